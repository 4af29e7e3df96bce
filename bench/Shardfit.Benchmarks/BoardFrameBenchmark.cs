using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace Shardfit.Benchmarks;

/// <summary>
/// One frame of the shipped board (ticks, layout, mesh rebuilds, draw submission) with a 30-piece
/// level, half of it on the board and half in the tray. Idle: the mouse rests over a tray piece (the
/// hover test runs). Dragging: a tray piece follows the mouse across the board and back, so the
/// placement test runs against 15 placed pieces and the ghost comes and goes.
/// Goals: well under 1 ms, and 0 B per frame for both.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBenchmark
{
    private HeadlessHost host = null!;
    private GameArea area = null!;
    private readonly Vector2[] path = new Vector2[120];
    private int step;

    /// <summary>Draw batches of the last frame, printed when the benchmark is set up.</summary>
    public static int LastBatchCount;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => Setup(drag: false);

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupDrag() => Setup(drag: true);

    private void Setup(bool drag)
    {
        Log.WriteToStandardError = false;
        host = new HeadlessHost(1080, 1920);
        new GameObject("services").AddComponent<GameEventManager>();
        Canvas canvas = UIFactory.CreateCanvas();
        var page = UIFactory.CreateStretched("page", canvas.Transform);
        page.OffsetMin = new Vector2(48, 168);
        page.OffsetMax = new Vector2(-48, -228);
        area = GameAreaBuilder.Build(page);
        area.polygonTextures = [Texture2D.FromPixels("picture", 4, 4, new Color32[16])];
        area.Initialize();
        host.Step();

        var level = new LevelData(new TextAsset("bench", LevelText(), "levels/bench.json"), "bench", 0);
        var record = new LevelSaveData(level);
        for (int i = 15; i < 30; i++)
        {
            Rect solved = level.PolygonDatas[i].gridBounds;
            record.placedPositions[i] = new Vector2(solved.X, solved.Y);
        }
        area.SetupLevel(level, record);
        host.StepFrames(3);

        area.TryGetPieceScreenInfo(3, out var tray);
        area.TryGetPieceScreenInfo(20, out var board);
        host.Input.MoveTo(tray.PressPoint);
        host.StepFrames(2);
        if (drag)
        {
            host.Input.Press(tray.PressPoint);
            host.StepFrames(2);
            if (area.activePolygonObject == null) throw new InvalidOperationException("The benchmark drag did not pick a piece.");
            DragPath.ThereAndBack(path, tray.PressPoint, board.SolvedReleasePoint + new Vector2(-300, 0));
            int ghostFrames = 0;
            for (int i = 0; i < path.Length; i++)
            {
                DragFrame();
                if (area.activePolygonObjectGhost?.polygonImage is { } ghost && ghost.GameObject.ActiveSelf) ghostFrames++;
            }
            if (area.activePolygonObject == null || ghostFrames == 0 || ghostFrames == path.Length)
                throw new InvalidOperationException("The benchmark drag should stay held and show the ghost on part of its path.");
            Console.WriteLine($"// ghost shown on {ghostFrames} of {path.Length} drag frames");
        }
        else
        {
            host.StepFrames(2);
        }
        LastBatchCount = UIRendering.GetDrawList(host.Scene).Commands.Length;
        Console.WriteLine($"// board frame ({(drag ? "dragging" : "idle")}): {LastBatchCount} draw batches, "
            + $"{UIRendering.GetDrawList(host.Scene).TriangleCount} triangles");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void DragFrame()
    {
        host.Input.MoveTo(path[step]);
        step = (step + 1) % path.Length;
        host.Step();
    }

    // 30 pieces on a 12 × 10 grid (rows 10..11 left free): 2 × 2 squares, each cut into four triangles at its centre.
    private static string LevelText()
    {
        var text = new StringBuilder("{\"timestamp\":1,\"grid_size\":12,\"polygons\":[");
        for (int i = 0; i < 30; i++)
        {
            int x = i % 6 * 2, y = i / 6 * 2;
            if (i > 0) text.Append(',');
            text.Append(CultureInfo.InvariantCulture, $"{{\"bounds\":[{x},{y},2,2],\"triangle_points\":[0,0,2,0,1,1,2,0,2,2,1,1,2,2,0,2,1,1,0,2,0,0,1,1]}}");
        }
        return text.Append("]}").ToString();
    }
}
