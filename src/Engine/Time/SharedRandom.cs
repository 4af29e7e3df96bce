namespace ShardEngine;

/// <summary>The one shared random generator of the game; seedable for tests and from the command line.</summary>
public static class SharedRandom
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float between min and max.</summary>
    public static float Range(float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>A float in [0, 1].</summary>
    public static float Value => random.NextSingle();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = random.NextSingle() * MathF.Tau;
            float radius = MathF.Sqrt(random.NextSingle());
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>The generator itself, for code that needs <see cref="System.Random"/> (shuffles).</summary>
    public static Random Generator => random;
}
