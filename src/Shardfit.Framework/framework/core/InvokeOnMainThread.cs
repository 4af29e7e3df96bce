using ShardEngine;

namespace korvel;

/// <summary>
/// A queue through which other threads hand work to the main thread; the queue is drained on
/// every frame tick, oldest first, with the lock held for the whole drain.
/// </summary>
public class InvokeOnMainThread : Component
{
    private static InvokeOnMainThread? instance;
    private static readonly object lockObj = new();

    private List<System.Action<object?>> actions = new();
    private List<object?> args = new();

    /// <summary>Makes the host object "InvokeOnMainThread" once (main thread).</summary>
    public static void CreateInstance()
    {
        if (instance != null) return;
        instance = new GameObject("InvokeOnMainThread").AddComponent<InvokeOnMainThread>();
        instance.Init();
    }

    /// <summary>Queues <paramref name="action"/> with <paramref name="arg"/> for the main thread; any thread.</summary>
    public static void Action(System.Action<object?> action, object? arg)
    {
        ArgumentNullException.ThrowIfNull(action);
        var target = instance;
        if (target is null || target.IsDestroyed)
        {
            Log.Error("[InvokeOnMainThread] CreateInstance must run before work is queued; the call is dropped.");
            return;
        }
        target.QueueAction(action, arg);
    }

    private void Init()
    {
        lock (lockObj)
        {
            actions = new List<System.Action<object?>>();
            args = new List<object?>();
        }
    }

    private void QueueAction(System.Action<object?> action, object? arg)
    {
        lock (lockObj)
        {
            actions.Add(action);
            args.Add(arg);
        }
    }

    protected override void Update()
    {
        lock (lockObj)
        {
            while (actions.Count > 0)
            {
                try
                {
                    actions[0](args[0]);
                }
                catch (Exception e)
                {
                    // One failing callback is logged; the rest of the queue still runs.
                    Log.Exception(e);
                }
                actions.RemoveAt(0);
                args.RemoveAt(0);
            }
        }
    }
}
