namespace ShardEngine;

/// <summary>A list of listeners without arguments, called in the order attached.</summary>
public sealed class Callback : ListenerList<Action>
{
    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var listener in Snapshot)
        {
            try { listener(); }
            catch (Exception e) { Report(e); }
        }
    }
}
