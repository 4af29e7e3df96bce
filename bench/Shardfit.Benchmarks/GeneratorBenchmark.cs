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

    [Params(4, 12, 30)]
    public int Shapes { get; set; }

    [GlobalSetup]
    public void Setup() => random = new Random(Shapes);

    [Benchmark]
    public string OneLevel()
    {
        var (puzzle, triangles) = PuzzleCreatorWorker.CreateLevel(Shapes, random);
        return PuzzleCreatorWorker.CreateLevelFileContents(puzzle, triangles, 1767225600000);
    }

    [Benchmark]
    public int VoronoiOnly()
    {
        var sites = new List<VoronoiSite>(Shapes);
        var taken = new HashSet<(int, int)>();
        while (sites.Count < Shapes)
        {
            int x = random.Next(1, Shapes + 1), y = random.Next(1, Shapes + 1);
            if (taken.Add((x, y)))
                sites.Add(new VoronoiSite(sites.Count, x, y));
        }
        return VoronoiDiagram.Generate(sites, 0, 0, Shapes + 1, Shapes + 1).Count;
    }
}
