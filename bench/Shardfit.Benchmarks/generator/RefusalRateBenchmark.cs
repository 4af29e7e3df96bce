using BenchmarkDotNet.Attributes;

namespace Shardfit.Benchmarks;

/// <summary>
/// One attempt at a level per call, from a fresh seed each time: the cut, snapping, triangulation and
/// the tiling check. The share of attempts refused (their board did not tile) is printed at the end,
/// beside the time.
/// </summary>
public class RefusalRateBenchmark
{
    private int seed;
    private int attempts;
    private int refused;

    [Params(300, 1000)]
    public int Shapes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        seed = 0;
        attempts = 0;
        refused = 0;
    }

    [Benchmark]
    public bool OneAttempt()
    {
        attempts++;
        try
        {
            SeededLevel.Create(Shapes, seed++, seeds: 1);
            return true;
        }
        catch (PuzzleGenerationException)
        {
            refused++;
            return false;
        }
    }

    [GlobalCleanup]
    public void Report()
        => Console.WriteLine($"// {Shapes} pieces: {refused} of {attempts} attempts refused ({100.0 * refused / Math.Max(attempts, 1):0.00} %)");
}
