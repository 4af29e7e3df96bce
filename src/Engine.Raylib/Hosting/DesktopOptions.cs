namespace Shardfit.Engine.Raylib.Hosting;

/// <summary>How the desktop window runs: its starting size, a frame budget and a closing screenshot.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Shardfit";

    /// <summary>Starting window size; a 9:16 window that fits the screen when absent.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Run this many frames, then quit normally.</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: save a PNG of the last frame here before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The colour behind every canvas.</summary>
    public Color Background { get; init; } = new(0.96f, 0.95f, 0.93f, 1f);

    /// <summary>The window part of the game's command line.</summary>
    public static DesktopOptions From(LaunchOptions launch) => new()
    {
        WindowSize = launch.WindowWidth is int w && launch.WindowHeight is int h ? (w, h) : null,
        Frames = launch.Frames,
        ScreenshotPath = launch.Screenshot,
    };
}
