/*
 * Covers DurableFile, which replaces files so that a crash should leave either the old content or
 * the new. The basic path is WriteNew to a temporary name and then Replace onto the target;
 * WriteWhole writes a file in one call, Holds tells whether a write can be skipped, and KeepCopy
 * saves the current content first. The tests also check that failed syncs surface as exceptions
 * and that planted links are not written through.
 */
using ShardEngine;

namespace Engine.Tests.Platform;

public sealed class DurableFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shardfit-durable-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_new_file_is_written_synced_and_renamed_into_place()
    {
        string target = Path.Combine(folder, "f.txt");
        File.WriteAllText(target, "old");

        // The bytes go to a neighbouring name first, so the old file stays whole until Replace
        // puts the finished one over it.
        DurableFile.WriteNew(target + ".tmp", [0x6E, 0x65, 0x77]);
        DurableFile.Replace(target + ".tmp", target);

        Assert.Equal("new", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".tmp"));
    }

    [Theory]
    // what stands at the path → whether it already holds "new" (so writing it again can be left out)
    [InlineData("new", true)]
    [InlineData("old", false)]
    [InlineData("newer", false)]
    [InlineData(null, false)]
    [InlineData("link to new", false)]
    public void A_file_holds_the_bytes_only_when_it_is_a_plain_file_with_exactly_them(string? standing, bool holds)
    {
        string target = Path.Combine(folder, "f.txt");
        // The content matches, but it is reached through a link, so Holds must say no. "newer"
        // fails for another reason: it starts with the right bytes but has more of them.
        if (standing == "link to new")
        {
            File.WriteAllText(Path.Combine(folder, "elsewhere"), "new");
            File.CreateSymbolicLink(target, Path.Combine(folder, "elsewhere"));
        }
        else if (standing != null) File.WriteAllText(target, standing);

        Assert.Equal(holds, DurableFile.Holds(target, [0x6E, 0x65, 0x77]));
    }

    [Fact]
    public void The_result_of_every_sync_is_checked()
    {
        // A device cannot be synced: the error comes back as a failure, never as a finished sync.
        using (var device = new FileStream("/dev/null", FileMode.Open, FileAccess.Read))
            Assert.Contains("errno", Assert.Throws<IOException>(() => DurableFile.SyncFile(device)).Message);
        // A folder that cannot be opened must fail as well, and not pass for synced.
        Assert.Throws<IOException>(() => DurableFile.SyncFolder(Path.Combine(folder, "missing")));
    }

    [Fact]
    public void A_kept_copy_holds_the_file_as_it_was_and_keeps_it_when_the_file_is_replaced()
    {
        string file = Path.Combine(folder, "f.txt"), copy = Path.Combine(folder, "f.bak");
        string victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(file, "first");
        File.WriteAllText(copy, "stale");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(copy + ".tmp", victim);     // a link planted where the copy is made

        // Has to come before the write, while the file still says "first". It replaces the stale
        // copy, and the copy must not change along with the file afterwards.
        DurableFile.KeepCopy(file, copy);
        DurableFile.WriteWhole(file, [0x73, 0x65, 0x63, 0x6F, 0x6E, 0x64]);

        Assert.Equal("first", File.ReadAllText(copy));
        Assert.Equal("second", File.ReadAllText(file));
        // The link at the temporary name was removed, not followed, so the file it pointed to is
        // untouched and no temporary file remains.
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.False(File.Exists(copy + ".tmp"));
    }
}
