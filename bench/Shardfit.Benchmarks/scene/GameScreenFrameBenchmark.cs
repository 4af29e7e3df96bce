using System.Numerics;
using BenchmarkDotNet.Attributes;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Benchmarks.scene;

/// <summary>
/// One frame of the whole game scene as the desktop builds it (every service, page, popup, the top
/// bar, the house-advert strip), showing the game page with the shipped level that has the most
/// pieces, half of them on the board. Idle: nothing moves but the advert strip's tips. Dragging: a
/// tray piece follows the mouse over the board and back, so the placement test and the ghost run
/// every frame. Goals: well under 1 ms; 0 B per idle frame.
/// </summary>
[MemoryDiagnoser]
public class GameScreenFrameBenchmark
{
    private HeadlessHost host = null!;
    private readonly Vector2[] path = new Vector2[120];
    private int step;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => Setup(drag: false);

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupDrag() => Setup(drag: true);

    private void Setup(bool drag)
    {
        Log.WriteToStandardError = false;
        host = new HeadlessHost(1080, 1920);
        GameScene game = GameSceneBuilder.Build(host.Scene, GameSceneOptions.Desktop());
        host.StepSeconds(1f);
        // A first run asks the consent question; answer it as a player would.
        foreach (ShardEngine.UI.Button button in game.Canvas.GetComponentsInChildren<ShardEngine.UI.Button>())
        {
            if (button.GameObject.Name != "accept_button") continue;
            var rect = (ShardEngine.UI.RectTransform)button.Transform;
            host.Input.Click(rect.TransformPoint(rect.Rect.Center));
            host.StepUntilInputDone();
        }
        host.StepSeconds(1f);

        (PackInfo pack, LevelData level) = game.GameManager.BundleInfos
            .SelectMany(b => b.packInfos)
            .SelectMany(p => p.LevelDatas.Select(l => (p, l)))
            .MaxBy(pl => pl.l.PolygonDatas.Count);
        game.GameManager.StartLevel(pack, level);
        host.StepSeconds(1f);

        GameArea area = game.GameArea;
        for (int i = area.PieceCount / 2; i < area.PieceCount; i++)
        {
            area.TryGetPieceScreenInfo(i, out GameArea.PieceScreenInfo piece);
            host.Input.Press(piece.PressPoint);
            host.Input.DragTo(Vector2.Lerp(piece.PressPoint, piece.SolvedReleasePoint, 0.5f));
            host.Input.DragTo(piece.SolvedReleasePoint);
            host.Input.Release();
            host.StepUntilInputDone();
        }
        host.StepSeconds(0.5f);
        Console.WriteLine($"// {level.Id}: {area.PieceCount} pieces, {area.polygonObjects.Count(p => p.isOnBoard)} on the board");

        area.TryGetPieceScreenInfo(0, out GameArea.PieceScreenInfo first);
        area.TryGetPieceScreenInfo(area.PieceCount - 1, out GameArea.PieceScreenInfo placed);
        DragPath.ThereAndBack(path, first.PressPoint, placed.SolvedCenter);
        if (drag)
        {
            host.Input.Press(first.PressPoint);
            host.StepFrames(2);
        }
        else host.Input.MoveTo(first.PressPoint);
        host.StepFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Shows that the measured frames were what they claim: a drag still held, the piece moved on.
        GameArea area = host.Scene.FindObjectsByType<GameArea>()[0];
        Console.WriteLine($"// at the end: dragging {area.isPointerActive}, step {step}, piece at {area.polygonObjects[0].polygonImage!.RectTransform.LocalPosition}");
        host.Dispose();
        Advertising.Reset();
    }

    [Benchmark(Description = "game page of the real scene, idle")]
    public void IdleFrame() => host.Step();

    [Benchmark(Description = "game page of the real scene, dragging a piece")]
    public void DragFrame()
    {
        host.Input.DragTo(path[step]);
        step = (step + 1) % path.Length;
        host.Step();
    }
}
