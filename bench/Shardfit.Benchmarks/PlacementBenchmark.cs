using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Benchmarks;

/// <summary>
/// The placement test of a drag event: the dragged piece against 30 placed pieces of four
/// triangles each. Every 2 × 2 cell of an 8 × 8 board holds two triangular pieces whose boxes
/// coincide, so the dragged piece's partner gets the full triangle-pair test.
/// </summary>
[MemoryDiagnoser]
public class PlacementBenchmark
{
    private HeadlessHost host = null!;
    private GameArea board = null!;
    private readonly Vector2 dropPoint = new(-300, -300);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var level = new LevelData(new TextAsset("bench", LevelText(), "levels/bench.json"), "bench", 0);
        board = new GameObject("board").AddComponent<GameArea>();
        board.SetupPlacement(level, 800f);
        for (int i = 1; i <= 30; i++)
        {
            int cell = i / 2;
            board.polygonObjects[i].isOnBoard = true;
            board.polygonObjects[i].gridPosition = new Vector2(cell % 4 * 2, cell / 4 * 2);
        }

        var widget = new GameObject("piece", new RectTransform()).AddComponent<PolygonImage>();
        widget.Transform.SetParent(board.Transform, false);
        widget.Transform.LocalPosition = new Vector3(dropPoint, 0);
        board.polygonObjects[0].polygonImage = widget;
        board.activePolygonObject = board.polygonObjects[0];

        if (!board.TryGetValidGridPosition(out Vector2 grid) || grid != Vector2.Zero)
            throw new InvalidOperationException("The benchmark drop should be valid at (0, 0).");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "TryGetValidGridPosition, 30 placed pieces")]
    public bool TryGetValidGridPosition() => board.TryGetValidGridPosition(out _);

    [Benchmark(Description = "TryGetValidGridPosition from a board point")]
    public bool FromBoardPoint() => board.TryGetValidGridPosition(dropPoint, out _);

    // 32 pieces: the lower and upper halves of each 2 × 2 cell, each cut into four triangles.
    private static string LevelText()
    {
        float[] lower = [0, 0, 1, 0, 1, 1, 1, 0, 2, 0, 2, 1, 1, 1, 2, 1, 2, 2, 1, 0, 2, 1, 1, 1];
        float[] upper = [0, 0, 1, 1, 0, 1, 1, 1, 2, 2, 1, 2, 0, 1, 1, 2, 0, 2, 1, 1, 1, 2, 0, 1];
        var text = new StringBuilder("{\"timestamp\":1,\"grid_size\":8,\"polygons\":[");
        for (int i = 0; i < 32; i++)
        {
            int cell = i / 2;
            if (i > 0) text.Append(',');
            text.Append(CultureInfo.InvariantCulture, $"{{\"bounds\":[{cell % 4 * 2},{cell / 4 * 2},2,2],\"triangle_points\":[");
            text.AppendJoin(',', (i % 2 == 0 ? lower : upper).Select(v => v.ToString(CultureInfo.InvariantCulture)));
            text.Append("]}");
        }
        return text.Append("]}").ToString();
    }
}
