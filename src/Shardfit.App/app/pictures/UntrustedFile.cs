using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace korvel.Shardfit.App;

/// <summary>
/// Reads a file the player named, refusing anything that is not a plain file: folders, devices, pipes
/// and links are refused without being followed or opened for reading. The file is opened so that a
/// link put in its place meanwhile is not followed, and what was opened is checked again through the
/// open handle, so a swap between the check and the open changes nothing.
/// </summary>
public static partial class UntrustedFile
{
    /// <summary>The file's bytes; <see cref="PictureRefusedException"/> when it is not a plain file of at most <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadRegular(string path, long maxBytes)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0')) throw new PictureRefusedException("is not a file name");
        using SafeFileHandle handle = OperatingSystem.IsWindows() ? OpenWindows(path, maxBytes) : OpenUnix(path, maxBytes);
        long length = RandomAccess.GetLength(handle);
        CheckLength(length, maxBytes);
        // One byte more than allowed is asked for, so a file that grew since the check is caught.
        var buffer = new byte[length + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int got = RandomAccess.Read(handle, buffer.AsSpan(read), read);
            if (got == 0) break;
            read += got;
            if (read > maxBytes) throw new PictureRefusedException(OverSize(maxBytes));
        }
        return buffer.AsSpan(0, read).ToArray();
    }

    private static void CheckLength(long length, long maxBytes)
    {
        if (length > maxBytes) throw new PictureRefusedException(OverSize(maxBytes));
        if (length == 0) throw new PictureRefusedException("is empty");
    }

    private static string OverSize(long maxBytes) => $"is over {maxBytes / (1024 * 1024)} MB";

    private static PictureRefusedException NotFound(string path, Exception? inner = null) =>
        new(inner is UnauthorizedAccessException ? "cannot be read (no permission)" : "cannot be found");

    /// <summary>The kind of file a mode's type bits name, as the refusal says it; absent for a plain file.</summary>
    internal static string? RefusedKind(int mode) => (mode & 0xF000) switch
    {
        0x8000 => null,
        0xA000 => "is a link, not the picture itself",
        0x4000 => "is a folder, not a picture file",
        0x1000 => "is a pipe, not a picture file",
        0x2000 or 0x6000 => "is a device, not a picture file",
        0xC000 => "is a socket, not a picture file",
        _ => "is not a plain file",
    };

    /// <summary>Runs between the check of the name and the open (tests swap the file for a link there).</summary>
    internal static Action<string>? BetweenCheckAndOpen;

    private static SafeFileHandle OpenUnix(string path, long maxBytes)
    {
        var status = new FileStatus();
        if (LStat(path, ref status) != 0) throw NotFound(path);
        if (RefusedKind(status.Mode) is { } kind) throw new PictureRefusedException(kind);
        CheckLength(status.Size, maxBytes);
        BetweenCheckAndOpen?.Invoke(path);

        int descriptor = open(path, OpenFlags, 0);
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // A link that took the file's place since the check (ELOOP, or EMLINK on some systems).
            if (error is 40 or 62 or 31) throw new PictureRefusedException(RefusedKind(0xA000)!);
            throw new PictureRefusedException(error is 13 or 1 ? "cannot be read (no permission)" : "cannot be opened");
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        var opened = new FileStatus();
        if (FStat(handle, ref opened) != 0 || RefusedKind(opened.Mode) is { } openedKind)
        {
            handle.Dispose();
            throw new PictureRefusedException(RefusedKind(opened.Mode) ?? "cannot be opened");
        }
        return handle;
    }

    private static SafeFileHandle OpenWindows(string path, long maxBytes)
    {
        FileAttributes attributes;
        try
        {
            attributes = File.GetAttributes(path);      // of the name itself: a link is not followed
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw NotFound(path, e);
        }
        if ((attributes & FileAttributes.ReparsePoint) != 0) throw new PictureRefusedException(RefusedKind(0xA000)!);
        if ((attributes & FileAttributes.Directory) != 0) throw new PictureRefusedException(RefusedKind(0x4000)!);
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw NotFound(path, e);
        }
        // Devices (a console, a named pipe) open like files: only a file on a disk is read.
        if (GetFileType(handle) != 1 /* FILE_TYPE_DISK */ || (File.GetAttributes(handle) & (FileAttributes.Directory | FileAttributes.ReparsePoint)) != 0)
        {
            handle.Dispose();
            throw new PictureRefusedException("is not a plain file");
        }
        CheckLength(RandomAccess.GetLength(handle), maxBytes);
        return handle;
    }
}
