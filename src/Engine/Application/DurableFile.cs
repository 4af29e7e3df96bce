using System.Runtime.InteropServices;

namespace ShardEngine;

/// <summary>
/// Files that survive a crash or a power cut: written whole to a new file, synced to the disk
/// with the result checked, then renamed into place with the folder synced, so the rename is on
/// the disk too. A failed sync throws <see cref="IOException"/> like any other write failure.
/// Every file the game writes into its data folder goes this way, so a link planted at a file's
/// name or at its temporary name is replaced, never written through.
/// </summary>
public static class DurableFile
{
    /// <summary>Syncs an open file's content to the disk; throws on failure. Replaced by tests to make a sync fail.</summary>
    public static Action<FileStream> SyncFile = SyncFileToDisk;

    /// <summary>Syncs a folder's entries (renames, new files) to the disk; throws on failure. Replaced by tests.</summary>
    public static Action<string> SyncFolder = SyncFolderToDisk;

    /// <summary>
    /// Writes <paramref name="bytes"/> whole to <paramref name="path"/> through <c>path.tmp</c>:
    /// made new, synced, then renamed over the file with the folder synced.
    /// </summary>
    public static void WriteWhole(string path, byte[] bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            WriteNew(temporary, bytes);
            Replace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Makes <paramref name="target"/> hold what <paramref name="source"/> holds, replacing it in
    /// one step: as a second name of the same file where the file system has such links (nothing
    /// is copied, and the game only ever replaces its files, never writes into them), else as a
    /// synced copy of <paramref name="sourceBytes"/> (read from the source when not given).
    /// </summary>
    public static void KeepCopy(string source, string target, byte[]? sourceBytes = null)
    {
        string temporary = target + ".tmp";
        File.Delete(temporary);
        if (!OperatingSystem.IsWindows() && link(source, temporary) == 0)
        {
            try
            {
                Replace(temporary, target);
            }
            catch
            {
                TryDelete(temporary);
                throw;
            }
            return;
        }
        WriteWhole(target, sourceBytes ?? File.ReadAllBytes(source));
    }

    /// <summary>
    /// Whether <paramref name="path"/> is a plain file (not a link) that holds exactly <paramref name="bytes"/>:
    /// writing them again would change nothing, so the new file and its syncs can be left out.
    /// </summary>
    public static bool Holds(string path, byte[] bytes)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.LinkTarget != null || file.Length != bytes.Length) return false;
            return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Removes <paramref name="file"/> when it can; one left behind is removed by the next <see cref="WriteNew"/>.</summary>
    public static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a file made new at <paramref name="path"/> and syncs it.
    /// Whatever stood there (a file left by a crash, a link) is removed first, never written
    /// through, and the file is created exclusively, so nothing that appears in between is followed.
    /// </summary>
    public static void WriteNew(string path, byte[] bytes)
    {
        File.Delete(path);      // unlinks a link itself, not its target
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush();
        SyncFile(stream);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/> in one step and syncs the folder.</summary>
    public static void Replace(string source, string target)
    {
        File.Move(source, target, overwrite: true);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    private static void SyncFileToDisk(FileStream stream)
    {
        if (OperatingSystem.IsWindows())
        {
            stream.Flush(flushToDisk: true);    // FlushFileBuffers, whose failure does throw
            return;
        }
        bool added = false;
        try
        {
            stream.SafeFileHandle.DangerousAddRef(ref added);
            if (fsync((int)stream.SafeFileHandle.DangerousGetHandle()) != 0) throw SyncFailed(stream.Name);
        }
        finally
        {
            if (added) stream.SafeFileHandle.DangerousRelease();
        }
    }

    private static void SyncFolderToDisk(string folder)
    {
        if (OperatingSystem.IsWindows()) return;    // a rename is durable once it returns; folders cannot be opened to sync
        int descriptor = open(folder, 0 /* O_RDONLY */);
        if (descriptor < 0) throw SyncFailed(folder);
        try
        {
            if (fsync(descriptor) != 0) throw SyncFailed(folder);
        }
        finally
        {
            close(descriptor);
        }
    }

    private static IOException SyncFailed(string path)
    {
        int error = Marshal.GetLastPInvokeError();
        return new IOException($"syncing {path} to the disk failed: {Marshal.GetPInvokeErrorMessage(error)} (errno {error})");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
