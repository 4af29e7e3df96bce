namespace ShardEngine;

/// <summary>A wait decided by code: the routine resumes once <see cref="KeepWaiting"/> reads false.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>Checked when yielded and then once per frame after the ticks.</summary>
    public abstract bool KeepWaiting { get; }
}
