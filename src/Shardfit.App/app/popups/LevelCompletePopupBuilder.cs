using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the popup "level_complete": a title, the star in its empty slot, a panel with the
/// progress towards the next coin reward and the reward's coins (when they fly off, the progress
/// stretches over their place), a "get coins" video button, the next-level or back-to-menu button
/// and a way back to the level list.
/// </summary>
public static class LevelCompletePopupBuilder
{
    /// <summary>
    /// Seconds from the last piece landing to the popup opening over the board: the tints fade to
    /// white, then the whole picture stands a moment (a click or key opens the popup at once).
    /// </summary>
    public const float RevealDelay = GameAreaBuilder.PictureFadeDuration + PictureStands;

    /// <summary>Seconds the faded-in picture stands before the popup opens.</summary>
    public const float PictureStands = 1.5f;

    /// <summary>The two soft buttons along the card's foot.</summary>
    public static readonly Vector2 FootButtonSize = new(380, 100);

    public static readonly Vector2 CardSize = new(PopupFrame.Width, 1190);

    public const float RewardPanelHeight = 190;

    /// <param name="coinMarker">Where the reward's coins fly to: the coin counter's symbol.</param>
    public static (LevelCompletePopup Popup, string Id) Build(RectTransform parent, RectTransform coinMarker, int rewardedVideoCoins)
    {
        var (popup, parts) = PopupFrame.Begin<LevelCompletePopup>(parent, "level_complete_popup", "Level complete!", CardSize, backKeyCloses: false, duration: 0.35f);
        var card = parts.Card;
        popup.titleText = parts.Title;
        // The finished picture stays in full view a moment before the popup covers it.
        popup.revealDelay = RevealDelay;

        // The star waits in a pale slot of its own shape, so the pop-in lands somewhere.
        Icons.Symbol(card, "star_slot", Symbol.Star, 210, Palette.Track).RectTransform.CentreFromTop(295);
        var star = Icons.Star(card, "star", 210);
        star.RectTransform.CentreFromTop(295);
        // This run's time and moves, under the star.
        popup.runText = PopupFrame.TextAt(card, "run", "", 410f, 60f, 38, Fonts.Regular, Palette.SoftInk);
        popup.starImage = star;
        popup.starEarnedAnimCurve = StarCurve();

        BuildRewardPanel(card, popup, 486, PopupFrame.Padding);
        BuildActions(card, popup, 712, rewardedVideoCoins);
        UnlockNoticeBuilder.Build(card, popup);

        popup.coinAnimationController = CoinFlightLayerBuilder.Build(parent, "level_complete_coins", coinMarker);
        PopupFrame.Finish(parts);
        return (popup, PopupIds.LevelComplete);
    }

    /// <summary>
    /// The buttons, their top edge <paramref name="top"/> below <paramref name="parent"/>'s: the video
    /// for coins, under it the next-level button (or, after a pack's last level, the way back to the
    /// packs; after a custom puzzle, another one; after a daily, back to the calendar or home), and along
    /// the foot the level list (the Create page after a custom puzzle; home or the calendar after a daily)
    /// and a look at the picture.
    /// </summary>
    internal static void BuildActions(RectTransform parent, LevelCompletePopup popup, float top, int rewardedVideoCoins)
    {
        RewardAdButton getCoins = RewardAdButtonBuilder.Build(parent, "get_coins_button", new Vector2(660, 110), rewardedVideoCoins);
        getCoins.Rect().AtTop(top);

        Button next = Buttons.Accent(parent, "next_level_button", "Next level", new Vector2(660, Metrics.ButtonHeight));
        next.Rect().AtTop(top + 150);
        next.OnClick.AddListener(() => popup.HideWithAction(GameManager.NextLevelAction));
        popup.nextLevelButton = next.GameObject;

        Button menu = Buttons.Accent(parent, "back_to_menu_button", LevelCompletePopup.BackToPacksLabel, new Vector2(660, Metrics.ButtonHeight));
        menu.Rect().AtTop(top + 150);
        // After a daily it leads back to the calendar or home instead (the popup chooses).
        menu.OnClick.AddListener(() => popup.HideWithAction(popup.MenuAction));
        popup.backToMenuButton = menu.GameObject;
        popup.backToMenuText = menu.Transform.Find("label")!.GameObject.GetComponent<Text>();

        // After a custom puzzle: another with the same choices, in place of the next level.
        Button another = Buttons.Accent(parent, "another_one_button", "Another one", new Vector2(660, Metrics.ButtonHeight));
        another.Rect().AtTop(top + 150);
        another.OnClick.AddListener(() => popup.HideWithAction(GameManager.AnotherCustomAction));
        popup.anotherOneButton = another.GameObject;
        another.GameObject.SetActive(false);

        float footCentre = top + 330 + FootButtonSize.Y / 2f, footOffset = FootButtonSize.X / 2f + 16f;
        Button list = Buttons.Soft(parent, "level_list_button", LevelCompletePopup.LevelListLabel, FootButtonSize);
        list.Rect().At(new Vector2(0.5f, 1f), new Vector2(-footOffset, -footCentre));
        list.OnClick.AddListener(() => popup.HideWithAction(popup.ListAction));
        popup.backLabel = list.Transform.Find("label")!.GameObject.GetComponent<Text>();

        // Puts the popup aside until the next click, for another look at the finished picture.
        Button picture = Buttons.Soft(parent, "see_picture_button", "See the picture", FootButtonSize);
        picture.Rect().At(new Vector2(0.5f, 1f), new Vector2(footOffset, -footCentre));
        picture.OnClick.AddListener(popup.SeePicture);
    }

    /// <summary>Height the buttons of <see cref="BuildActions"/> take, from the video's top to the foot's bottom.</summary>
    public const float ActionsHeight = 330 + 100;

    /// <summary>The panel of the next coin reward, <paramref name="top"/> below <paramref name="parent"/>'s top, <paramref name="inset"/> in from its sides.</summary>
    internal static void BuildRewardPanel(RectTransform parent, LevelCompletePopup popup, float top, float inset)
    {
        var panel = Widgets.TopStrip(parent, "reward_panel", top, RewardPanelHeight, inset);
        Widgets.Fill(panel, Palette.RowEven, 32);

        const float inner = 36, coinColumn = 190;
        var caption = Widgets.TopStrip(panel, "caption", 30, 52, inner);
        caption.OffsetMax = caption.OffsetMax with { X = -(inner + coinColumn) };
        var captionText = Widgets.Label(caption, "text", "Next reward", 38, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleLeft);
        ShrinkToFit.On(captionText, 28);
        popup.rewardCaption = captionText;
        var progressText = Widgets.Label(caption, "progress_text", "0 / 10", 40, Fonts.Bold, Palette.Ink, TextAnchor.MiddleRight);
        popup.rewardProgressText = progressText;

        var track = Widgets.TopStrip(panel, "bar_track", 108, 44, inner);
        track.OffsetMax = track.OffsetMax with { X = -(inner + coinColumn) };
        var bar = Widgets.ProgressTrack(track, track.GameObject, 22, 44);
        popup.rewardProgressBar = bar;

        var coins = (RectTransform)UIFactory.CreateUIObject("reward_coins", panel).Transform;
        coins.AnchorMin = new Vector2(1, 0);
        coins.AnchorMax = new Vector2(1, 1);
        coins.Pivot = new Vector2(1, 0.5f);
        coins.SizeDelta = new Vector2(coinColumn, 0);
        coins.AnchoredPosition = new Vector2(-inner / 2f, 0);
        popup.rewardCoinContainer = coins.GameObject.AddComponent<CanvasGroup>();
        var coin = Icons.Coin(coins, "coin", 92);
        coin.RectTransform.CentreFromTop(72);
        popup.coinRewardObject = coin.GameObject;
        var amount = Widgets.TopStrip(coins, "amount", 124, 52, 0);
        popup.rewardCoinAmountText = Widgets.Label(amount, "text", "x100", 40, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);

        // Once the award has faded the coins out, caption and bar take their place.
        var collapse = panel.GameObject.AddComponent<FadedColumnCollapse>();
        collapse.column = popup.rewardCoinContainer;
        collapse.strips = [caption, track];
        collapse.bar = bar;
        collapse.narrowRight = -(inner + coinColumn);
        collapse.wideRight = -inner;
    }

    /// <summary>The star shrinks from double size, dips a touch under full size and settles.</summary>
    private static AnimationCurve StarCurve() => new(
        new Keyframe(0f, 0f, 0f, 2.4f),
        new Keyframe(0.65f, 1.06f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));
}
