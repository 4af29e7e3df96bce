using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the page "game": the board and its tray between the top bar and the button row, and
/// above the advert banner's strip the round undo, redo and reset buttons and the hint button with
/// its price.
/// </summary>
public static class GameScreenBuilder
{
    public static readonly Vector2 HintButtonSize = new(450, Metrics.ButtonHeight);

    /// <summary>Diameter of the round undo, redo and reset buttons.</summary>
    public const float RoundButtonSize = Metrics.ButtonHeight;

    /// <summary>Gap between the round buttons, and the wider one before the hint button.</summary>
    public const float RoundButtonGap = 24f, ButtonGap = 36f;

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
        float roundWidth = 3 * RoundButtonSize + 2 * RoundButtonGap;
        row.SizeDelta = new Vector2(roundWidth + ButtonGap + HintButtonSize.X, Metrics.ButtonHeight);
        row.AnchoredPosition = new Vector2(0, rowBottom);

        screen.undoButton = RoundButton(row, "undo_button", Symbol.Undo, "Undo (Ctrl+Z)", 0, screen.OnUndoClicked);
        screen.redoButton = RoundButton(row, "redo_button", Symbol.Redo, "Redo (Ctrl+Y)", 1, screen.OnRedoClicked);
        RoundButton(row, "reset_button", Symbol.Reset, "Reset (R)", 2, screen.OnResetClicked);

        Button hint = Buttons.Accent(row, "hint_button", "Hint", HintButtonSize, Symbol.Bulb);
        hint.Rect().AtLeft(roundWidth + ButtonGap + HintButtonSize.X / 2f);
        hint.OnClick.AddListener(screen.OnHintClicked);
        screen.hintCostText = PriceTag((RectTransform)hint.Transform);
        // Short of coins, the price shows it before any click: muted on the accent face.
        screen.hintCostColor = Color.White;
        screen.hintCostShortColor = Color.White.WithAlpha(0.5f);

        root.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>Round button number <paramref name="slot"/> of the row, with its name and key in a tip.</summary>
    private static Button RoundButton(RectTransform row, string name, Symbol symbol, string tip, int slot, Action onClick)
    {
        Button button = Buttons.SoftRound(row, name, symbol, RoundButtonSize);
        button.Rect().AtLeft(RoundButtonSize / 2f + slot * (RoundButtonSize + RoundButtonGap));
        button.OnClick.AddListener(onClick);
        HoverTip.Add((RectTransform)button.Transform, tip);
        return button;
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
