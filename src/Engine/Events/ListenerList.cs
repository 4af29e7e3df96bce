namespace ShardEngine;

/// <summary>
/// Copy-on-write list of delegates shared by the callback types: adding or removing during an
/// invocation takes effect from the next invocation, and invoking allocates nothing.
/// </summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TDelegate[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last attachment of <paramref name="listener"/>; does nothing when absent.</summary>
    public void RemoveListener(TDelegate listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var next = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, next.Length - index);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>The listeners in the order attached, for the typed <c>Invoke</c> methods.</summary>
    protected TDelegate[] Snapshot => listeners;

    protected static void Report(Exception exception) => Log.Exception(exception);
}
