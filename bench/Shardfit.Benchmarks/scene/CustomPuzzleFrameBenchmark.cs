using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Benchmarks.scene;

/// <summary>
/// The main thread's frames around a 40-piece custom puzzle made on the Create page of the real scene:
/// a frame of the page with nothing going on (the baseline), the frame in which the puzzle is asked for
/// (the worker starts), a frame while another thread makes 40-piece levels without a pause, and the
/// frame in which the made puzzle arrives and the game page lays out its board. Goal: none of them
/// stalls, each well within a 16.7 ms frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class CustomPuzzleFrameBenchmark
{
    private const int Pieces = 40;

    private string folder = "";
    private HeadlessHost host = null!;
    private GameScene game = null!;
    private Thread? busy;
    private volatile bool stopBusy;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        folder = Directory.CreateTempSubdirectory("shardfit-custom-frame-").FullName;
        host = new HeadlessHost(1080, 1920);
        Application.PersistentDataPath = folder;
        game = GameSceneBuilder.Build(host.Scene, GameSceneOptions.Desktop());
        host.StepSeconds(1f);
        game.ScreenManager.Show(ScreenIds.Create);
        host.StepSeconds(1f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Advertising.Reset();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Back on the Create page with nothing being made, as every measured frame starts.</summary>
    [IterationCleanup]
    public void BackToTheCreatePage()
    {
        stopBusy = true;
        busy?.Join();
        busy = null;
        while (game.CustomPuzzleMaker.IsMaking)
        {
            Thread.Sleep(1);
            host.Step();
        }
        if (game.ScreenManager.CurrentScreenId != ScreenIds.Create) game.ScreenManager.Back();
        host.StepSeconds(1f);
    }

    [IterationSetup(Target = nameof(FrameWhileMaking))]
    public void StartMakingWithoutAPause()
    {
        stopBusy = false;
        busy = new Thread(() =>
        {
            for (int seed = 0; !stopBusy; seed++) CustomPuzzle.LevelText(Pieces, seed);
        }) { IsBackground = true };
        busy.Start();
        Thread.Sleep(5);
    }

    [IterationSetup(Target = nameof(FrameInWhichThePuzzleArrives))]
    public void MakeAPuzzleAndWaitForTheWorker()
    {
        game.CustomPuzzleMaker.Make(Pieces, game.CreatePage.Picture);
        var watcher = host.Scene.FindFirstObjectByType<WorkerBehaviour>();
        while (watcher?.worker is { Stopped: false }) Thread.Sleep(1);
    }

    [Benchmark(Baseline = true, Description = "a frame of the Create page")]
    public void FrameOfTheCreatePage() => host.Step();

    [Benchmark(Description = "the frame in which a 40-piece puzzle is asked for")]
    public void FrameAskingForAPuzzle()
    {
        game.CustomPuzzleMaker.Make(Pieces, game.CreatePage.Picture);
        host.Step();
    }

    [Benchmark(Description = "a frame while 40-piece levels are made")]
    public void FrameWhileMaking() => host.Step();

    [Benchmark(Description = "the frame in which the made puzzle opens")]
    public void FrameInWhichThePuzzleArrives() => host.Step();
}
