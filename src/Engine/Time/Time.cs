namespace ShardEngine;

/// <summary>The engine clock. Advanced once per frame by <see cref="Scene.Step"/>; main thread only.</summary>
public static class Time
{
    private static double gameTime;
    private static double unscaledTime;

    /// <summary>Scaled, capped seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Capped seconds of the current frame, ignoring <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the clock was reset.</summary>
    public static float GameTime => (float)gameTime;
    public static double GameTimeAsDouble => gameTime;

    public static float UnscaledTime => (float)unscaledTime;
    public static double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Number of frames started since the reset; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    /// <summary>Longest step a frame may take, so a stall does not make animations jump.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Back to frame 0, time 0, scale 1 and the default cap (hosts and tests).</summary>
    public static void Reset()
    {
        gameTime = 0;
        unscaledTime = 0;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FrameCount = 0;
        TimeScale = 1f;
        MaximumDeltaTime = 1f / 3f;
    }

    internal static void BeginFrame(float dt)
    {
        if (float.IsNaN(dt) || dt < 0f) dt = 0f;
        if (dt > MaximumDeltaTime) dt = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        unscaledTime += UnscaledDeltaTime;
        gameTime += DeltaTime;
    }
}
