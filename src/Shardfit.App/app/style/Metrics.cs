namespace korvel.Shardfit.App;

/// <summary>
/// Sizes every page and popup agrees on, in units of the 1080 × 1920 reference canvas.
/// </summary>
public static class Metrics
{
    /// <summary>The margin between the screen's edges and a page's content, and between cards.</summary>
    public const float Margin = 48f;

    /// <summary>Corner radius of cards and popups.</summary>
    public const float CardRadius = Widgets.CardRadius;

    /// <summary>Height of the top bar (back button, header, currency counters, settings button).</summary>
    public const float TopBarHeight = 180f;

    /// <summary>
    /// Height of the advertising banner strip at the bottom of the screen. Pages keep their own
    /// buttons above this inset, so the strip never covers anything the player must reach.
    /// </summary>
    public const float BannerInset = 120f;

    /// <summary>Height of a main action button.</summary>
    public const float ButtonHeight = 150f;
}
