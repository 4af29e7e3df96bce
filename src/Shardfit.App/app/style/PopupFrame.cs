using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The frame every popup shares: a dimmed backdrop that swallows taps on the page behind, and a white card
/// in the middle (in the box the opening zoom scales) with a bold title at its top. The card keeps its
/// size in either shape of window, shrinking only where the window is too low for it.
/// </summary>
public static class PopupFrame
{
    public const float Width = 1080f - 2f * 72f;
    public const float Padding = 56f;
    public const float TitleSize = 60f;
    public const float TitleTop = 56f;

    /// <summary>The buttons along a popup's foot: a pair side by side, or one alone in the middle.</summary>
    public static readonly Vector2 PairButtonSize = new(380f, 136f);
    public const float PairOffset = 200f;

    /// <summary>Height of a button's centre above the card's bottom edge.</summary>
    public const float ButtonBottom = 120f;

    /// <param name="Root">The popup's root object (inactive): the backdrop over the whole canvas.</param>
    /// <param name="Container">The card's box, centred; the zoom scales it.</param>
    /// <param name="Card">The white card inside the container, where the content goes.</param>
    public readonly record struct Parts(RectTransform Root, RectTransform Container, RectTransform Card, Text Title);

    /// <summary>A popup <see cref="Width"/> wide and <paramref name="height"/> high.</summary>
    public static Parts Create(RectTransform parent, string name, string title, float height) =>
        Create(parent, name, title, new Vector2(Width, height));

    public static Parts Create(RectTransform parent, string name, string title, Vector2 cardSize)
    {
        Parts parts = CreateFrame(parent, name, title, _ => cardSize);
        parts.Container.SizeDelta = cardSize;
        return parts;
    }

    /// <summary>A popup whose card takes the size <paramref name="cardSize"/> gives for the canvas, in each shape of window.</summary>
    public static Parts Create(RectTransform parent, string name, string title, Func<Canvas, Vector2> cardSize)
    {
        Parts parts = CreateFrame(parent, name, title, cardSize);
        ShapeLayout.On(parts.Container, canvas => parts.Container.SizeDelta = cardSize(canvas));
        return parts;
    }

    private static Parts CreateFrame(RectTransform parent, string name, string title, Func<Canvas, Vector2> cardSize)
    {
        var root = UIFactory.CreateStretched(name, parent);
        root.GameObject.SetActive(false);
        var backdrop = root.GameObject.AddComponent<Image>();
        backdrop.Color = Palette.Backdrop;
        root.GameObject.AddComponent<PopupBackdrop>();

        var container = (RectTransform)UIFactory.CreateUIObject("box", FitToCanvas.Wrapper(root, cardSize)).Transform;
        var card = Widgets.Card(container);

        var titleStrip = Widgets.TopStrip(card, "title", TitleTop, 90f, Padding);
        var titleText = Widgets.FitLabel(titleStrip, title, (int)TitleSize, 40, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        return new Parts(root, container, card, titleText);
    }

    /// <summary>
    /// The first steps of every popup's authoring: its frame, then its <typeparamref name="TPopup"/>
    /// component on the root with the shared look.
    /// </summary>
    public static (TPopup Popup, Parts Parts) Begin<TPopup>(RectTransform parent, string name, string title, float height,
        bool backKeyCloses, float duration = 0.3f) where TPopup : Popup, new() =>
        Begin<TPopup>(parent, name, title, new Vector2(Width, height), backKeyCloses, duration);

    public static (TPopup Popup, Parts Parts) Begin<TPopup>(RectTransform parent, string name, string title, Vector2 cardSize,
        bool backKeyCloses, float duration = 0.3f) where TPopup : Popup, new() =>
        Begin<TPopup>(Create(parent, name, title, cardSize), backKeyCloses, duration);

    public static (TPopup Popup, Parts Parts) Begin<TPopup>(RectTransform parent, string name, string title, Func<Canvas, Vector2> cardSize,
        bool backKeyCloses, float duration = 0.3f) where TPopup : Popup, new() =>
        Begin<TPopup>(Create(parent, name, title, cardSize), backKeyCloses, duration);

    private static (TPopup Popup, Parts Parts) Begin<TPopup>(Parts parts, bool backKeyCloses, float duration) where TPopup : Popup, new()
    {
        var popup = parts.Root.GameObject.AddComponent<TPopup>();
        Apply(popup, parts, backKeyCloses, duration);
        return (popup, parts);
    }

    /// <summary>
    /// The two answers at the foot of a card: the soft one (the way out) at the left, the accent one
    /// (the main action) at the right.
    /// </summary>
    public static (Button Soft, Button Accent) ButtonPair(RectTransform card, string softName, string softText,
        string accentName, string accentText)
    {
        var soft = Buttons.Soft(card, softName, softText, PairButtonSize);
        soft.Rect().AtBottom(ButtonBottom, -PairOffset);
        var accent = Buttons.Accent(card, accentName, accentText, PairButtonSize);
        accent.Rect().AtBottom(ButtonBottom, PairOffset);
        return (soft, accent);
    }

    /// <summary>The last step of every popup's authoring: the finished popup becomes active (the popup manager hides it as it starts).</summary>
    public static void Finish(Parts parts) => parts.Root.GameObject.SetActive(true);

    /// <summary>Finishes the popup and gives its entry for the popup list.</summary>
    public static PopupInfo Finish(Parts parts, Popup popup, string id)
    {
        Finish(parts);
        return new PopupInfo(id, popup);
    }

    /// <summary>A zoom that swells a touch past full size and settles: calm, but plainly a new layer.</summary>
    public static AnimationCurve ZoomCurve() => new(
        new Keyframe(0f, 0f, 0f, 2.6f),
        new Keyframe(0.7f, 1.03f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Sets the look every popup shares on its <see cref="Popup"/> component.</summary>
    public static void Apply(Popup popup, Parts parts, bool backKeyCloses, float duration = 0.3f)
    {
        popup.canAndroidBackClosePopup = backKeyCloses;
        popup.animDuration = duration;
        popup.animType = Popup.AnimType.Zoom;
        popup.animCurve = ZoomCurve();
        popup.animContainer = parts.Container;
    }

    /// <summary>A text block across the card, <paramref name="top"/> below its top edge, wrapped on the card's width.</summary>
    public static Text Body(RectTransform card, string name, string value, float top, float height, int size = 42, Color? color = null)
    {
        var text = TextAt(card, name, value, top, height, size, Fonts.Regular, color ?? Palette.Ink);
        text.WrapText = true;
        text.LineSpacing = 1.1f;
        return text;
    }

    /// <summary>A text across the card, <paramref name="top"/> below its top edge, as wide as the card less its padding.</summary>
    public static Text TextAt(RectTransform card, string name, string value, float top, float height, int size, Font font, Color color)
    {
        var strip = Widgets.TopStrip(card, name, top, height, Padding);
        return Widgets.Label(strip, "text", value, size, font, color, TextAnchor.MiddleCenter);
    }
}
