/*
 * Replaces the file sync with one that sets writing and then blocks on diskFree, so a save started
 * by SaveSoon and one Step stays unfinished for as long as a test wants. A test waits for writing
 * to know that the save has begun, sets diskFree, and calls WaitForWrites before it reads the
 * file.
 */
using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.save;

/// <summary>Saves asked for during play are written off the main thread; pause and quit wait for theirs.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly SaveFixture save = new();
    private readonly Action<FileStream> defaultSyncFile = DurableFile.SyncFile;
    private readonly ManualResetEventSlim diskFree = new();
    private readonly ManualResetEventSlim writing = new();

    public SaveWriterTests()
    {
        save.Manager.Register(new Section("s", new() { ["v"] = 1 }));
        // A disk that takes as long as the test wants to sync a file.
        DurableFile.SyncFile = stream =>
        {
            writing.Set();
            // The time limit ends the wait even if a test never frees the disk.
            diskFree.Wait(TimeSpan.FromSeconds(10));
        };
    }

    public void Dispose()
    {
        // Has to come first: closing the fixture saves too, and that would wait on the blocked
        // sync.
        diskFree.Set();
        save.Dispose();
        DurableFile.SyncFile = defaultSyncFile;
    }

    [Fact]
    public void A_save_asked_for_in_play_leaves_the_frame_while_the_disk_is_still_busy()
    {
        save.Manager.SaveSoon();

        save.Host.Step();

        Assert.True(writing.Wait(TimeSpan.FromSeconds(5)), "the save was never started");
        Assert.False(diskFree.IsSet);
        Assert.False(File.Exists(save.SavePath));        // still on its way
        diskFree.Set();
        save.Manager.WaitForWrites();
        Assert.Equal("""{"s":{"v":1}}""", save.ReadJson());
    }

    [Fact]
    public void Saves_asked_for_while_one_is_written_end_as_the_newest_one()
    {
        var section = new Section("t", new() { ["n"] = 0 });
        save.Manager.Register(section);
        save.Manager.SaveSoon();
        save.Host.Step();
        Assert.True(writing.Wait(TimeSpan.FromSeconds(5)));

        // Asks for n = 1, 2 and 3 while the save with n = 0 is held in the sync; whatever becomes
        // of the ones between, 3 must be last on disk.
        for (int n = 1; n <= 3; n++)
        {
            section.content["n"] = n;
            save.Manager.SaveSoon();
            save.Host.Step();
        }
        diskFree.Set();
        save.Manager.WaitForWrites();

        Assert.Equal("""{"s":{"v":1},"t":{"n":3}}""", save.ReadJson());
    }
}
