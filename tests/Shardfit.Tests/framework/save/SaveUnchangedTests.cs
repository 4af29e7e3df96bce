using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.save;

/// <summary>A save of the very text the file holds is not written; anything else about the file still is.</summary>
public sealed class SaveUnchangedTests : IDisposable
{
    private const string Json = """{"s":{"n":1}}""";
    private readonly SaveFixture save = new();
    private readonly Section section;
    private int replaced;

    public SaveUnchangedTests()
    {
        save.WriteJson(Json);
        section = new Section("s", new() { ["n"] = 1 });
        save.Manager.Register(section);
        Assert.Equal(1, save.Manager.LoadSave("s")!["n"].AsInt);
        save.Manager.beforeReplace = _ => Interlocked.Increment(ref replaced);
    }

    public void Dispose() => save.Dispose();

    [Fact]
    public void A_save_of_the_text_the_file_holds_leaves_the_file_alone()
    {
        var written = File.GetLastWriteTimeUtc(save.SavePath);

        Application.SetPaused(true);
        Application.SetPaused(false);
        Application.SetPaused(true);

        Assert.Equal(0, replaced);
        Assert.Equal(written, File.GetLastWriteTimeUtc(save.SavePath));
        Assert.Equal(Json, save.ReadJson());
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("written by hand")]
    public void A_file_touched_while_the_game_runs_gets_the_game_s_text_though_nothing_changed(string touched)
    {
        if (touched == "removed") File.Delete(save.SavePath);
        else save.WriteJson("""{"s":{"n":99},"other":true}""");

        Application.SetPaused(true);

        Assert.Equal(Json, save.ReadJson());
    }

    [Fact]
    public void A_change_undone_while_its_save_is_written_ends_with_the_undone_state_on_disk()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        save.Manager.beforeReplace = _ =>
        {
            entered.Set();
            release.Wait();
        };
        section.content["n"] = 2;
        save.Manager.SaveSoon();
        save.Host.Step();                       // the save of n = 2 is under way, held before it replaces the file
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));

        section.content["n"] = 1;               // back to what the file held when the game read it
        var releaser = new Thread(() =>
        {
            Thread.Sleep(50);
            release.Set();
        });
        releaser.Start();
        Application.SetPaused(true);            // saves and waits for the disk
        releaser.Join();
        save.Manager.WaitForWrites();

        Assert.Equal(Json, save.ReadJson());
    }
}
