using ShardEngine;

namespace korvel;

/// <summary>
/// Writes save files off the main thread, one at a time and in order, so that a slow disk
/// (each save is synced to it twice, once for the backup) never holds up a frame. A write asked
/// for while another is under way waits for it; of several waiting only the newest is written,
/// since each holds the whole save.
/// </summary>
internal sealed class SaveWriter
{
    private readonly object gate = new();
    private Action? waiting;
    private bool busy;

    /// <summary>Writes <paramref name="write"/> after the one under way, replacing any that has not started.</summary>
    public void Enqueue(Action write)
    {
        lock (gate)
        {
            waiting = write;
            if (busy) return;
            busy = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Run(), null);
    }

    /// <summary>Whether nothing is being written or waiting.</summary>
    public bool IsIdle
    {
        get
        {
            lock (gate) return !busy;
        }
    }

    /// <summary>Returns once nothing is written or waiting.</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
        {
            while (busy) Monitor.Wait(gate);
        }
    }

    // On a pool thread, which does not keep the process alive: quitting destroys the save manager
    // first, which waits for the writes (WaitUntilIdle), so no quit cuts one short.
    private void Run()
    {
        while (true)
        {
            Action write;
            lock (gate)
            {
                if (waiting == null)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                write = waiting;
                waiting = null;
            }
            try
            {
                write();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
