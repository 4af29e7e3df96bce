using System.Diagnostics;

namespace ShardEngine.Raylib.Hosting;

/// <summary>
/// Keeps the frames that draw nothing to the frame rate by sleeping (raylib paces drawn frames
/// itself, with a busy wait at the end that a frame without drawing does not need).
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double frameSeconds = 1.0 / framesPerSecond;
    private double frameStart;

    /// <summary>Seconds since the pacer was made.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>A drawn frame just ended (raylib kept it to the rate); the next frame starts now.</summary>
    public void Drew() => frameStart = Now;

    /// <summary>The loop waited by other means (the event wait); returns how many frames' time went by, at least one.</summary>
    public int Waited()
    {
        double now = Now;
        int frames = Math.Max(1, (int)Math.Round((now - frameStart) / frameSeconds));
        frameStart = now;
        return frames;
    }

    /// <summary>
    /// Sleeps out the rest of this frame's time, or longer when <paramref name="atLeastSeconds"/> asks
    /// (a page that stands still); returns how many frames' time went by, at least one.
    /// </summary>
    public int Wait(double atLeastSeconds = 0)
    {
        double until = frameStart + Math.Max(frameSeconds, atLeastSeconds);
        double left = until - Now;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
        return Waited();
    }
}
