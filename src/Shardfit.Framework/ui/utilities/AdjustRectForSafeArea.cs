using ShardEngine;

namespace korvel;

/// <summary>Keeps a page's vertical extent inside the platform's safe area (or the full screen height).</summary>
public class AdjustRectForSafeArea : UIWidget
{
    public bool adjustForSafeArea;
    public bool adjustForBannerAd;

    /// <summary>The first-frame step; pages that derive from this widget extend it and call it.</summary>
    protected override void Start() => AdjustScreen();

    /// <summary>Sets the rectangle's bottom and top offsets to the insets of the chosen area, in canvas units.</summary>
    public void AdjustScreen() => AdjustScreen(Application.SafeArea, Application.ScreenHeight);

    internal void AdjustScreen(Rect safeArea, float screenHeight)
    {
        float bottom, top;
        if (adjustForSafeArea)
        {
            // The safe area is y-up like the rest of the engine: its y is the inset at the bottom.
            bottom = safeArea.Y;
            top = safeArea.Y + safeArea.Height;
        }
        else if (adjustForBannerAd)
        {
            bottom = 0f;
            top = screenHeight;
        }
        else
        {
            return;
        }

        if (RectT is not { } rect)
        {
            Log.Error($"[AdjustRectForSafeArea] Cannot adjust {GameObject.Name}. There is no RectTransform component.");
            return;
        }
        float scale = Utilities.GetCanvas(Transform)?.ScaleFactor ?? 1f;
        rect.OffsetMin = rect.OffsetMin with { Y = bottom / scale };
        rect.OffsetMax = rect.OffsetMax with { Y = -(screenHeight - top) / scale };
    }
}
