namespace ShardEngine.UI;

/// <summary>Screen and widget-space conversions for screen-overlay canvases (world space is screen pixels, y-up).</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the widget's local space (origin at its pivot); false when the widget is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (MathF.Abs(rect.LocalToWorldMatrix.GetDeterminant()) < 1e-12f)
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, rect.WorldToLocalMatrix);
        return true;
    }

    /// <summary>On an overlay canvas a world point already is a screen point.</summary>
    public static Vector2 WorldToScreenPoint(Vector2 worldPoint) => worldPoint;

    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>True when the screen point lies inside (or on the edge of) the widget's rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);
}
