using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The frame of a reward or notice popup, in the look of <see cref="PopupFrame"/>: a veil over the
/// page that takes every tap, and a white card in the middle (the box the popup's zoom scales), with
/// helpers for its title and body text.
/// </summary>
public static class PlayDialog
{
    public const float Padding = 56f;

    /// <summary>The popup's opening zoom: a gentle swell just past full size, then settling.</summary>
    public static AnimationCurve ZoomCurve() => new(
        new Keyframe(0f, 0f, 0f, 2.2f),
        new Keyframe(0.7f, 1.03f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>The root (inactive, stretched over <paramref name="parent"/>), the zoomed box and the card in it.</summary>
    public static (RectTransform Root, RectTransform Box, RectTransform Card) Create(RectTransform parent, string name, Vector2 cardSize)
    {
        var root = UIFactory.CreateStretched(name, parent);
        root.GameObject.SetActive(false);
        var veil = UIFactory.CreateStretched("veil", root);
        var veilImage = veil.GameObject.AddComponent<Image>();
        veilImage.Color = Shades.Backdrop;

        var box = (RectTransform)UIFactory.CreateUIObject("box", root).Transform;
        box.SizeDelta = cardSize;
        var card = Widgets.Card(box);
        return (root, box, card);
    }

    /// <summary>A text pinned to the card's top at <paramref name="top"/>, as wide as the card less its padding.</summary>
    public static Text TextAt(RectTransform card, string name, string value, float top, float height, int size, Font font, Color color)
    {
        var rect = Widgets.TopStrip(card, name, top, height, Padding);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Font = font;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A title in bold ink that shrinks to stay on one line.</summary>
    public static Text Title(RectTransform card, string value, float top)
    {
        var text = TextAt(card, "title", value, top, 90f, (int)PopupFrame.TitleSize, Fonts.Bold, Palette.Ink);
        var fit = text.GameObject.AddComponent<ShrinkToFit>();
        fit.maxFontSize = (int)PopupFrame.TitleSize;
        fit.minFontSize = 40;
        return text;
    }

    /// <summary>Body text in soft grey, wrapped on the card's width.</summary>
    public static Text Body(RectTransform card, string value, float top, float height) =>
        TextAt(card, "body", value, top, height, 42, Fonts.Regular, Palette.SoftInk);

    /// <summary>Places <paramref name="child"/> centred across the card, its top <paramref name="top"/> below the card's top.</summary>
    public static void PlaceTop(RectTransform child, float top)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 1f);
        child.Pivot = new Vector2(0.5f, 1f);
        child.AnchoredPosition = new Vector2(0, -top);
    }
}
