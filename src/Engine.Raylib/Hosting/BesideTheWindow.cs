using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace ShardEngine.Raylib.Hosting;

/// <summary>
/// Work that needs no window (the sound device, the scene's build or its destruction) done on a thread
/// of its own while the main thread waits for the window system to open or close the window.
/// <see cref="Finish"/> waits for it on the main thread and throws what it threw there, with its own
/// stack trace, as if it had run in place. Until then the main thread touches nothing the work does.
/// </summary>
internal sealed class BesideTheWindow
{
    // The scene is built by deep calls (builders within builders): a main thread's stack.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread thread;
    private ExceptionDispatchInfo? failure;

    private BesideTheWindow(string name, Action work)
    {
        thread = new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            try { work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            Milliseconds = clock.Elapsed.TotalMilliseconds;
        }, StackBytes)
        {
            Name = name,
            IsBackground = true,
        };
    }

    /// <summary>How long the work itself took, once finished.</summary>
    public double Milliseconds { get; private set; }

    public static BesideTheWindow Start(string name, Action work)
    {
        var started = new BesideTheWindow(name, work);
        started.thread.Start();
        return started;
    }

    /// <summary>Waits for the work; rethrows its exception, if it threw one.</summary>
    public void Finish()
    {
        thread.Join();
        failure?.Throw();
    }
}
