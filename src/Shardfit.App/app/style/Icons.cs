using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>Builders for the small signs the pages share: drawn symbols, discs, the coin and the star.</summary>
public static class Icons
{
    /// <summary>A drawn symbol of <paramref name="size"/>, centred on its parent unless placed afterwards.</summary>
    public static SymbolGraphic Symbol(RectTransform parent, string name, Symbol symbol, float size, Color color)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = new Vector2(size, size);
        var graphic = rect.GameObject.AddComponent<SymbolGraphic>();
        graphic.Shape = symbol;
        graphic.Color = color;
        graphic.RaycastTarget = false;
        return graphic;
    }

    /// <summary>A round plain-colour image of <paramref name="diameter"/>.</summary>
    public static Image Disc(RectTransform parent, string name, float diameter, Color color)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = new Vector2(diameter, diameter);
        var image = Widgets.Fill(rect, color);
        image.CornerRadius = diameter / 2f;
        return image;
    }

    /// <summary>The gold coin, the same wherever coins are counted, priced or given.</summary>
    public static SymbolGraphic Coin(RectTransform parent, string name, float diameter) =>
        Symbol(parent, name, App.Symbol.Coin, diameter, Palette.Gold);

    /// <summary>The gold star.</summary>
    public static SymbolGraphic Star(RectTransform parent, string name, float size) =>
        Symbol(parent, name, App.Symbol.Star, size, Palette.Gold);
}
