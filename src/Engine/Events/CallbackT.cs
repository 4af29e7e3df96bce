namespace ShardEngine;

/// <summary>A list of listeners taking one argument, called in the order attached.</summary>
public sealed class Callback<T> : ListenerList<Action<T>>
{
    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke(T arg)
    {
        foreach (var listener in Snapshot)
        {
            try { listener(arg); }
            catch (Exception e) { Report(e); }
        }
    }
}
