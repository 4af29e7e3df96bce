using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The frame every popup shares: a dimmed backdrop that swallows taps on the page behind, and a white card
/// in the middle (the container the show animation zooms) with a title at its top.
/// </summary>
public static class PopupFrame
{
    public const float Width = 1080f - 2f * 72f;
    public const float Padding = 56f;
    public const float TitleSize = 60f;

    /// <param name="Root">The popup's root object (inactive): the backdrop over the whole canvas.</param>
    /// <param name="Container">The card's box, centred; the zoom scales it.</param>
    /// <param name="Card">The white card inside the container, where the content goes.</param>
    public readonly record struct Parts(RectTransform Root, RectTransform Container, RectTransform Card, Text Title);

    public static Parts Create(RectTransform parent, string name, string title, float height)
    {
        var root = UIFactory.CreateStretched(name, parent);
        root.GameObject.SetActive(false);
        var backdrop = root.GameObject.AddComponent<Image>();
        backdrop.Color = Shades.Backdrop;

        var container = (RectTransform)UIFactory.CreateUIObject("anim_container", root).Transform;
        container.SizeDelta = new Vector2(Width, height);
        var card = Widgets.Card(container);

        var titleStrip = Widgets.TopStrip(card, "title", Padding, 84f, Padding);
        var titleText = Widgets.Label(titleStrip, "text", title, (int)TitleSize, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        return new Parts(root, container, card, titleText);
    }

    /// <summary>A zoom that overshoots a touch and settles: calm, but plainly a new layer.</summary>
    public static AnimationCurve ZoomCurve() => new(
        new Keyframe(0f, 0f, 0f, 3.2f),
        new Keyframe(0.7f, 1.04f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Sets the look every popup shares on its <see cref="Popup"/> component.</summary>
    public static void Apply(Popup popup, Parts parts, bool backKeyCloses)
    {
        popup.canAndroidBackClosePopup = backKeyCloses;
        popup.animDuration = 0.3f;
        popup.animType = Popup.AnimType.Zoom;
        popup.animCurve = ZoomCurve();
        popup.animContainer = parts.Container;
    }

    /// <summary>A text block inside the card, <paramref name="top"/> below its top edge.</summary>
    public static Text Body(RectTransform card, string name, string value, float top, float height, int size = 42)
    {
        var strip = Widgets.TopStrip(card, name, top, height, Padding);
        var text = Widgets.Label(strip, "text", value, size, Fonts.Regular, Palette.Ink, TextAnchor.MiddleCenter);
        text.LineSpacing = 1.1f;
        return text;
    }

    /// <summary>Pins <paramref name="rect"/> centred across the card, its centre <paramref name="bottom"/> above the card's bottom.</summary>
    public static RectTransform AtBottom(RectTransform rect, float bottom, float x = 0f)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, bottom);
        return rect;
    }
}
