using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace korvel.Shardfit.App;

// The calls behind UntrustedFile. The file's status comes from the .NET runtime's own native
// library, whose record is the same on every Unix (the C library's differs by system and processor);
// the open is the C library's, with that system's flag values.
public static partial class UntrustedFile
{
    /// <summary>The runtime library's file status: type and permission bits, then the size. Room is left for its later fields.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
    }

    /// <summary>Read only, no link followed at the last step, no wait on a pipe, not inherited by child processes.</summary>
    private static readonly int OpenFlags = OperatingSystem.IsMacOS() || OperatingSystem.IsIOS()
        ? 0x0004 | 0x0100 | 0x0100_0000                                   // O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC
        : 0x0800 | LinuxNoFollow | 0x8_0000;                              // O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC

    private static int LinuxNoFollow =>
        RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x2_0000;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref FileStatus status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FStat(SafeFileHandle handle, ref FileStatus status);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern int GetFileType(SafeFileHandle handle);
}
