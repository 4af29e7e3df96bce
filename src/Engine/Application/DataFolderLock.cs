namespace ShardEngine;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses, so two copies
/// never write the same save file. The lock is an exclusive, non-shared handle on a lock file in
/// the folder; the system drops it when the handle is closed or the process ends in any way, a
/// crash included, so a lock file left behind never blocks a later start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "shardfit.lock";

    private FileStream? handle;

    private DataFolderLock(FileStream handle, string folder)
    {
        this.handle = handle;
        Folder = folder;
    }

    /// <summary>The data folder this lock holds.</summary>
    public string Folder { get; }

    /// <summary>
    /// Locks <paramref name="folder"/>. False, with a message for the player, only when another
    /// copy holds it. When the lock file cannot be made at all (no folder, no permission) there is
    /// nothing to guard: true with no lock, after a warning line; the save file reports its own
    /// trouble with the folder.
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? folderLock, out string message)
    {
        folderLock = null;
        message = "";
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            folderLock = new DataFolderLock(stream, folder);
            folderLock.WriteOwner();
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            message = $"another copy of Shardfit is already using the data folder {folder}; close it first, or start this one with --data-dir and another folder";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[DataFolderLock] Could not lock the data folder {folder} ({e.Message}); going on without the lock.");
            return true;
        }
    }

    /// <summary>Locks the game's data folder (<see cref="Application.PersistentDataPath"/>); see <see cref="TryAcquire(string, out DataFolderLock?, out string)"/>.</summary>
    public static bool TryAcquire(out DataFolderLock? folderLock, out string message)
    {
        string folder;
        try
        {
            folder = Application.PersistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[DataFolderLock] No data folder to lock ({e.Message}); going on without the lock.");
            folderLock = null;
            message = "";
            return true;
        }
        return TryAcquire(folder, out folderLock, out message);
    }

    // What the system reports for a file another handle holds exclusively: a sharing or lock
    // violation on Windows; elsewhere the would-block error of the lock call (Linux 11, macOS 35).
    private static bool IsHeldElsewhere(IOException e) => e.HResult switch
    {
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => OperatingSystem.IsWindows(),
        11 => OperatingSystem.IsLinux(),
        35 => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD(),
        _ => false,
    };

    // The process id, for whoever wonders which copy holds the folder; the lock itself is the handle.
    private void WriteOwner()
    {
        try
        {
            handle!.SetLength(0);
            byte[] owner = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            handle.Write(owner);
            handle.Flush();
        }
        catch (IOException)
        {
            // Only informative.
        }
    }

    /// <summary>Lets the folder go (the process ending does the same).</summary>
    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
    }
}
