using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The buttons of the playing pages and reward popups: the teal main action, the pale secondary
/// pill and the white round icon button. Pressed darkens them; disabled greys them out.
/// </summary>
public static class PlayButtons
{
    public static readonly ColorBlock Tints = new(
        Color.White,
        new Color(0.95f, 0.97f, 0.97f, 1f),
        new Color(0.80f, 0.84f, 0.84f, 1f),
        new Color(0.62f, 0.62f, 0.62f, 0.55f));

    /// <summary>A teal pill with a white bold label and an optional symbol before it.</summary>
    public static Button Accent(RectTransform parent, string name, string label, Vector2 size, Symbol? symbol = null)
    {
        var button = Pill(parent, name, size, Palette.Accent);
        Content((RectTransform)button.Transform, label, size, Color.White, symbol, symbol == Symbol.Coin ? PlayPalette.Gold : Color.White);
        return button;
    }

    /// <summary>A pale teal pill with a teal label, for secondary actions.</summary>
    public static Button Soft(RectTransform parent, string name, string label, Vector2 size, Symbol? symbol = null)
    {
        var button = Pill(parent, name, size, PlayPalette.AccentSoft);
        Content((RectTransform)button.Transform, label, size, Palette.AccentDark, symbol,
            symbol == Symbol.Coin ? PlayPalette.Gold : Palette.AccentDark);
        return button;
    }

    /// <summary>A white round button with a soft shadow and a symbol in ink (back, settings, close).</summary>
    public static Button Round(RectTransform parent, string name, Symbol symbol, float diameter)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = new Vector2(diameter, diameter);

        var shadow = UIFactory.CreateStretched("shadow", rect);
        shadow.OffsetMin = new Vector2(-4, -10);
        shadow.OffsetMax = new Vector2(4, -2);
        var shadowImage = shadow.GameObject.AddComponent<Image>();
        shadowImage.Color = Palette.Shadow;
        shadowImage.CornerRadius = diameter / 2f + 4;
        shadowImage.EdgeSoftness = 12f;
        shadowImage.RaycastTarget = false;

        var face = UIFactory.CreateStretched("face", rect);
        var image = face.GameObject.AddComponent<Image>();
        image.Color = Palette.Card;
        image.CornerRadius = diameter / 2f;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints;
        rect.GameObject.AddComponent<ButtonSound>().soundId = ShippedSettings.ButtonClickId;

        var symbolRect = UIFactory.CreateStretched("symbol", face);
        float inset = diameter * 0.27f;
        symbolRect.OffsetMin = new Vector2(inset, inset);
        symbolRect.OffsetMax = new Vector2(-inset, -inset);
        var graphic = symbolRect.GameObject.AddComponent<SymbolGraphic>();
        graphic.Shape = symbol;
        graphic.Color = Palette.Ink;
        graphic.RaycastTarget = false;
        return button;
    }

    /// <summary>A drawn symbol of <paramref name="size"/> under <paramref name="parent"/>, centred on its anchors.</summary>
    public static SymbolGraphic SymbolAt(RectTransform parent, string name, Symbol symbol, float size, Color color)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = new Vector2(size, size);
        var graphic = rect.GameObject.AddComponent<SymbolGraphic>();
        graphic.Shape = symbol;
        graphic.Color = color;
        graphic.RaycastTarget = false;
        return graphic;
    }

    private static Button Pill(RectTransform parent, string name, Vector2 size, Color color)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size.Y / 2f;
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = Tints;
        rect.GameObject.AddComponent<ButtonSound>().soundId = ShippedSettings.ButtonClickId;
        return button;
    }

    /// <summary>The label, shrunk to fit the pill, and the symbol at its left end.</summary>
    private static void Content(RectTransform button, string label, Vector2 size, Color textColor, Symbol? symbol, Color symbolColor)
    {
        int fontSize = (int)MathF.Round(size.Y * 0.36f);
        float symbolSize = symbol is null ? 0f : MathF.Round(size.Y * 0.46f);
        float sidePadding = MathF.Round(size.Y * 0.4f);
        float gap = symbol is null ? 0f : 16f;

        var labelRect = (RectTransform)UIFactory.CreateUIObject("label", button).Transform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.OffsetMin = new Vector2(sidePadding + symbolSize + gap, 0);
        // With a symbol the label is centred in the rest, which a mirrored padding balances.
        labelRect.OffsetMax = new Vector2(-(sidePadding + (symbol is null ? 0f : symbolSize / 2f)), 0);
        var text = labelRect.GameObject.AddComponent<Text>();
        text.Value = label;
        text.Font = Fonts.Bold;
        text.FontSize = fontSize;
        text.Color = textColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var fit = labelRect.GameObject.AddComponent<ShrinkToFit>();
        fit.maxFontSize = fontSize;
        fit.minFontSize = Math.Min(fontSize, 30);

        if (symbol is { } shape)
        {
            var graphic = SymbolAt(button, "symbol", shape, symbolSize, symbolColor);
            var symbolRect = (RectTransform)graphic.Transform;
            symbolRect.AnchorMin = symbolRect.AnchorMax = new Vector2(0, 0.5f);
            symbolRect.AnchoredPosition = new Vector2(sidePadding + symbolSize / 2f, 0);
        }
    }
}
