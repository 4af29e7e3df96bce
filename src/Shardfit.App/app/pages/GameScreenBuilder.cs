using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the page "game": the board, its tray, the round undo, redo and reset buttons and the hint
/// button with its price. Portrait: the board and the tray below it between the top bar and the
/// button row, which stands above the advert banner's strip. Landscape: the board as tall as the
/// window allows at the left, and in the side column right of it the tray as a grid of slots with
/// the buttons under it, above the banner's strip.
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

    /// <summary>Landscape: the board card's distance from the top bar and from the window's bottom edge.</summary>
    public const float LandscapeBoardGap = 16f;

    /// <summary>Landscape: the gap between the board's column and the side column, and between the tray and the buttons.</summary>
    public const float LandscapeColumnGap = 40f;

    /// <summary>Landscape: the tray grid's starting number of columns.</summary>
    public const int LandscapeTrayColumns = 3;

    private sealed record Parts(RectTransform Area, GameArea Board, RectTransform Row);

    public static GameScreen Build(RectTransform parent)
    {
        var root = PageFrame.Root(parent, "game_screen");
        GameScreen screen = PageFrame.AddScreen<GameScreen>(root, ScreenIds.Game);

        var area = UIFactory.CreateStretched("board_area", root);
        screen.gameArea = GameAreaBuilder.Build(area);

        var row = (RectTransform)UIFactory.CreateUIObject("buttons", root).Transform;
        row.Pivot = new Vector2(0.5f, 0);
        float roundWidth = 3 * RoundButtonSize + 2 * RoundButtonGap;
        row.SizeDelta = new Vector2(roundWidth + ButtonGap + HintButtonSize.X, Metrics.ButtonHeight);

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

        var parts = new Parts(area, screen.gameArea, row);
        ShapeLayout.On(root, canvas => Arrange(parts, canvas));
        root.GameObject.SetActive(true);
        return screen;
    }

    private static void Arrange(Parts parts, Canvas canvas)
    {
        if (canvas.Shape == CanvasShape.Landscape) ArrangeLandscape(parts, canvas.Size);
        else ArrangePortrait(parts);
    }

    private static void ArrangePortrait(Parts parts)
    {
        float rowBottom = Metrics.BannerInset + Metrics.Margin;
        parts.Area.OffsetMin = new Vector2(BoardMargin, rowBottom + Metrics.ButtonHeight + BoardBottomGap);
        parts.Area.OffsetMax = new Vector2(-BoardMargin, -(Metrics.TopBarHeight + BoardTopGap));
        parts.Board.containerLayout = GameArea.ContainerLayout.TrayBelow;
        parts.Board.polygonsInRow = GameAreaBuilder.TrayColumns;

        parts.Row.AnchorMin = parts.Row.AnchorMax = new Vector2(0.5f, 0);
        parts.Row.AnchoredPosition = new Vector2(0, rowBottom);
        parts.Row.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The board takes the height between the top bar and the window's bottom (narrower only when a
    /// near-square window leaves the side column too little); the side column holds the tray, then
    /// the button row, then the banner's strip. The row shrinks rather than run past the column.
    /// </summary>
    private static void ArrangeLandscape(Parts parts, Vector2 canvas)
    {
        // The area is the whole page; the board and the tray are placed in it here.
        parts.Area.OffsetMin = Vector2.Zero;
        parts.Area.OffsetMax = Vector2.Zero;
        parts.Board.containerLayout = GameArea.ContainerLayout.Given;
        // The side column is about as tall as wide: the tray's grid starts from fewer columns.
        parts.Board.polygonsInRow = LandscapeTrayColumns;

        float top = Metrics.LandscapeTopBarHeight + LandscapeBoardGap + GameAreaBuilder.CardOutset;
        float bottom = LandscapeBoardGap + GameAreaBuilder.CardOutset;
        float sideLeft = Metrics.LandscapeSideColumnLeft(canvas.X);
        float side = MathF.Min(canvas.Y - top - bottom, sideLeft - BoardMargin - GameAreaBuilder.CardOutset - LandscapeColumnGap);

        RectTransform board = parts.Board.boardContainer!;
        // Pivoted at its centre, as the board's geometry counts from there.
        board.AnchorMin = board.AnchorMax = new Vector2(0f, 0.5f);
        board.Pivot = new Vector2(0.5f, 0.5f);
        board.SizeDelta = new Vector2(side, side);
        board.AnchoredPosition = new Vector2(BoardMargin + side / 2f, (bottom - top) / 2f);

        float rowBottom = Metrics.BannerInset + Metrics.Margin / 2f;
        float trayBottom = rowBottom + Metrics.ButtonHeight + LandscapeColumnGap;
        RectTransform tray = parts.Board.PolygonContainerRectT!;
        tray.AnchorMin = Vector2.Zero;
        tray.AnchorMax = Vector2.One;
        tray.Pivot = new Vector2(0.5f, 0.5f);
        tray.OffsetMin = new Vector2(sideLeft, trayBottom);
        tray.OffsetMax = new Vector2(-Metrics.Margin, -(Metrics.LandscapeTopBarHeight + LandscapeBoardGap));

        float columnWidth = canvas.X - Metrics.Margin - sideLeft;
        float scale = MathF.Min(1f, columnWidth / parts.Row.SizeDelta.X);
        parts.Row.AnchorMin = parts.Row.AnchorMax = new Vector2(0f, 0f);
        parts.Row.AnchoredPosition = new Vector2(sideLeft + columnWidth / 2f, rowBottom);
        parts.Row.LocalScale = new Vector3(scale, scale, 1f);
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
