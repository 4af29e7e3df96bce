using ShardEngine;

namespace korvel;

/// <summary>
/// Watches one worker from the main thread: on the first frame that sees it stopped it calls the
/// finished callback (which can read <see cref="Worker.Failed"/>), then removes its own object.
/// </summary>
public class WorkerBehaviour : Component
{
    public Worker? worker;
    public System.Action<Worker>? finishedCallback;

    /// <summary>Makes an object named "worker" that starts and watches <paramref name="worker"/> (main thread).</summary>
    public static WorkerBehaviour StartWorker(Worker worker, System.Action<Worker> finishedCallback)
    {
        ArgumentNullException.ThrowIfNull(worker);
        ArgumentNullException.ThrowIfNull(finishedCallback);
        var watcher = new GameObject("worker").AddComponent<WorkerBehaviour>();
        watcher.Run(worker, finishedCallback);
        return watcher;
    }

    public void Run(Worker worker, System.Action<Worker> finishedCallback)
    {
        this.worker = worker;
        this.finishedCallback = finishedCallback;
        worker.StartWorker();
    }

    protected override void Update()
    {
        if (worker is null) return;
        if (!worker.Stopped)
        {
            // Frames are stepped only when something is due: the next one looks again.
            ChangeTracker.WakeAt(Time.UnscaledTimeAsDouble + 1.0 / 60.0);
            return;
        }
        var done = worker;
        // Forget it first, so a callback that throws is not called again next frame.
        worker = null;
        if (done.Failure is { } failure) Log.Exception(failure);
        try
        {
            finishedCallback?.Invoke(done);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        Destroy(GameObject);
    }
}
