using System.Runtime.InteropServices;
using korvel;
using ShardEngine;

namespace Shardfit.Desktop;

/// <summary>
/// Ctrl+C, a closed terminal and a polite kill (SIGINT, SIGHUP, SIGTERM) quit the game the normal
/// way, on the main thread at the next frame, so the save is written. A second signal, or one that
/// arrives when no game is running, ends the process at once as usual.
/// </summary>
internal sealed class QuitOnSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int signalled;
    private volatile bool gameRunning;

    /// <summary>
    /// Called once the scene is built (on the thread that builds it, beside the window): from now on a
    /// signal quits through it. The handlers are set only now, since until then a signal ends the
    /// process at once anyway.
    /// </summary>
    public void GameStarted()
    {
        InvokeOnMainThread.CreateInstance();
        lock (registrations)
            foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            {
                try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
                catch (PlatformNotSupportedException) { }
            }
        gameRunning = true;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (!gameRunning || Interlocked.Increment(ref signalled) > 1) return;
        context.Cancel = true;
        Console.Error.WriteLine($"Shardfit: {context.Signal}: saving and quitting.");
        InvokeOnMainThread.Action(_ => Application.Quit(0), null);
    }

    public void Dispose()
    {
        gameRunning = false;
        lock (registrations)
        {
            foreach (PosixSignalRegistration registration in registrations) registration.Dispose();
            registrations.Clear();
        }
    }
}
