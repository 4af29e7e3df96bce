namespace ContentTools.Sounds;

/// <summary>
/// The background music: 64 seconds in F major at 60 beats a minute, soft pads over a quiet bass with
/// a bell melody that comes and goes. Every note's tail and the reverb wrap round to the start, so
/// the loop has no seam.
/// </summary>
internal static class MusicTrack
{
    public const string FileName = "music.wav";
    private const double Beat = 1.0;
    private const int Bars = 16;
    private const double Bar = 4 * Beat;

    // Fmaj7, Dm9, Bbmaj7, Csus2 → C; as MIDI notes, bass root first.
    private static readonly int[][] Chords =
    [
        [41, 53, 57, 60, 64],
        [38, 53, 57, 60, 64],
        [46, 50, 53, 57, 62],
        [36, 52, 55, 60, 62],
    ];

    // F major pentatonic around the fifth octave.
    private static readonly int[] Scale = [65, 67, 69, 72, 74, 77, 79, 81];

    // Note starts within a bar, in beats; an empty pattern is a bar of rest.
    private static readonly double[][] Rhythms = [[0, 1.5, 2, 3], [0, 2], [0, 1, 2.5], [0.5, 2, 3.5], [0, 3], [0, 1, 2, 3]];

    public static float[] Render()
    {
        var buffer = new float[Synth.Samples(Bars * Bar)];
        for (int bar = 0; bar < Bars; bar++)
        {
            int[] chord = Chords[bar % Chords.Length];
            double start = bar * Bar;
            Synth.Pad(buffer, start, Bar - 0.3, Synth.Frequency(chord[0]), 0.16, 0.4, 1.6, wrap: true);
            for (int i = 1; i < chord.Length; i++)
                Synth.Pad(buffer, start + 0.06 * i, Bar - 0.2, Synth.Frequency(chord[i]), 0.07, 1.4, 2.2, wrap: true);
        }
        Melody(buffer);
        var wet = Synth.Reverb(buffer, 0.32, 0.8, loop: true);
        return StartAtZeroCrossing(Synth.Normalize(wet, -6.0));
    }

    /// <summary>
    /// Turns the loop round to begin where the wave crosses zero near its start, so the very first
    /// play starts without a click; the loop itself is unchanged.
    /// </summary>
    private static float[] StartAtZeroCrossing(float[] loop)
    {
        int best = 0;
        for (int i = 1; i < Synth.Samples(0.1); i++)
            if (Math.Sign(loop[i - 1]) != Math.Sign(loop[i]) && Math.Abs(loop[i]) < Math.Abs(loop[best])) best = i;
        return [.. loop[best..], .. loop[..best]];
    }

    private static void Melody(float[] buffer)
    {
        var random = new Random(7);
        int degree = 2;
        for (int bar = 0; bar < Bars; bar++)
        {
            // The first bars and one bar in four breathe without a tune.
            if (bar < 2 || bar % 4 == 3 && bar != 15) continue;
            var rhythm = Rhythms[random.Next(Rhythms.Length)];
            foreach (double beat in rhythm)
            {
                degree = Math.Clamp(degree + random.Next(-2, 3), 0, Scale.Length - 1);
                double gain = 0.10 + 0.03 * random.NextDouble();
                Synth.Bell(buffer, bar * Bar + beat * Beat, Synth.Frequency(Scale[degree]), gain, 0.8, wrap: true);
            }
        }
    }
}
