namespace ShardEngine;

public sealed partial class Scene
{
    /// <summary>
    /// When this scene next needs a frame, in unscaled seconds (<see cref="Time.UnscaledTimeAsDouble"/>):
    /// negative infinity when the next frame is wanted at once (something shown changed, a component
    /// waits for its first frame, a routine waits frame by frame); else the earliest of the routines'
    /// timed waits, the wakes the last frame's ticks asked for and the delayed destructions. A host
    /// that sleeps until then, or until input arrives, misses no change.
    /// </summary>
    public double NextFrameDue()
    {
        if (IsDestroyed) return double.PositiveInfinity;
        if (ChangeTracker.RedrawPending || startQueue.Count > 0 || destroyQueue.Count > 0) return double.NegativeInfinity;
        double at = Math.Min(routines.NextWake(), ChangeTracker.RequestedWake);
        foreach (var (_, when) in delayedDestroys)
            if (Time.TimeScale > 0f)
                at = Math.Min(at, Time.UnscaledTimeAsDouble + Math.Max(0.0, when - Time.GameTimeAsDouble) / Time.TimeScale);
        return at;
    }
}
