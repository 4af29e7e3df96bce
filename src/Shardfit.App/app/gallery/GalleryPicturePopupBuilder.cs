using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the gallery's full-size view ("gallery_picture"): a white card with the pack's picture as
/// large as the window allows, under its veil where parts are still hidden, the pack's name and what
/// remains to uncover (pale, with a turning ring, while the picture is still being made). In portrait the name stands above the picture and the lines below it; in
/// landscape they stand in a column at its right. A click anywhere, Enter or Esc closes it.
/// </summary>
public static class GalleryPicturePopupBuilder
{
    public const string CloseHint = "Click anywhere to close";

    private const float Pad = Metrics.Margin, TitleHeight = 90f, CaptionHeight = 56f, HintHeight = 44f, WaitRingSize = 150f;

    /// <summary>The text column's width beside the picture in landscape.</summary>
    private const float SideColumn = 480f;

    private sealed record Parts(RectTransform Box, RectTransform Picture, RectTransform Title, RectTransform Caption, RectTransform Hint);

    public static (GalleryPicturePopup Popup, string Id) Build(RectTransform parent)
    {
        var root = UIFactory.CreateStretched("gallery_picture", parent);
        root.GameObject.SetActive(false);
        var backdrop = root.GameObject.AddComponent<Image>();
        backdrop.Color = Palette.Backdrop;
        root.GameObject.AddComponent<PopupBackdrop>();
        var backdropButton = TapCatcher(root.GameObject);
        backdropButton.KeyboardReachable = false;

        var box = (RectTransform)UIFactory.CreateUIObject("box", root).Transform;
        var card = Widgets.Card(box);
        // The card is the view's one keyboard stop: Enter on it closes, as a click does.
        var cardButton = TapCatcher(card.GameObject);

        var picture = (RectTransform)UIFactory.CreateUIObject("picture", card).Transform;
        var image = picture.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var veil = UIFactory.CreateStretched("veil", picture).GameObject.AddComponent<PictureVeil>();
        veil.RaycastTarget = false;
        // Over the pale picture while it is still being made; it takes no click, so a click still closes the view.
        var waiting = UIFactory.CreateStretched("waiting", picture);
        var waitRing = picture.GameObject.AddComponent<WaitRing>();
        waitRing.overlay = waiting.GameObject;
        waitRing.spinner = WaitRingBuilder.Ring(waiting, WaitRingSize);
        waiting.GameObject.SetActive(false);

        var title = (RectTransform)UIFactory.CreateUIObject("title", card).Transform;
        var titleText = Widgets.FitLabel(title, "", 60, 40, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        var caption = (RectTransform)UIFactory.CreateUIObject("caption", card).Transform;
        var captionText = Widgets.FitLabel(caption, "", 40, 28, Fonts.Regular, Palette.Ink, TextAnchor.MiddleCenter);
        var hint = (RectTransform)UIFactory.CreateUIObject("hint", card).Transform;
        Widgets.FitLabel(hint, CloseHint, 32, 24, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleCenter);

        var popup = root.GameObject.AddComponent<GalleryPicturePopup>();
        PopupFrame.Apply(popup, new PopupFrame.Parts(root, box, card, titleText), backKeyCloses: true);
        popup.picture = image;
        popup.veil = veil;
        popup.waitRing = waitRing;
        popup.waitingColor = Palette.Track;
        popup.titleText = titleText;
        popup.captionText = captionText;
        backdropButton.OnClick.AddListener(() => popup.Hide(true));
        cardButton.OnClick.AddListener(() => popup.Hide(true));

        var parts = new Parts(box, picture, title, caption, hint);
        ShapeLayout.On(root, canvas => Arrange(parts, canvas));
        root.GameObject.SetActive(true);
        return (popup, PopupIds.GalleryPicture);
    }

    /// <summary>
    /// The picture as large as fits inside the margins that every popup keeps (clear of the tip
    /// strip's height above and below); the card hugs it and its lines.
    /// </summary>
    private static void Arrange(Parts parts, Canvas canvas)
    {
        float roomX = MathF.Min(canvas.Size.X, canvas.Shape == CanvasShape.Landscape ? float.MaxValue : canvas.ReferenceResolution.X) - 2f * Metrics.Margin;
        float roomY = canvas.Size.Y - 2f * (Metrics.BannerInset + 12f);
        Vector2 card;
        if (canvas.Shape == CanvasShape.Portrait)
        {
            float below = 24f + CaptionHeight + 4f + HintHeight + 36f;
            float above = 40f + TitleHeight + 20f;
            float side = MathF.Min(roomX - 2f * Pad, roomY - above - below);
            card = new Vector2(side + 2f * Pad, above + side + below);
            Place(parts.Title, new Vector2(Pad, 40f), new Vector2(side, TitleHeight));
            Place(parts.Picture, new Vector2(Pad, above), new Vector2(side, side));
            Place(parts.Caption, new Vector2(Pad, above + side + 24f), new Vector2(side, CaptionHeight));
            Place(parts.Hint, new Vector2(Pad, above + side + 24f + CaptionHeight + 4f), new Vector2(side, HintHeight));
        }
        else
        {
            float side = MathF.Min(roomY - 2f * Pad, roomX - 3f * Pad - SideColumn);
            card = new Vector2(side + 3f * Pad + SideColumn, side + 2f * Pad);
            float left = 2f * Pad + side;
            float middle = Pad + side / 2f;
            Place(parts.Picture, new Vector2(Pad, Pad), new Vector2(side, side));
            Place(parts.Title, new Vector2(left, middle - TitleHeight - 20f), new Vector2(SideColumn, TitleHeight));
            Place(parts.Caption, new Vector2(left, middle), new Vector2(SideColumn, CaptionHeight));
            Place(parts.Hint, new Vector2(left, Pad + side - HintHeight), new Vector2(SideColumn, HintHeight));
        }
        parts.Box.AnchorMin = parts.Box.AnchorMax = parts.Box.Pivot = new Vector2(0.5f, 0.5f);
        parts.Box.SizeDelta = card;
        parts.Box.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Puts <paramref name="rect"/> at <paramref name="topLeft"/> below and right of the card's top-left corner.</summary>
    private static void Place(RectTransform rect, Vector2 topLeft, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
    }

    private static Button TapCatcher(GameObject target)
    {
        var button = target.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Highlighted = Color.White, Pressed = Color.White };
        return button;
    }
}
