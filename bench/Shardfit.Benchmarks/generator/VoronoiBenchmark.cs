using BenchmarkDotNet.Attributes;

namespace Shardfit.Benchmarks;

/// <summary>
/// The Voronoi step alone: the clipped diagram of n sites on an (n + 1) board, cycling through 64
/// seeded site sets (the same ones the d3-delaunay comparison uses).
/// </summary>
[MemoryDiagnoser]
public class VoronoiBenchmark
{
    private List<VoronoiSite>[] sets = null!;
    private int next;

    [Params(4, 12, 30, 100, 300, 1000)]
    public int Sites { get; set; }

    [GlobalSetup]
    public void Setup() => sets = SiteSets.Make(Sites, 64, Sites);

    [Benchmark]
    public int Diagram()
    {
        var sites = sets[next];
        next = (next + 1) % sets.Length;
        return VoronoiDiagram.Generate(sites, 0, 0, Sites + 1, Sites + 1).Count;
    }
}
