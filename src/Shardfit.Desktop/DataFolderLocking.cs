using ShardEngine;

namespace Shardfit.Desktop;

/// <summary>
/// The data folder's lock (<see cref="DataFolderLock"/>), taken on a thread of its own so the main
/// thread can go on preparing the window; <see cref="Wait"/> tells how it went. Disposing lets the
/// folder go.
/// </summary>
internal sealed class DataFolderLocking : IDisposable
{
    /// <summary>The exit code of a start refused because another copy holds the folder.</summary>
    public const int HeldElsewhereExitCode = 3;

    private readonly Thread thread;
    private DataFolderLock? held;
    private bool taken;
    private string error = "";

    private DataFolderLocking()
    {
        thread = new Thread(() => taken = DataFolderLock.TryAcquire(out held, out error)) { Name = "data folder lock", IsBackground = true };
        thread.Start();
    }

    public static DataFolderLocking Start() => new();

    /// <summary>Waits for the lock: 0 when the game may start, else, with the reason written out, the exit code to stop with.</summary>
    public int Wait()
    {
        thread.Join();
        if (taken) return 0;
        Console.Error.WriteLine($"Shardfit: {error}.");
        return HeldElsewhereExitCode;
    }

    public void Dispose()
    {
        thread.Join();
        held?.Dispose();
    }
}
