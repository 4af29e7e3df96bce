using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using korvel;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Benchmarks.scene;

/// <summary>
/// Start-up of the whole game to its first drawn frame of the home page, on the headless renderer
/// over a fresh data folder, as the desktop builds it (house adverts included): the catalogue read, every service, page, popup and the board built,
/// the first frame's start steps, layout, meshes and draw list. Each launch's first iteration is the
/// true cold start (nothing jitted, nothing cached). Goal: well under a second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 5)]
public class GameStartBenchmark
{
    [GlobalSetup]
    public void Setup() => Log.WriteToStandardError = false;

    [Benchmark(Description = "build the game scene and draw the home page")]
    public int StartToFirstFrame()
    {
        using var host = new HeadlessHost(1080, 1920);
        GameSceneBuilder.Build(host.Scene, GameSceneOptions.Desktop());
        host.Step();
        int drawn = ShardEngine.UI.UIRendering.GetDrawList(host.Scene).Commands.Length;
        Advertising.Reset();
        return drawn;
    }
}
