using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using korvel;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Benchmarks.save;

/// <summary>
/// The main thread's share of a save asked for during play (a completion, a purchase): the frame in
/// which it is asked for, on a slow disk that takes <see cref="SyncMilliseconds"/> for every sync (a
/// save syncs the new file, the backup and the folder twice). With <see cref="InBackground"/> off the
/// frame writes the file itself, as the game did; on, the writer thread does. With
/// <see cref="Records"/> the save also holds that many records of levels not played (the largest
/// save the game is built for). Goal: the frame stays well within its 16.7 ms whatever the disk.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class SaveStallBenchmark
{
    [Params(false, true)]
    public bool InBackground;

    [Params(20)]
    public int SyncMilliseconds;

    /// <summary>Unfinished-level records in the save besides the game's own (see <see cref="BigSaveBenchmark"/>).</summary>
    [Params(0, 10_000)]
    public int Records;

    private string folder = "";
    private HeadlessHost host = null!;
    private Action<FileStream> syncFile = null!;
    private Action<string> syncFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        folder = Directory.CreateTempSubdirectory("shardfit-stall-").FullName;
        (syncFile, syncFolder) = (DurableFile.SyncFile, DurableFile.SyncFolder);
        DurableFile.SyncFile = _ => Thread.Sleep(SyncMilliseconds);
        DurableFile.SyncFolder = _ => Thread.Sleep(SyncMilliseconds);
        if (Records > 0)
        {
            File.WriteAllText(Path.Combine(folder, "save.txt"),
                Utilities.EncryptDecrypt(BigSaveBenchmark.SaveText(Records), SaveManager.DefaultKey));
        }
        host = new HeadlessHost(1080, 1920);
        Application.PersistentDataPath = folder;
        GameSceneBuilder.Build(host.Scene, GameSceneOptions.Desktop());
        host.Step();
        SaveManager.Instance.writeInBackground = InBackground;
        SaveManager.Instance.SaveSoon();       // the first save makes the file, so every measured one also writes the backup
        host.Step();
        SaveManager.Instance.WaitForWrites();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Advertising.Reset();
        (DurableFile.SyncFile, DurableFile.SyncFolder) = (syncFile, syncFolder);
        Directory.Delete(folder, recursive: true);
    }

    [IterationCleanup]
    public void LetTheDiskCatchUp() => SaveManager.Instance.WaitForWrites();

    [Benchmark(Baseline = true, Description = "a frame without a save")]
    public void FrameWithoutASave() => host.Step();

    [Benchmark(Description = "the frame in which a save is asked for")]
    public void FrameWithASave()
    {
        SaveManager.Instance.SaveSoon();
        host.Step();
    }
}
