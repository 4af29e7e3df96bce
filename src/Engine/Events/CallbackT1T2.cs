namespace ShardEngine;

/// <summary>A list of listeners taking two arguments, called in the order attached.</summary>
public sealed class Callback<T1, T2> : ListenerList<Action<T1, T2>>
{
    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke(T1 arg1, T2 arg2)
    {
        foreach (var listener in Snapshot)
        {
            try { listener(arg1, arg2); }
            catch (Exception e) { Report(e); }
        }
    }
}
