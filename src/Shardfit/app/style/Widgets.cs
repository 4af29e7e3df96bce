using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>Small builders for the widgets every page and popup shares.</summary>
public static class Widgets
{
    public const float CardRadius = 36f;

    /// <summary>A white rounded card with a soft shadow, stretched over <paramref name="parent"/>.</summary>
    public static RectTransform Card(RectTransform parent)
    {
        var shadow = UIFactory.CreateStretched("shadow", parent);
        shadow.OffsetMin = new Vector2(-6, -14);
        shadow.OffsetMax = new Vector2(6, -2);
        var shadowImage = shadow.GameObject.AddComponent<Image>();
        shadowImage.Color = Palette.Shadow;
        shadowImage.CornerRadius = CardRadius + 8;
        shadowImage.EdgeSoftness = 18f;
        shadowImage.RaycastTarget = false;

        var card = UIFactory.CreateStretched("card", parent);
        var image = card.GameObject.AddComponent<Image>();
        image.Color = Palette.Card;
        image.CornerRadius = CardRadius;
        return card;
    }

    public static Text Label(RectTransform parent, string name, string value, int size, Font font, Color color, TextAnchor alignment)
    {
        var rt = UIFactory.CreateStretched(name, parent);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Font = font;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A widget pinned to the top of its parent, inset on the sides, <paramref name="height"/> high.</summary>
    public static RectTransform TopStrip(RectTransform parent, string name, float top, float height, float inset)
    {
        var rt = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(-2 * inset, height);
        rt.AnchoredPosition = new Vector2(0, -top);
        return rt;
    }

    /// <summary>
    /// The content of a vertical scroll view: pinned to the viewport's top, as wide as it, stacking its rows
    /// with <paramref name="spacing"/> and growing to fit them. Hands the content to <paramref name="scroll"/>.
    /// </summary>
    public static RectTransform VerticalScrollContent(RectTransform viewport, ScrollRect scroll, float spacing)
    {
        var content = (RectTransform)UIFactory.CreateUIObject("content", viewport).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = spacing;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        return content;
    }
}
