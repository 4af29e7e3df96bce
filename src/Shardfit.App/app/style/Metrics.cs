using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Sizes every page and popup agrees on, in canvas units: of the 1080 × 1920 reference in portrait
/// windows, of the 1920 × 1080 one in landscape windows (whose canvas is always 1080 high).
/// </summary>
public static class Metrics
{
    /// <summary>The margin between the screen's edges and a page's content, and between cards.</summary>
    public const float Margin = 48f;

    /// <summary>Corner radius of cards and popups.</summary>
    public const float CardRadius = Widgets.CardRadius;

    /// <summary>Height of the top bar (back button, header, currency counters, settings button) in portrait.</summary>
    public const float TopBarHeight = 180f;

    /// <summary>The top bar in landscape is slimmer: the height is what the board needs there.</summary>
    public const float LandscapeTopBarHeight = 136f;

    /// <summary>
    /// Height of the advertising banner strip at the bottom of the screen. Pages keep their own
    /// buttons above this inset, so the strip never covers anything the player must reach.
    /// </summary>
    public const float BannerInset = 120f;

    /// <summary>Height of a main action button.</summary>
    public const float ButtonHeight = 150f;

    /// <summary>The widest a column of text and rows grows in landscape, so lines stay easy to read.</summary>
    public const float ReadableWidth = 1080f;

    /// <summary>
    /// Landscape: the width of the board's column at the left of the game page, at most. The side
    /// column right of it holds the tray, the board's controls and the tip strip.
    /// </summary>
    public const float LandscapeBoardColumn = 1000f;

    public static float TopBar(CanvasShape shape) => shape == CanvasShape.Landscape ? LandscapeTopBarHeight : TopBarHeight;

    /// <summary>
    /// Landscape: where the side column starts, from the canvas's left edge; the board's column keeps
    /// at most <see cref="LandscapeBoardColumn"/> and never more than 60% of a narrow canvas.
    /// </summary>
    public static float LandscapeSideColumnLeft(float canvasWidth) => MathF.Min(LandscapeBoardColumn, canvasWidth * 0.6f);
}
