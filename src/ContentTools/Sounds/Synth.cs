namespace ContentTools.Sounds;

/// <summary>
/// The few sound-making moves the game's sounds are built from: pitched tones with soft harmonics,
/// bell partials, envelopes, a small reverb and level control. Everything is plain arithmetic on
/// sample arrays, so the same samples come out every run.
/// </summary>
internal static class Synth
{
    public const int Rate = WaveFile.SampleRate;

    public static double Frequency(double midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69.0) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// Adds a bell-like note at <paramref name="start"/> seconds: a sine with a few partials that
    /// fade faster than the fundamental. With <paramref name="wrap"/> the tail runs on from the start
    /// of the buffer (for loops).
    /// </summary>
    public static void Bell(float[] buffer, double start, double frequency, double gain, double decay,
        (double Ratio, double Gain, double Decay)[]? partials = null, bool wrap = false)
    {
        partials ??= [(1.0, 1.0, 1.0), (2.0, 0.28, 0.45), (3.01, 0.08, 0.25), (4.2, 0.03, 0.15)];
        int length = Samples(decay * 6);
        int offset = Samples(start);
        double attack = 0.004 * Rate;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)Rate, value = 0;
            foreach (var (ratio, partGain, partDecay) in partials)
                value += partGain * Math.Exp(-t / (decay * partDecay)) * Math.Sin(Math.Tau * frequency * ratio * t);
            double envelope = i < attack ? i / attack : 1.0;
            Add(buffer, offset + i, (float)(gain * envelope * value), wrap);
        }
    }

    /// <summary>
    /// Adds a sustained, slowly swelling tone (a pad voice): three slightly detuned oscillators with
    /// soft harmonics, a long attack and release.
    /// </summary>
    public static void Pad(float[] buffer, double start, double length, double frequency, double gain,
        double attack, double release, bool wrap)
    {
        int total = Samples(length + release), offset = Samples(start);
        double[] detune = [0.9985, 1.0, 1.0015];
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)Rate;
            double envelope = t < attack ? Smooth(t / attack) : t < length ? 1.0 : 1.0 - Smooth((t - length) / release);
            double value = 0;
            foreach (double d in detune)
            {
                double phase = Math.Tau * frequency * d * t;
                value += Math.Sin(phase) + 0.22 * Math.Sin(2 * phase) + 0.06 * Math.Sin(3 * phase);
            }
            // A slow breathing of the level keeps the pad alive.
            double breath = 1.0 + 0.12 * Math.Sin(Math.Tau * 0.21 * t + frequency);
            Add(buffer, offset + i, (float)(gain * envelope * breath * value / detune.Length), wrap);
        }
    }

    /// <summary>Adds a plain sine with a pitch glide and an exponential fade, for soft blips and thuds.</summary>
    public static void Blip(float[] buffer, double start, double fromFrequency, double toFrequency, double glide,
        double gain, double decay, double overtone = 0.15)
    {
        int length = Samples(decay * 6), offset = Samples(start);
        double phase = 0, attack = 0.003 * Rate;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)Rate;
            double k = Math.Min(1.0, t / glide);
            double frequency = fromFrequency + (toFrequency - fromFrequency) * Smooth(k);
            phase += Math.Tau * frequency / Rate;
            double envelope = (i < attack ? i / attack : 1.0) * Math.Exp(-t / decay);
            Add(buffer, offset + i, (float)(gain * envelope * (Math.Sin(phase) + overtone * Math.Sin(2 * phase))), false);
        }
    }

    /// <summary>Adds a short burst of softened noise (a one-pole low-pass on seeded white noise).</summary>
    public static void Puff(float[] buffer, double start, double gain, double decay, double cutoff, int seed)
    {
        var random = new Random(seed);
        int length = Samples(decay * 6), offset = Samples(start);
        double alpha = 1 - Math.Exp(-Math.Tau * cutoff / Rate), low = 0;
        for (int i = 0; i < length; i++)
        {
            low += alpha * (random.NextDouble() * 2 - 1 - low);
            Add(buffer, offset + i, (float)(gain * Math.Exp(-i / (decay * Rate)) * low), false);
        }
    }

    private static void Add(float[] buffer, int index, float value, bool wrap)
    {
        if (wrap) buffer[index % buffer.Length] += value;
        else if (index < buffer.Length) buffer[index] += value;
    }

    private static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - 2 * x);

    /// <summary>
    /// A small Schroeder reverb (four combs, two all-passes) mixed in at <paramref name="wet"/>. With
    /// <paramref name="loop"/> the buffer is run through twice and the second pass kept, so the tail
    /// of the end rings on into the start and the loop has no seam.
    /// </summary>
    public static float[] Reverb(float[] dry, double wet, double feedback = 0.78, bool loop = false)
    {
        int[] combDelays = [557, 593, 641, 677];
        int[] allPassDelays = [277, 113];
        var combs = combDelays.Select(d => new double[d]).ToArray();
        var combIndex = new int[combs.Length];
        var combLow = new double[combs.Length];
        var passes = allPassDelays.Select(d => new double[d]).ToArray();
        var passIndex = new int[passes.Length];
        var result = new float[dry.Length];
        int passesOverBuffer = loop ? 2 : 1;
        for (int pass = 0; pass < passesOverBuffer; pass++)
        {
            for (int i = 0; i < dry.Length; i++)
            {
                double input = dry[i], sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    double delayed = combs[c][combIndex[c]];
                    // Damping: each round trip loses some of its highs, as a room does.
                    combLow[c] = delayed * 0.65 + combLow[c] * 0.35;
                    combs[c][combIndex[c]] = input + combLow[c] * feedback;
                    combIndex[c] = (combIndex[c] + 1) % combs[c].Length;
                    sum += delayed;
                }
                double signal = sum / combs.Length;
                for (int a = 0; a < passes.Length; a++)
                {
                    double delayed = passes[a][passIndex[a]];
                    double output = -0.5 * signal + delayed;
                    passes[a][passIndex[a]] = signal + 0.5 * delayed;
                    passIndex[a] = (passIndex[a] + 1) % passes[a].Length;
                    signal = output;
                }
                if (pass == passesOverBuffer - 1) result[i] = (float)((1 - wet) * input + wet * signal);
            }
        }
        return result;
    }

    /// <summary>Scales the samples so that the loudest is at <paramref name="peakDecibels"/> below full scale.</summary>
    public static float[] Normalize(float[] samples, double peakDecibels)
    {
        float peak = samples.Max(MathF.Abs);
        if (peak <= 0) return samples;
        float scale = (float)(Math.Pow(10, peakDecibels / 20) / peak);
        return samples.Select(s => s * scale).ToArray();
    }

    /// <summary>Short fades at both ends, so a one-shot sound never starts or stops with a click.</summary>
    public static float[] Fade(float[] samples, double seconds = 0.004)
    {
        int n = Math.Min(Samples(seconds), samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
        return samples;
    }
}
