using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the page "game": the board and its tray between the top bar and the button row, and the
/// hint button (with its price) and the reset button above the advert banner's strip.
/// </summary>
public static class GameScreenBuilder
{
    public static readonly Vector2 HintButtonSize = new(500, Metrics.ButtonHeight);
    public static readonly Vector2 ResetButtonSize = new(360, Metrics.ButtonHeight);
    public const float ButtonGap = 36f;

    /// <summary>Side margin of the board: the page margin plus the board card's outset.</summary>
    public const float BoardMargin = Metrics.Margin + GameAreaBuilder.CardOutset;

    /// <summary>The board's distance from the top bar and from the button row.</summary>
    public const float BoardTopGap = 40f, BoardBottomGap = 44f;

    public static GameScreen Build(RectTransform parent)
    {
        var root = PageFrame.Root(parent, "game_screen");
        GameScreen screen = PageFrame.AddScreen<GameScreen>(root, ScreenIds.Game);

        float rowBottom = Metrics.BannerInset + Metrics.Margin;
        var area = UIFactory.CreateStretched("board_area", root);
        area.OffsetMin = new Vector2(BoardMargin, rowBottom + Metrics.ButtonHeight + BoardBottomGap);
        area.OffsetMax = new Vector2(-BoardMargin, -(Metrics.TopBarHeight + BoardTopGap));
        screen.gameArea = GameAreaBuilder.Build(area);

        var row = (RectTransform)UIFactory.CreateUIObject("buttons", root).Transform;
        row.AnchorMin = new Vector2(0.5f, 0);
        row.AnchorMax = new Vector2(0.5f, 0);
        row.Pivot = new Vector2(0.5f, 0);
        row.SizeDelta = new Vector2(HintButtonSize.X + ButtonGap + ResetButtonSize.X, Metrics.ButtonHeight);
        row.AnchoredPosition = new Vector2(0, rowBottom);

        Button reset = Buttons.Soft(row, "reset_button", "Reset", ResetButtonSize, Symbol.Reset);
        reset.Rect().AtLeft(ResetButtonSize.X / 2f);
        reset.OnClick.AddListener(screen.OnResetClicked);

        Button hint = Buttons.Accent(row, "hint_button", "Hint", HintButtonSize, Symbol.Bulb);
        hint.Rect().AtLeft(ResetButtonSize.X + ButtonGap + HintButtonSize.X / 2f);
        hint.OnClick.AddListener(screen.OnHintClicked);
        screen.hintCostText = PriceTag((RectTransform)hint.Transform);
        // Short of coins, the price shows it before any click: muted on the accent face.
        screen.hintCostColor = Color.White;
        screen.hintCostShortColor = Color.White.WithAlpha(0.5f);

        root.GameObject.SetActive(true);
        return screen;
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
        Widgets.Fill(tag, Color.White.WithAlpha(0.2f), tagSize.Y / 2f);
        Icons.Coin(tag, "coin", 52).RectTransform.AtLeft(16 + 26);

        var textRect = (RectTransform)UIFactory.CreateUIObject("cost", tag).Transform;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.OffsetMin = new Vector2(16 + 52 + 8, 0);
        textRect.OffsetMax = new Vector2(-18, 0);
        var text = Widgets.FitLabel(textRect, "", 44, 28, Fonts.Bold, Color.White, TextAnchor.MiddleCenter);

        var label = (RectTransform)hint.Find("label")!;
        label.OffsetMax = new Vector2(-(inset + tagSize.X + 12), 0);
        return text;
    }
}
