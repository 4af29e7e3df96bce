namespace korvel;

/// <summary>
/// A unit-of-work loop on a thread of its own: <see cref="Begin"/> once, then <see cref="DoWork"/>
/// until <see cref="Stop"/> is asked for. Only the stop flags and the progress are shared with
/// the main thread, each under its own lock. A failure in <see cref="Begin"/> or
/// <see cref="DoWork"/> ends the loop like a stop, with the exception kept in <see cref="Failure"/>.
/// </summary>
public abstract class Worker
{
    private readonly object stopLock;
    private readonly object progressLock;
    private bool stopping;
    private bool stopped;
    private bool started;
    private float progress;
    private Exception? failure;

    /// <summary>Called once when the loop has ended, on the worker thread.</summary>
    public System.Action? OnStopped;

    protected Worker()
    {
        stopLock = new object();
        progressLock = new object();
    }

    public bool Stopping { get { lock (stopLock) return stopping; } }

    public bool Stopped { get { lock (stopLock) return stopped; } }

    /// <summary>Fraction done, by convention 0 to 1; written by the subclass.</summary>
    public float Progress
    {
        get { lock (progressLock) return progress; }
        protected set { lock (progressLock) progress = value; }
    }

    /// <summary>What ended the loop when it failed; absent after a normal end. Set before <see cref="Stopped"/>.</summary>
    public Exception? Failure { get { lock (stopLock) return failure; } }

    public bool Failed => Failure is not null;

    /// <summary>One unit of work.</summary>
    protected abstract void DoWork();

    /// <summary>Preparation before the first unit.</summary>
    protected abstract void Begin();

    /// <summary>Starts the loop on a new background thread and returns at once. A worker runs once: a second start is refused.</summary>
    public virtual void StartWorker()
    {
        lock (stopLock)
        {
            if (started)
            {
                ShardEngine.Log.Error($"[Worker] {GetType().Name} was started already; a worker runs only once.");
                return;
            }
            started = true;
        }
        var thread = new Thread(Run) { IsBackground = true, Name = GetType().Name };
        thread.Start();
    }

    /// <summary>Asks the loop to end after the current unit; any thread.</summary>
    public void Stop()
    {
        lock (stopLock) stopping = true;
    }

    /// <summary>The thread body.</summary>
    protected void Run()
    {
        try
        {
            Begin();
            while (!Stopping) DoWork();
        }
        catch (Exception e)
        {
            lock (stopLock)
            {
                failure = e;
                stopping = true;
            }
        }
        SetStopped();
    }

    protected virtual void SetStopped()
    {
        lock (stopLock) stopped = true;
        try
        {
            OnStopped?.Invoke();
        }
        catch (Exception e)
        {
            ShardEngine.Log.Exception(e);
        }
    }
}
