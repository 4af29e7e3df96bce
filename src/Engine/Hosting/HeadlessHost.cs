namespace ShardEngine;

/// <summary>
/// Runs a scene without a window, with a fixed frame time, so tests are exact and need no
/// threads or sleeps. Making one gives a fresh <see cref="Scene"/> as <see cref="Scene.Current"/>
/// and resets the clock, input and application state. The data folder starts as a fresh temporary
/// folder of the host's own (removed again on dispose), so a headless run never touches a player's saves.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int screenWidth = 1080, int screenHeight = 1920, float fixedDt = 1f / 60f)
    {
        if (fixedDt <= 0f) throw new ArgumentOutOfRangeException(nameof(fixedDt), "The frame time must be positive.");
        FixedDeltaTime = fixedDt;
        Time.Reset();
        ShardEngine.Input.Reset();
        Application.Reset();
        Application.SetScreenSize(screenWidth, screenHeight);
        ChangeTracker.Reset();
        ownDataPath = Path.Combine(Path.GetTempPath(), "shardfit-headless-" + Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = ownDataPath;
        Scene = new Scene();
        Scene.Current = Scene;
    }

    private readonly string ownDataPath;

    public Scene Scene { get; }

    /// <summary>The scripted input handed to the engine each frame.</summary>
    public InputDriver Input { get; } = new();

    public float FixedDeltaTime { get; }

    /// <summary>One frame of the fixed frame time.</summary>
    public void Step() => Step(FixedDeltaTime);

    public void Step(float dt)
    {
        if (Scene.IsDestroyed) return;
        ShardEngine.Input.BeginFrame(Input);
        Scene.Step(dt);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames && !Scene.IsDestroyed; i++) Step();
    }

    /// <summary>As many fixed frames as it takes for <paramref name="seconds"/> of unscaled time to pass.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FixedDeltaTime - 1e-4);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>Steps until the queued input has been handed out (and one frame more so it is seen as released).</summary>
    public void StepUntilInputDone(int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames && Input.HasPendingInput; i++) Step();
        Step();
    }

    public void Dispose()
    {
        Scene.Destroy();
        if (ReferenceEquals(Scene.Current, Scene)) Scene.Current = null;
        if (Directory.Exists(ownDataPath)) Directory.Delete(ownDataPath, recursive: true);
    }
}
