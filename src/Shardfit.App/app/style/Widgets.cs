using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>Small builders for the widgets every page and popup shares.</summary>
public static class Widgets
{
    public const float CardRadius = 36f;

    /// <summary>How far a scroll view's edge fade reaches into the view, at full strength from that much hidden on.</summary>
    public const float EdgeFadeHeight = 2f * Metrics.Margin;

    /// <summary>A white rounded card with a soft shadow, stretched over <paramref name="parent"/>.</summary>
    public static RectTransform Card(RectTransform parent)
    {
        var shadow = Shadow(parent, new Vector2(-6, -14), new Vector2(6, -2), CardRadius + 8, 18f);
        var card = UIFactory.CreateStretched("card", parent);
        var image = card.GameObject.AddComponent<Image>();
        image.Color = Palette.Card;
        image.CornerRadius = CardRadius;
        // Under the opaque card only the shadow's rim shows; the renderer skips the middle while the card covers it.
        shadow.CoveredBy = image;
        return card;
    }

    /// <summary>
    /// A soft shadow over <paramref name="parent"/>, its edges moved by the offsets (a drop below and a
    /// little spread), that never takes a tap. Made before the face it lies under.
    /// </summary>
    public static Image Shadow(RectTransform parent, Vector2 offsetMin, Vector2 offsetMax, float cornerRadius, float softness, float alpha = 0f)
    {
        var shadow = UIFactory.CreateStretched("shadow", parent);
        shadow.OffsetMin = offsetMin;
        shadow.OffsetMax = offsetMax;
        var image = Fill(shadow, alpha > 0f ? Palette.Shadow with { A = alpha } : Palette.Shadow);
        image.CornerRadius = cornerRadius;
        image.EdgeSoftness = softness;
        return image;
    }

    /// <summary>A plain colour over <paramref name="rect"/> that never takes a tap.</summary>
    public static Image Fill(RectTransform rect, Color color, float cornerRadius = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A one-line label on <paramref name="rect"/> itself whose text may change or come from content: it
    /// shrinks from <paramref name="maxSize"/> down to <paramref name="minSize"/> rather than run out of its box.
    /// </summary>
    public static Text FitLabel(RectTransform rect, string value, int maxSize, int minSize, Font font, Color color, TextAnchor alignment)
    {
        var text = AddText(rect, value, maxSize, font, color, alignment);
        ShrinkToFit.On(text, minSize);
        return text;
    }

    /// <summary>
    /// A rounded progress bar on <paramref name="track"/>: the pale track and the teal fill inside it, driven
    /// by a <see cref="ProgressBar"/> on <paramref name="owner"/>, whose fill is never shorter than <paramref name="minSize"/>.
    /// </summary>
    public static ProgressBar ProgressTrack(RectTransform track, GameObject owner, float cornerRadius, float minSize)
    {
        Fill(track, Palette.Track, cornerRadius);
        var fill = (RectTransform)UIFactory.CreateUIObject("bar", track).Transform;
        fill.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = new Vector2(minSize, 0f);
        Fill(fill, Palette.Accent, cornerRadius);
        var bar = owner.AddComponent<ProgressBar>();
        bar.barFillArea = track;
        bar.bar = fill;
        bar.minSize = minSize;
        return bar;
    }

    /// <summary>
    /// A vertical scroll view over <paramref name="parent"/> below its top <paramref name="top"/> units: a
    /// clipping viewport that takes drags and wheel notches anywhere on it.
    /// </summary>
    public static (RectTransform Viewport, ScrollRect Scroll) ScrollView(RectTransform parent, string name, float top)
    {
        var viewport = UIFactory.CreateStretched(name, parent);
        viewport.OffsetMax = new Vector2(0f, -top);
        viewport.GameObject.AddComponent<RectMask2D>();
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        return (viewport, viewport.GameObject.AddComponent<ScrollRect>());
    }

    /// <summary>A scroll view's content: as wide as the viewport, hung from its top, grown by its layout.</summary>
    public static RectTransform ScrollContent(RectTransform viewport, string name)
    {
        var content = (RectTransform)UIFactory.CreateUIObject(name, viewport).Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        return content;
    }

    /// <summary>
    /// Fades a scroll view's rows into the paper at its top and bottom edges (where more lies beyond),
    /// so a row the edge cuts reads as going on rather than broken. Add it after the content.
    /// </summary>
    public static ScrollEdgeFade EdgeFade(RectTransform viewport, ScrollRect scroll)
    {
        var fade = UIFactory.CreateStretched("edge_fade", viewport).GameObject.AddComponent<ScrollEdgeFade>();
        fade.Scroll = scroll;
        fade.Color = Palette.Background;
        fade.fadeHeight = EdgeFadeHeight;
        fade.RaycastTarget = false;
        return fade;
    }

    public static Text Label(RectTransform parent, string name, string value, int size, Font font, Color color, TextAnchor alignment) =>
        AddText(UIFactory.CreateStretched(name, parent), value, size, font, color, alignment);

    /// <summary>A text on <paramref name="rect"/> itself that never takes a tap.</summary>
    private static Text AddText(RectTransform rect, string value, int size, Font font, Color color, TextAnchor alignment)
    {
        var text = rect.GameObject.AddComponent<Text>();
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
