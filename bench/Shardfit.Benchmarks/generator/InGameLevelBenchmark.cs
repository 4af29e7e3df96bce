using BenchmarkDotNet.Attributes;

namespace Shardfit.Benchmarks;

/// <summary>
/// A level as the game makes one for the daily puzzle and the Create page: from a seed, refused attempts
/// retried with the next seed, checked to tile, written as level text.
/// </summary>
[MemoryDiagnoser]
public class InGameLevelBenchmark
{
    private int seed;

    [Params(24, 40)]
    public int Pieces { get; set; }

    [Benchmark(Description = "a daily's level")]
    public string OneLevel()
    {
        var (puzzle, triangles) = SeededLevel.Create(Pieces, seed++, seeds: 100);
        return PuzzleCreatorWorker.CreateLevelFileContents(puzzle, triangles, 1767225600000);
    }

    /// <summary>The Create page's level: the same, and the level text read back as the game reads it and checked to tile.</summary>
    [Benchmark(Description = "a custom puzzle's level")]
    public string CustomPuzzleLevel() => CustomPuzzle.LevelText(Pieces, seed++);
}
