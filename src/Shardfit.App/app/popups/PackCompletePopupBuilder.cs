using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the popup "pack_complete", the level-complete popup of the level that finishes its pack:
/// the pack's picture large (on top of the card in a tall window, at its left in a wide one), the
/// title "Pack complete", the pack's name, the next pack and how it stands, this run's line, the
/// reward panel, and a beat later the level-complete popup's buttons.
/// </summary>
public static class PackCompletePopupBuilder
{
    /// <summary>Side of the picture in a portrait window; in a landscape one it is as high as the card less its padding.</summary>
    public const float PortraitPicture = 560f;

    /// <summary>Seconds the moment stands in sight before the buttons come (a click or a key brings them at once).</summary>
    public const float ActionsDelay = 1.2f;

    private const float Pad = PopupFrame.Padding;
    private const float ColumnWidth = PopupFrame.Width - 2f * Pad;
    private const float ActionsTop = 566f;
    /// <summary>Height of the column beside or under the picture: the texts, the reward panel and the buttons.</summary>
    private const float ColumnHeight = ActionsTop + LevelCompletePopupBuilder.ActionsHeight + 52f;
    /// <summary>In a portrait window the column's title stands this far under the picture's foot.</summary>
    private const float PortraitColumnTop = Pad + PortraitPicture - 32f;
    private const float LandscapePicture = ColumnHeight - 2f * Pad;

    public static Vector2 CardSize(Canvas canvas) => canvas.Shape == CanvasShape.Landscape
        ? new Vector2(Pad + LandscapePicture + Pad + ColumnWidth + Pad, ColumnHeight)
        : new Vector2(PopupFrame.Width, PortraitColumnTop + ColumnHeight);

    /// <param name="coinMarker">Where the reward's coins fly to: the coin counter's symbol.</param>
    public static (LevelCompletePopup Popup, string Id) Build(RectTransform parent, RectTransform coinMarker, int rewardedVideoCoins)
    {
        var (popup, parts) = PopupFrame.Begin<LevelCompletePopup>(parent, "pack_complete_popup", "Pack complete", CardSize,
            backKeyCloses: false, duration: 0.35f);
        var card = parts.Card;
        popup.revealDelay = LevelCompletePopupBuilder.RevealDelay;

        var frame = (RectTransform)UIFactory.CreateUIObject("picture", card).Transform;
        Widgets.Shadow(frame, new Vector2(-4, -12), new Vector2(4, -2), 36f, 16f);
        var picture = Widgets.Fill(UIFactory.CreateStretched("image", frame), Palette.Track, 28f);
        popup.packPicture = picture;

        var column = (RectTransform)UIFactory.CreateUIObject("column", card).Transform;
        // The frame's title moves into the column, over the pack's name.
        var title = (RectTransform)parts.Title.Transform;
        title.SetParent(column, keepWorldPosition: false);
        title.OffsetMin = title.OffsetMin with { X = 0f };
        title.OffsetMax = title.OffsetMax with { X = 0f };
        popup.packNameText = Line(column, "pack_name", 144f, 56f, 44, Fonts.Bold, Palette.Ink, 30);
        popup.nextPackText = Line(column, "next_pack", 208f, 56f, 38, Fonts.Regular, Palette.Ink, 26);
        popup.runText = Line(column, "run", 272f, 50f, 34, Fonts.Regular, Palette.SoftInk, 24);

        LevelCompletePopupBuilder.BuildRewardPanel(column, popup, 346f, 0f);
        var actions = UIFactory.CreateStretched("actions", column);
        LevelCompletePopupBuilder.BuildActions(actions, popup, ActionsTop, rewardedVideoCoins);
        popup.actionsGroup = actions.GameObject.AddComponent<CanvasGroup>();
        popup.actionsDelay = ActionsDelay;
        UnlockNoticeBuilder.Build(card, popup);

        ShapeLayout.On(card, canvas => Arrange(canvas, frame, column));
        popup.coinAnimationController = CoinFlightLayerBuilder.Build(parent, "pack_complete_coins", coinMarker);
        PopupFrame.Finish(parts);
        return (popup, PopupIds.PackComplete);
    }

    /// <summary>Portrait: the picture across the card's top, the column under it. Landscape: the picture at the left, the column at the right.</summary>
    private static void Arrange(Canvas canvas, RectTransform picture, RectTransform column)
    {
        if (canvas.Shape == CanvasShape.Landscape)
        {
            picture.SizeDelta = new Vector2(LandscapePicture, LandscapePicture);
            picture.AnchorMin = picture.AnchorMax = picture.Pivot = new Vector2(0f, 0.5f);
            picture.AnchoredPosition = new Vector2(Pad, 0f);
            column.SizeDelta = new Vector2(ColumnWidth, ColumnHeight);
            column.AnchorMin = column.AnchorMax = column.Pivot = new Vector2(1f, 0.5f);
            column.AnchoredPosition = new Vector2(-Pad, 0f);
            return;
        }
        picture.SizeDelta = new Vector2(PortraitPicture, PortraitPicture);
        picture.AnchorMin = picture.AnchorMax = picture.Pivot = new Vector2(0.5f, 1f);
        picture.AnchoredPosition = new Vector2(0f, -Pad);
        column.SizeDelta = new Vector2(ColumnWidth, ColumnHeight);
        column.AnchorMin = column.AnchorMax = column.Pivot = new Vector2(0.5f, 1f);
        column.AnchoredPosition = new Vector2(0f, -PortraitColumnTop);
    }

    /// <summary>A one-line text across the column whose words come from the catalogue, shrinking rather than running out.</summary>
    private static Text Line(RectTransform column, string name, float top, float height, int size, Font font, Color color, int minSize)
    {
        var strip = Widgets.TopStrip(column, name, top, height, 0f);
        return Widgets.FitLabel(strip, "", size, minSize, font, color, TextAnchor.MiddleCenter);
    }
}
