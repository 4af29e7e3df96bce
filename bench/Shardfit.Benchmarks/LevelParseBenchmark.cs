using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Benchmarks;

/// <summary>
/// Parsing one level file whose single piece has <see cref="Corners"/> triangle corners, all at
/// distinct points (the worst case for gathering the piece's distinct corners), against a file of
/// the same size where every triangle repeats the same three corners.
/// </summary>
[MemoryDiagnoser]
public class LevelParseBenchmark
{
    [Params(3_000, 96_000)]
    public int Corners;

    private string distinct = "";
    private string repeated = "";

    [GlobalSetup]
    public void Setup()
    {
        distinct = LevelText(Corners, i => i);
        repeated = LevelText(Corners, i => i % 3);
    }

    /// <summary>A level with one piece of <paramref name="corners"/> / 3 triangles; corner i lies at point(i).</summary>
    public static string LevelText(int corners, Func<int, int> point)
    {
        var text = new StringBuilder("""{"timestamp":1,"grid_size":1000,"polygons":[{"bounds":[0,0,1000,1000],"triangle_points":[""");
        for (int i = 0; i < corners; i++)
        {
            int p = point(i);
            if (i > 0) text.Append(',');
            text.Append((p % 1000).ToString(CultureInfo.InvariantCulture)).Append(',').Append((p / 1000).ToString(CultureInfo.InvariantCulture));
        }
        return text.Append("]}]}").ToString();
    }

    [Benchmark(Baseline = true)]
    public int DistinctCorners() => Parse(distinct);

    [Benchmark]
    public int RepeatedCorners() => Parse(repeated);

    private static int Parse(string text) =>
        new LevelData(new TextAsset("bench", text, "levels/bench.json"), "bench", 0).PolygonDatas[0].vertices.Count;
}
