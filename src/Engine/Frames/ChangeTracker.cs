namespace ShardEngine;

/// <summary>
/// Whether anything a player could see has changed since the last drawn frame, and when the next
/// change is due, so a host can skip drawing and sleep while a page stands still. The engine's own
/// setters (transforms, rectangles, graphics, groups, activation, destruction, the screen) report
/// changes here, so components that change what shows through them need do nothing; a component
/// that counts time down in its ticks to change something later says when with <see cref="WakeAt"/>.
/// Main thread only, like <see cref="Time"/>.
/// </summary>
public static class ChangeTracker
{
    private static long version = 1, drawnVersion;
    private static double wakeAt = double.PositiveInfinity;

    /// <summary>Counts the changes reported so far; a drawn frame records the count it showed.</summary>
    public static long Version => version;

    /// <summary>True when something changed after the last drawn frame began.</summary>
    public static bool RedrawPending => version != drawnVersion;

    /// <summary>The earliest unscaled time (<see cref="Time.UnscaledTimeAsDouble"/>) a tick this frame asked to be woken at.</summary>
    public static double RequestedWake => wakeAt;

    /// <summary>Something that shows changed: the next frame is drawn.</summary>
    public static void MarkChanged() => version++;

    /// <summary>A change is due at this unscaled time: the host steps a frame by then. Asked anew each frame.</summary>
    public static void WakeAt(double unscaledTime)
    {
        if (unscaledTime < wakeAt) wakeAt = unscaledTime;
    }

    /// <summary>A change is due when game time reaches <paramref name="gameTime"/> (never while time stands still).</summary>
    public static void WakeAtGameTime(double gameTime)
    {
        if (Time.TimeScale > 0f) WakeAt(Time.UnscaledTimeAsDouble + Math.Max(0.0, gameTime - Time.GameTimeAsDouble) / Time.TimeScale);
    }

    /// <summary>Starts a frame's wake requests afresh (the scene's step calls it).</summary>
    internal static void BeginFrame() => wakeAt = double.PositiveInfinity;

    /// <summary>The draw stage showed everything reported up to <paramref name="shownVersion"/>.</summary>
    internal static void Drawn(long shownVersion) => drawnVersion = shownVersion;

    /// <summary>Back to "everything changed" (hosts and tests).</summary>
    public static void Reset()
    {
        version++;
        drawnVersion = 0;
        wakeAt = double.PositiveInfinity;
    }
}
