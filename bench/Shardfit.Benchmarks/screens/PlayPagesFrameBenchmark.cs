using BenchmarkDotNet.Attributes;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Benchmarks.screens;

/// <summary>
/// One frame of the shipped game while a level is played and after it is done (ticks, layout, mesh
/// rebuilds, draw submission): the game page with its board, top bar and buttons at rest; and the
/// level-complete popup over it once its star, bar and coins have settled. Goals: well under 1 ms,
/// and 0 B per frame for both.
/// </summary>
[MemoryDiagnoser]
public class PlayPagesFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(GamePageFrame))]
    public void SetupGamePage() => Setup(complete: false);

    [GlobalSetup(Target = nameof(LevelCompleteFrame))]
    public void SetupLevelComplete() => Setup(complete: true);

    private void Setup(bool complete)
    {
        Log.WriteToStandardError = false;
        host = new HeadlessHost(1080, 1920);
        GameSceneBuilder.Build(host.Scene, GameSceneOptions.With(new ScriptedAdvertisingService { IsConsentAnswered = true }));
        host.StepFrames(2);

        GameManager game = GameManager.Instance;
        PackInfo pack = game.BundleInfos[0].packInfos[0];
        game.StartLevel(pack, pack.LevelDatas[0]);
        host.StepSeconds(2f);
        if (ScreenManager.Instance.CurrentScreenId != ScreenIds.Game)
            throw new InvalidOperationException("The level did not open the game page.");
        if (complete)
        {
            List<PolygonData> pieces = game.ActiveLevelData!.PolygonDatas;
            for (int i = 0; i < pieces.Count; i++) game.PolygonPlacedOnBoard(i, pieces[i].gridBounds.Position);
            host.StepSeconds(5f);
            if (!PopupManager.Instance.IsPopupActive(PopupIds.LevelComplete))
                throw new InvalidOperationException("The finished level did not open its popup.");
        }
        host.StepFrames(3);
        Console.WriteLine($"// {(complete ? "level complete" : "game page")}: "
            + $"{UIRendering.GetDrawList(host.Scene).Commands.Length} draw batches, {UIRendering.GetDrawList(host.Scene).TriangleCount} triangles");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Advertising.Reset();
    }

    [Benchmark]
    public void GamePageFrame() => host.Step();

    [Benchmark]
    public void LevelCompleteFrame() => host.Step();
}
