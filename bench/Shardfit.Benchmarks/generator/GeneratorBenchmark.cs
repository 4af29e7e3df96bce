using BenchmarkDotNet.Attributes;

namespace Shardfit.Benchmarks;

/// <summary>
/// Time to make one level's file text: the Voronoi cut, closing and snapping, triangulation, the
/// tiling check and the JSON text, retries included. The random generator runs on from level to
/// level, so the figure is an average over many different boards.
/// </summary>
[MemoryDiagnoser]
public class GeneratorBenchmark
{
    private Random random = null!;

    [Params(4, 12, 30, 100, 300, 1000)]
    public int Shapes { get; set; }

    [GlobalSetup]
    public void Setup() => random = new Random(Shapes);

    [Benchmark]
    public string OneLevel()
    {
        var (puzzle, triangles) = PuzzleCreatorWorker.CreateLevel(Shapes, random);
        return PuzzleCreatorWorker.CreateLevelFileContents(puzzle, triangles, 1767225600000);
    }
}
