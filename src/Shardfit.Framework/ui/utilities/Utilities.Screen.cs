using ShardEngine;

namespace korvel;

public static partial class Utilities
{
    // The canvas is drawn without a camera: world units are screen pixels, so the world spans the screen.

    /// <summary>Width of the visible world, in world units.</summary>
    public static float WorldWidth => Application.ScreenWidth;

    /// <summary>Height of the visible world, in world units.</summary>
    public static float WorldHeight => Application.ScreenHeight;

    /// <summary>The screen's width relative to the 1080-pixel-wide reference screen.</summary>
    public static float XScale => Application.ScreenWidth / 1080f;

    /// <summary>The screen's height relative to the 1920-pixel-high reference screen.</summary>
    public static float YScale => Application.ScreenHeight / 1920f;
}
