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

        DurableFile.WriteNew(target + ".tmp", [0x6E, 0x65, 0x77]);
        DurableFile.Replace(target + ".tmp", target);

        Assert.Equal("new", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".tmp"));
    }

    [Fact]
    public void The_result_of_every_sync_is_checked()
    {
        // A device cannot be synced: the error comes back as a failure, never as a finished sync.
        using (var device = new FileStream("/dev/null", FileMode.Open, FileAccess.Read))
            Assert.Contains("errno", Assert.Throws<IOException>(() => DurableFile.SyncFile(device)).Message);
        Assert.Throws<IOException>(() => DurableFile.SyncFolder(Path.Combine(folder, "missing")));
    }
}
