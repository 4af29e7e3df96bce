namespace ShardEngine.UI;

/// <summary>
/// The widget rectangle formulas, per axis with parent rectangle P:
/// anchor points P.min + anchor·P.size, size = (aMax − aMin) + sizeDelta,
/// pivot position = aMin + pivot·(aMax − aMin) + anchoredPosition, rect.min = pivotPosition − pivot·size.
/// </summary>
public static class RectMath
{
    public static Vector2 Size(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>Where the pivot lies in the parent's local space.</summary>
    public static Vector2 PivotPosition(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition)
    {
        Vector2 aMin = parentRect.Min + anchorMin * parentRect.Size;
        Vector2 aMax = parentRect.Min + anchorMax * parentRect.Size;
        return aMin + pivot * (aMax - aMin) + anchoredPosition;
    }

    /// <summary>The child's rectangle in the parent's local space (before the child's scale and rotation).</summary>
    public static Rect RectInParent(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        Vector2 size = Size(parentRect.Size, anchorMin, anchorMax, sizeDelta);
        Vector2 pivotPosition = PivotPosition(parentRect, anchorMin, anchorMax, pivot, anchoredPosition);
        return new Rect(pivotPosition - pivot * size, size);
    }

    /// <summary>The widget's own rectangle, in its local space whose origin is the pivot.</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot * size, size);

    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 pivot, Vector2 sizeDelta) =>
        anchoredPosition - pivot * sizeDelta;

    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 pivot, Vector2 sizeDelta) =>
        anchoredPosition + (Vector2.One - pivot) * sizeDelta;

    /// <summary>The anchored position and size delta that give these two offsets.</summary>
    public static (Vector2 AnchoredPosition, Vector2 SizeDelta) FromOffsets(Vector2 offsetMin, Vector2 offsetMax,
        Vector2 pivot)
    {
        Vector2 sizeDelta = offsetMax - offsetMin;
        return (offsetMin + pivot * sizeDelta, sizeDelta);
    }

    /// <summary>
    /// The screen-overlay canvas scale: (Sw/Rw)^(1−m) · (Sh/Rh)^m, so m = 0 fits the width, m = 1 the height.
    /// </summary>
    public static float CanvasScale(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float m = Mathf.Clamp01(matchWidthOrHeight);
        return MathF.Pow(screenSize.X / referenceResolution.X, 1f - m) * MathF.Pow(screenSize.Y / referenceResolution.Y, m);
    }

    /// <summary>Landscape when the screen is wider than <paramref name="landscapeAspect"/> times its height.</summary>
    public static CanvasShape ShapeOf(Vector2 screenSize, float landscapeAspect) =>
        screenSize.Y > 0 && screenSize.X > landscapeAspect * screenSize.Y ? CanvasShape.Landscape : CanvasShape.Portrait;

    /// <summary>
    /// Portrait: the largest scale at which the whole reference fits the screen. Landscape: the
    /// screen's shorter side over the reference's, so sizes follow the window's short side.
    /// </summary>
    public static float CanvasScaleByShape(Vector2 screenSize, Vector2 referenceResolution, CanvasShape shape)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        if (shape == CanvasShape.Landscape)
            return MathF.Min(screenSize.X, screenSize.Y) / MathF.Min(referenceResolution.X, referenceResolution.Y);
        return MathF.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y);
    }
}
