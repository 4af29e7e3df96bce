namespace ContentTools.Sounds;

/// <summary>The short sounds the game plays, each soft, brief and well below full scale.</summary>
internal static class Effects
{
    public static readonly IReadOnlyList<(string FileName, Func<float[]> Render)> All =
    [
        ("shape-selected.wav", ShapeSelected),
        ("shape-placed.wav", ShapePlaced),
        ("shape-refused.wav", ShapeRefused),
        ("level-completed.wav", LevelCompleted),
        ("hint-used.wav", HintUsed),
        ("coin.wav", Coin),
        ("coins_rewarded.wav", CoinsRewarded),
        ("button-click.wav", ButtonClick),
    ];

    /// <summary>Picking a piece up: a small rising blip.</summary>
    private static float[] ShapeSelected()
    {
        var b = new float[Synth.Samples(0.22)];
        Synth.Blip(b, 0, 520, 780, 0.05, 0.6, 0.045);
        return Finish(b, -12, 0.12);
    }

    /// <summary>A piece settling into the board: a soft wooden knock with a low, round tone.</summary>
    private static float[] ShapePlaced()
    {
        var b = new float[Synth.Samples(0.4)];
        Synth.Puff(b, 0, 0.5, 0.012, 900, 3);
        Synth.Bell(b, 0, Synth.Frequency(57), 0.7, 0.09, [(1.0, 1.0, 1.0), (3.9, 0.25, 0.3), (9.2, 0.05, 0.1)]);
        Synth.Blip(b, 0, 180, 140, 0.04, 0.4, 0.05, 0);
        return Finish(b, -10, 0.12);
    }

    /// <summary>A drop refused by a piece in the way: a soft, low two-step "uh-uh", falling.</summary>
    private static float[] ShapeRefused()
    {
        var b = new float[Synth.Samples(0.42)];
        Synth.Blip(b, 0, 330, 300, 0.04, 0.5, 0.05, 0.1);
        Synth.Blip(b, 0.12, 260, 210, 0.06, 0.55, 0.07, 0.1);
        Synth.Puff(b, 0.12, 0.12, 0.01, 700, 11);
        return Finish(b, -14, 0.1);
    }

    /// <summary>A finished level: a rising F major arpeggio of bells and a held shimmer.</summary>
    private static float[] LevelCompleted()
    {
        var b = new float[Synth.Samples(2.6)];
        int[] notes = [65, 69, 72, 77];
        for (int i = 0; i < notes.Length; i++)
            Synth.Bell(b, i * 0.13, Synth.Frequency(notes[i]), 0.5, 0.45 + 0.15 * i);
        foreach (int note in (int[])[77, 81, 84])
            Synth.Bell(b, 0.55, Synth.Frequency(note), 0.18, 0.9);
        return Finish(b, -6, 0.3);
    }

    /// <summary>A hint: a light, quick upward sparkle.</summary>
    private static float[] HintUsed()
    {
        var b = new float[Synth.Samples(1.3)];
        int[] notes = [84, 86, 89, 91, 93, 96];
        for (int i = 0; i < notes.Length; i++)
            Synth.Bell(b, i * 0.055, Synth.Frequency(notes[i]), 0.3 - 0.03 * i, 0.22);
        return Finish(b, -11, 0.35);
    }

    /// <summary>One coin: a bright two-note ding.</summary>
    private static float[] Coin()
    {
        var b = new float[Synth.Samples(0.45)];
        Synth.Bell(b, 0, Synth.Frequency(83), 0.4, 0.08);
        Synth.Bell(b, 0.06, Synth.Frequency(88), 0.5, 0.14);
        return Finish(b, -12, 0.15);
    }

    /// <summary>The reward coins arriving together: a cascade of small dings.</summary>
    private static float[] CoinsRewarded()
    {
        var b = new float[Synth.Samples(1.5)];
        var random = new Random(5);
        int[] notes = [83, 86, 88, 91, 93, 95];
        for (int i = 0; i < 10; i++)
            Synth.Bell(b, i * 0.075 + random.NextDouble() * 0.02, Synth.Frequency(notes[random.Next(notes.Length)]), 0.35, 0.12);
        Synth.Bell(b, 0.8, Synth.Frequency(100), 0.2, 0.3);
        return Finish(b, -9, 0.25);
    }

    /// <summary>A button: a tiny, muted tick.</summary>
    private static float[] ButtonClick()
    {
        var b = new float[Synth.Samples(0.09)];
        Synth.Blip(b, 0, 1400, 1100, 0.01, 0.6, 0.008, 0.05);
        Synth.Puff(b, 0, 0.25, 0.004, 2500, 9);
        return Finish(b, -16, 0);
    }

    private static float[] Finish(float[] samples, double peakDecibels, double reverb)
    {
        var wet = reverb > 0 ? Synth.Reverb(samples, reverb, 0.7) : samples;
        return Synth.Fade(Synth.Normalize(wet, peakDecibels));
    }
}
