/*
 * Builds the game page in code and returns its GameScreen with references and listeners set. Build
 * lays the page out from the bottom up: the banner strip and a margin fix where the button row
 * starts, and the row's height fixes where the board area starts. GameAreaBuilder fills that area,
 * PlayButtons makes the two buttons, PlaceInRow positions them, and PriceTag adds the cost to the
 * hint button.
 */
using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the page "game": the board and its tray between the top bar and the button row, and the
/// hint button (with its price) and the reset button above the advert banner's strip.
/// </summary>
public static class GameScreenBuilder
{
    public const string Id = "game";

    public static readonly Vector2 HintButtonSize = new(500, Metrics.ButtonHeight);
    public static readonly Vector2 ResetButtonSize = new(360, Metrics.ButtonHeight);
    public const float ButtonGap = 36f;

    /// <summary>Side margin of the board: the page margin plus the board card's outset.</summary>
    public const float BoardMargin = Metrics.Margin + GameAreaBuilder.CardOutset;

    /// <summary>The board's distance from the top bar and from the button row.</summary>
    public const float BoardTopGap = 40f, BoardBottomGap = 44f;

    public static GameScreen Build(RectTransform parent)
    {
        var root = UIFactory.CreateStretched("game_screen", parent);
        // Kept inactive until the last step, so the page does not come alive with its fields only
        // partly set.
        root.GameObject.SetActive(false);
        // Painted, so a sliding page never shows what lies beneath.
        var background = root.GameObject.AddComponent<Image>();
        background.Color = Palette.Background;
        GameScreen screen = root.GameObject.AddComponent<GameScreen>();
        screen.id = Id;
        screen.showTransition = Swipe();
        screen.hideTransition = Swipe();

        float rowBottom = Metrics.BannerInset + Metrics.Margin;
        var area = UIFactory.CreateStretched("board_area", root);
        // The area stretches with the page, so its offsets are insets: the lower one clears the
        // banner strip, the button row and the gap, and the upper one is negative because it runs
        // inward from the top right corner.
        area.OffsetMin = new Vector2(BoardMargin, rowBottom + Metrics.ButtonHeight + BoardBottomGap);
        area.OffsetMax = new Vector2(-BoardMargin, -(Metrics.TopBarHeight + BoardTopGap));
        screen.gameArea = GameAreaBuilder.Build(area);

        var row = (RectTransform)UIFactory.CreateUIObject("buttons", root).Transform;
        row.AnchorMin = new Vector2(0.5f, 0);
        row.AnchorMax = new Vector2(0.5f, 0);
        row.Pivot = new Vector2(0.5f, 0);
        // Exactly as wide as its content, 360 + 36 + 500 = 896, so centring the row centres the
        // pair of buttons.
        row.SizeDelta = new Vector2(HintButtonSize.X + ButtonGap + ResetButtonSize.X, Metrics.ButtonHeight);
        row.AnchoredPosition = new Vector2(0, rowBottom);

        Button reset = PlayButtons.Soft(row, "reset_button", "Reset", ResetButtonSize, Symbol.Reset);
        PlaceInRow((RectTransform)reset.Transform, 0f, ResetButtonSize.X);
        reset.OnClick.AddListener(screen.OnResetClicked);

        Button hint = PlayButtons.Accent(row, "hint_button", "Hint", HintButtonSize, Symbol.Bulb);
        // Starts at 360 + 36 = 396, which puts the centre at 646 and the right edge at the row's
        // end, 896.
        PlaceInRow((RectTransform)hint.Transform, ResetButtonSize.X + ButtonGap, HintButtonSize.X);
        hint.OnClick.AddListener(screen.OnHintClicked);
        screen.hintCostText = PriceTag((RectTransform)hint.Transform);

        root.GameObject.SetActive(true);
        return screen;
    }

    private static Screen.TransitionInfo Swipe() => new()
    {
        animate = true,
        animationType = Screen.TransitionInfo.Type.Swipe,
        animationDuration = 0.35f,
        animationStyle = UIAnimation.Style.EaseOut,
    };

    /// <summary>
    /// Takes the left edge as measured from the row's left end; half the width is added because the
    /// position refers to the button's centre.
    /// </summary>
    private static void PlaceInRow(RectTransform button, float left, float width)
    {
        button.AnchorMin = button.AnchorMax = new Vector2(0, 0.5f);
        button.AnchoredPosition = new Vector2(left + width / 2f, 0);
    }

    /// <summary>A pale tag at the hint button's right end: a coin and the price. The label makes room for it.</summary>
    private static Text PriceTag(RectTransform hint)
    {
        var tagSize = new Vector2(164, 88);
        const float inset = 26;
        var tag = (RectTransform)UIFactory.CreateUIObject("price", hint).Transform;
        tag.AnchorMin = tag.AnchorMax = new Vector2(1, 0.5f);
        tag.Pivot = new Vector2(1, 0.5f);
        tag.SizeDelta = tagSize;
        tag.AnchoredPosition = new Vector2(-inset, 0);
        var image = tag.GameObject.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0.2f);
        image.CornerRadius = tagSize.Y / 2f;
        image.RaycastTarget = false;

        var coin = PlayButtons.SymbolAt(tag, "coin", Symbol.Coin, 52, PlayPalette.Gold);
        var coinRect = (RectTransform)coin.Transform;
        coinRect.AnchorMin = coinRect.AnchorMax = new Vector2(0, 0.5f);
        // Padding of 16 plus half the coin's 52, so the coin covers 16 to 68 of the tag's width.
        coinRect.AnchoredPosition = new Vector2(16 + 26, 0);

        var textRect = (RectTransform)UIFactory.CreateUIObject("cost", tag).Transform;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        // The text begins 8 after the coin, at 76, and ends at 164 - 18 = 146, leaving 70 for the
        // price before ShrinkToFit has to reduce the font.
        textRect.OffsetMin = new Vector2(16 + 52 + 8, 0);
        textRect.OffsetMax = new Vector2(-18, 0);
        var text = textRect.GameObject.AddComponent<Text>();
        text.Font = Fonts.Bold;
        text.FontSize = 44;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var fit = textRect.GameObject.AddComponent<ShrinkToFit>();
        fit.maxFontSize = 44;
        fit.minFontSize = 28;

        // Relies on PlayButtons naming the label object "label"; under another name the next line
        // would fail on null. The new right inset, 26 + 164 + 12 = 202, replaces the pill's own
        // padding and keeps the words 12 clear of the tag.
        var label = (RectTransform)hint.Find("label")!;
        label.OffsetMax = new Vector2(-(inset + tagSize.X + 12), 0);
        return text;
    }
}
