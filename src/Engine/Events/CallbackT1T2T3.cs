namespace ShardEngine;

/// <summary>A list of listeners taking three arguments, called in the order attached.</summary>
public sealed class Callback<T1, T2, T3> : ListenerList<Action<T1, T2, T3>>
{
    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        foreach (var listener in Snapshot)
        {
            try { listener(arg1, arg2, arg3); }
            catch (Exception e) { Report(e); }
        }
    }
}
