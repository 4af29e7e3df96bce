using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The game's buttons: the teal main action, the pale secondary pill, the white round button of the top
/// bar and the pale round arrow. Each ticks when pressed, shades a little under the mouse, darker while held
/// and greys or fades while it cannot be pressed.
/// </summary>
public static class Buttons
{
    /// <summary>
    /// Tints of a button's face. A button switched off turns grey or fades (see <see cref="DisabledFade"/>);
    /// one that waits on its popup (coins still flying) only greys a little.
    /// </summary>
    /// <summary>The shade under the mouse: about a tenth darker, plainly seen on every face.</summary>
    public static readonly Color Hover = new(0.88f, 0.90f, 0.90f, 1f);

    public static readonly ColorBlock Tints = new(
        Color.White,
        Hover,
        new Color(0.80f, 0.84f, 0.84f, 1f),
        new Color(0.88f, 0.88f, 0.88f, 1f));

    /// <summary>A teal pill with a white bold label and an optional symbol before it.</summary>
    public static Button Accent(RectTransform parent, string name, string label, Vector2 size, Symbol? symbol = null, int fontSize = 0)
    {
        var button = Pill(parent, name, size, Palette.Accent);
        Content(button.Rect(), label, size, fontSize, Color.White, symbol, symbol == Symbol.Coin ? Palette.Gold : Color.White);
        return button;
    }

    /// <summary>A pale teal pill with a teal label, for secondary actions.</summary>
    public static Button Soft(RectTransform parent, string name, string label, Vector2 size, Symbol? symbol = null, int fontSize = 0)
    {
        var button = Pill(parent, name, size, Palette.AccentSoft);
        Content(button.Rect(), label, size, fontSize, Palette.AccentDark, symbol, symbol == Symbol.Coin ? Palette.Gold : Palette.AccentDark);
        return button;
    }

    /// <summary>
    /// A white round button with a soft shadow and a symbol in ink (back, settings). It has no fade of its
    /// own: the top bar cross-fades these through a group of its own.
    /// </summary>
    public static Button Round(RectTransform parent, string name, Symbol symbol, float diameter)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = new Vector2(diameter, diameter);
        Widgets.Shadow(rect, new Vector2(-4, -10), new Vector2(4, -2), diameter / 2f + 4, 12f);
        var face = UIFactory.CreateStretched("face", rect);
        var image = face.GameObject.AddComponent<Image>();
        image.Color = Palette.Card;
        image.CornerRadius = diameter / 2f;
        var button = Clickable(rect);
        button.TargetGraphic = image;
        SymbolInset(face, symbol, diameter * 0.27f, Palette.Ink);
        return button;
    }

    /// <summary>A pale teal round button with a teal symbol (the bundle arrows); it fades while it cannot be pressed.</summary>
    public static Button SoftRound(RectTransform parent, string name, Symbol symbol, float diameter)
    {
        var button = Pill(parent, name, new Vector2(diameter, diameter), Palette.AccentSoft);
        SymbolInset(button.Rect(), symbol, diameter * 0.25f, Palette.AccentDark);
        return button;
    }

    private static Button Pill(RectTransform parent, string name, Vector2 size, Color color)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size.Y / 2f;
        var button = Clickable(rect);
        rect.GameObject.AddComponent<DisabledFade>();
        return button;
    }

    private static Button Clickable(RectTransform rect)
    {
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = Tints;
        rect.GameObject.AddComponent<ButtonSound>().soundId = SoundIds.ButtonClick;
        return button;
    }

    private static void SymbolInset(RectTransform face, Symbol symbol, float inset, Color color)
    {
        var symbolRect = UIFactory.CreateStretched("symbol", face);
        symbolRect.OffsetMin = new Vector2(inset, inset);
        symbolRect.OffsetMax = new Vector2(-inset, -inset);
        var graphic = symbolRect.GameObject.AddComponent<SymbolGraphic>();
        graphic.Shape = symbol;
        graphic.Color = color;
        graphic.RaycastTarget = false;
    }

    /// <summary>The label, shrunk to fit the pill, and the symbol at its left end.</summary>
    private static void Content(RectTransform button, string label, Vector2 size, int fontSize, Color textColor, Symbol? symbol, Color symbolColor)
    {
        if (fontSize <= 0) fontSize = (int)MathF.Round(size.Y * 0.36f);
        float symbolSize = symbol is null ? 0f : MathF.Round(size.Y * 0.46f);
        float sidePadding = MathF.Round(size.Y * 0.4f);
        float gap = symbol is null ? 0f : 16f;

        var labelRect = (RectTransform)UIFactory.CreateUIObject("label", button).Transform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.OffsetMin = new Vector2(sidePadding + symbolSize + gap, 0);
        // With a symbol the label is centred in the rest, which a mirrored padding balances.
        labelRect.OffsetMax = new Vector2(-(sidePadding + (symbol is null ? 0f : symbolSize / 2f)), 0);
        Widgets.FitLabel(labelRect, label, fontSize, Math.Min(fontSize, 30), Fonts.Bold, textColor, TextAnchor.MiddleCenter);

        if (symbol is { } shape)
            Icons.Symbol(button, "symbol", shape, symbolSize, symbolColor).RectTransform.AtLeft(sidePadding + symbolSize / 2f);
    }
}
