using System.Numerics;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>Ways the builders pin a fixed-size widget inside its parent (in reference units).</summary>
public static class Placement
{
    /// <summary>A new widget of <paramref name="size"/> whose centre sits at <paramref name="position"/> from one anchor point.</summary>
    public static RectTransform Anchored(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rt.SizeDelta = size;
        return rt.At(anchor, position);
    }

    /// <summary>Puts the centre of <paramref name="rect"/> at <paramref name="position"/> from the anchor point <paramref name="anchor"/>.</summary>
    public static RectTransform At(this RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Centre at (x, y) from the parent's left edge and vertical middle.</summary>
    public static RectTransform AtLeft(this RectTransform rect, float x, float y = 0f) => rect.At(new Vector2(0f, 0.5f), new Vector2(x, y));

    /// <summary>Centre at (−x, y) from the parent's right edge and vertical middle.</summary>
    public static RectTransform AtRight(this RectTransform rect, float x, float y = 0f) => rect.At(new Vector2(1f, 0.5f), new Vector2(-x, y));

    /// <summary>Centred across the parent, its centre <paramref name="centre"/> below the parent's top.</summary>
    public static RectTransform CentreFromTop(this RectTransform rect, float centre) => rect.At(new Vector2(0.5f, 1f), new Vector2(0f, -centre));

    /// <summary>Centred across the parent (or <paramref name="x"/> off the middle), its centre <paramref name="bottom"/> above the parent's bottom.</summary>
    public static RectTransform AtBottom(this RectTransform rect, float bottom, float x = 0f) => rect.At(new Vector2(0.5f, 0f), new Vector2(x, bottom));

    /// <summary>Centred across the parent, its top edge <paramref name="top"/> below the parent's top.</summary>
    public static RectTransform AtTop(this RectTransform rect, float top)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -top);
        return rect;
    }

    /// <summary>The rectangle of a button (or any component's widget).</summary>
    public static RectTransform Rect(this ShardEngine.Component component) => (RectTransform)component.Transform;
}
