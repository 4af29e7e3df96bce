namespace ShardEngine.UI;

/// <summary>
/// Where the portrait game sits in a window of any shape: the largest 9:16 column that fits, centred,
/// in whole window pixels (y down, as windows count them). The game sees only the column as its
/// screen, so its canvas keeps its proportions; the window's background fills the bars beside or
/// above and below it. Points map between the two through the same offset, so input lands where
/// the picture is.
/// </summary>
public readonly record struct PortraitColumn(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9, AspectHeight = 16;

    /// <summary>The centred 9:16 column of a window; a window of exactly that shape is all column.</summary>
    public static PortraitColumn Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        // Compared in integers, so a window that is 9:16 to the pixel has no bars at all.
        if ((long)w * AspectHeight >= (long)h * AspectWidth)
        {
            int width = Math.Clamp((int)Math.Round(h * (double)AspectWidth / AspectHeight, MidpointRounding.AwayFromZero), 1, w);
            return new PortraitColumn((w - width) / 2, 0, width, h);
        }
        int height = Math.Clamp((int)Math.Round(w * (double)AspectHeight / AspectWidth, MidpointRounding.AwayFromZero), 1, h);
        return new PortraitColumn(0, (h - height) / 2, w, height);
    }

    /// <summary>A window point (pixels, y down from the window's top) in the game's screen pixels (y up from the column's bottom).</summary>
    public Vector2 WindowToScreen(Vector2 windowPoint) => new(windowPoint.X - X, Y + Height - windowPoint.Y);

    /// <summary>A point of the game's screen (y up) in window pixels (y down).</summary>
    public Vector2 ScreenToWindow(Vector2 screenPoint) => new(screenPoint.X + X, Y + Height - screenPoint.Y);

    /// <summary>Whether a window point lies on the column (the bars around it are not the game).</summary>
    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
