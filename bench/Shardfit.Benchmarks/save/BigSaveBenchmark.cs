using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using korvel;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Benchmarks.save;

/// <summary>
/// The whole game over a save that keeps <see cref="Records"/> unfinished-level records of levels
/// the catalogue does not have (a later catalogue may have them, so they are kept): the start to
/// the first drawn frame, which reads the save, the first save of the run and a later one (which
/// writes the records it did not change as it wrote them before), as a pause writes them. Goal: a
/// few seconds at most for the largest size the game is built for, and growing in step with it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class BigSaveBenchmark
{
    [Params(40_000, 400_000)]
    public int Records;

    private string folder = "";
    private byte[] saveBytes = [];
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        folder = Directory.CreateTempSubdirectory("shardfit-bigsave-").FullName;
        saveBytes = Encoding.UTF8.GetBytes(Utilities.EncryptDecrypt(SaveText(Records), SaveManager.DefaultKey));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>A save as the game writes it, with <paramref name="records"/> records of unknown levels of three placed pieces.</summary>
    public static string SaveText(int records)
    {
        var json = new StringBuilder("{\"game\":{\"unlocked_packs\":[],\"last_completed\":[],\"level_save_datas\":[");
        for (int i = 0; i < records; i++)
        {
            if (i > 0) json.Append(',');
            json.Append("{\"id\":\"gone_pack_").Append(i).Append("\",\"data\":{\"timestamp\":\"1700000000000\",\"placed_positions\":[")
                .Append("{\"index\":0,\"x\":1,\"y\":2},{\"index\":1,\"x\":3,\"y\":0},{\"index\":2,\"x\":0,\"y\":4}],\"hints_displayed\":[1]}}");
        }
        json.Append("],\"num_levels_till_ad\":3,\"num_levels_completed\":2},");
        json.Append("\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":true},");
        json.Append("\"currency_manager\":{\"amounts\":{\"coins\":350,\"stars\":4}},");
        json.Append("\"advertising\":{\"consent_answered\":true,\"consent_given\":false}}");
        return json.ToString();
    }

    private HeadlessHost Start()
    {
        File.WriteAllBytes(Path.Combine(folder, "save.txt"), saveBytes);
        File.Delete(Path.Combine(folder, "save.txt.bak"));
        var started = new HeadlessHost(1080, 1920);
        Application.PersistentDataPath = folder;
        GameSceneBuilder.Build(started.Scene, GameSceneOptions.Desktop());
        started.Step();
        return started;
    }

    [IterationCleanup(Target = nameof(StartWithTheSave))]
    public void EndStart()
    {
        host?.Dispose();
        Advertising.Reset();
        host = null;
    }

    [Benchmark(Description = "start to the first frame, reading the save")]
    public void StartWithTheSave() => host = Start();

    [IterationSetup(Target = nameof(WriteTheSave))]
    public void StartForWrite() => host = Start();

    [IterationCleanup(Target = nameof(WriteTheSave))]
    public void EndWrite() => EndStart();

    [Benchmark(Description = "the first save of the run, as a pause writes it")]
    public void WriteTheSave() => Application.SetPaused(true);

    [IterationSetup(Target = nameof(WriteAgain))]
    public void StartAndSave()
    {
        host = Start();
        Application.SetPaused(true);
        Application.SetPaused(false);
    }

    [IterationCleanup(Target = nameof(WriteAgain))]
    public void EndWriteAgain() => EndStart();

    [Benchmark(Description = "a later save of the run")]
    public void WriteAgain() => Application.SetPaused(true);
}
