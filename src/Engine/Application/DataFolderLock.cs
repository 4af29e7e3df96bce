using Microsoft.Win32.SafeHandles;

namespace ShardEngine;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses, so two copies
/// never write the same save file. The lock is an exclusive, non-shared handle on a lock file in
/// the folder; the system drops it when the handle is closed or the process ends in any way, a
/// crash included, so a lock file left behind never blocks a later start.
/// </summary>
/// <remarks>
/// Nothing is ever written through a file found at the lock's name: a link planted there is
/// removed, and a file left by an earlier run is only held (never truncated, it might be a hard
/// link to something else) while a new one, made exclusively with this process's id written
/// once and unbuffered, is renamed over it. Letting go only closes handles, so it cannot fail.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "shardfit.lock";

    private readonly List<SafeFileHandle> handles;

    private DataFolderLock(List<SafeFileHandle> handles, string folder)
    {
        this.handles = handles;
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
        var held = new List<SafeFileHandle>();
        try
        {
            Directory.CreateDirectory(folder);
            RemoveLink(path);
            // A file left by an earlier run is the usual case: looked for first, it costs the start
            // no exception (the runtime's first one takes it about 15 ms).
            if (!File.Exists(path) && TryCreate(path) is { } created)
            {
                held.Add(created);
            }
            else
            {
                // Left by an earlier run (or being made by a copy starting right now): holding it
                // is the lock; the owner's id goes into a fresh file renamed over it.
                held.Add(File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.None));
                // Windows cannot rename over a file held open; there the old file simply stays.
                if (OperatingSystem.IsWindows()) return Held(held, folder, out folderLock);
                string fresh = $"{path}.{Environment.ProcessId}.tmp";
                File.Delete(fresh);
                held.Add(TryCreate(fresh) ?? throw new IOException($"{fresh} appeared while it was being made"));
                File.Move(fresh, path, overwrite: true);
            }
            return Held(held, folder, out folderLock);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            Release(held);
            message = $"another copy of Shardfit is already using the data folder {folder}; close it first, or start this one with --data-dir and another folder";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Release(held);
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

    private static bool Held(List<SafeFileHandle> held, string folder, out DataFolderLock folderLock)
    {
        folderLock = new DataFolderLock(held, folder);
        return true;
    }

    // A link is never anyone's lock file (the game makes plain files), so it goes; its target stays untouched.
    private static void RemoveLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return;
        Log.Warning($"[DataFolderLock] {path} is a link to {info.LinkTarget}; removed it and made a plain lock file.");
        File.Delete(path);
    }

    // Made exclusively (an existing name, a link included, is never opened) and locked; the owner's
    // id is written once, straight to the file. Null when the name is taken.
    private static SafeFileHandle? TryCreate(string path)
    {
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            return null;
        }
        try
        {
            RandomAccess.Write(handle, System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"), 0);
        }
        catch (IOException e)
        {
            // Only informative, for whoever wonders which copy holds the folder (a full disk, say).
            Log.Warning($"[DataFolderLock] Could not write the process id into {path}: {e.Message}");
        }
        return handle;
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

    private static void Release(List<SafeFileHandle> held)
    {
        foreach (SafeFileHandle handle in held) handle.Dispose();
        held.Clear();
    }

    /// <summary>Lets the folder go (the process ending does the same). Only closes handles; never throws.</summary>
    public void Dispose() => Release(handles);
}
