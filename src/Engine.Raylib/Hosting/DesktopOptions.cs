using ShardEngine.Rendering;

namespace ShardEngine.Raylib.Hosting;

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

    /// <summary>Draw every frame, even when nothing changed (to measure the renderer); else only frames that changed.</summary>
    public bool RedrawAlways { get; init; }

    /// <summary>4× multisampling forced on or off; absent to switch it off under a software renderer only.</summary>
    public bool? Msaa { get; init; }

    /// <summary>The window icon, a PNG; none when absent or missing.</summary>
    public string? IconPath { get; init; }

    /// <summary>
    /// Where the window's size and place are kept between runs; absent to neither read nor write
    /// them. A <see cref="WindowSize"/> wins over the saved size and place.
    /// </summary>
    public string? PlacementFile { get; init; }

    /// <summary>Where the last start's GL renderer is kept (see <see cref="GraphicsRenderer"/>); absent to find out anew each start.</summary>
    public string? RendererFile { get; init; }

    /// <summary>The colour behind every canvas, where nothing is drawn.</summary>
    public Color Background { get; init; } = new(0xF5 / 255f, 0xF1 / 255f, 0xEA / 255f, 1f);

    /// <summary>
    /// The window part of the game's command line, with the shipped icon and the place file in the
    /// data folder (call after <see cref="LaunchOptions.Apply"/>, which sets that folder).
    /// </summary>
    public static DesktopOptions From(LaunchOptions launch) => new()
    {
        WindowSize = launch.WindowWidth is int w && launch.WindowHeight is int h ? (w, h) : null,
        Frames = launch.Frames,
        RedrawAlways = launch.RedrawAlways,
        Msaa = launch.Msaa,
        ScreenshotPath = launch.Screenshot,
        IconPath = Path.Combine(Resources.ContentRoot, "icon.png"),
        PlacementFile = InDataFolder(WindowPlacement.FileName),
        RendererFile = InDataFolder(GraphicsRenderer.FileName),
    };

    private static string? InDataFolder(string fileName)
    {
        try
        {
            return Path.Combine(Application.PersistentDataPath, fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Desktop] The data folder cannot be used ({e.Message}); {fileName} is not kept.");
            return null;
        }
    }
}
