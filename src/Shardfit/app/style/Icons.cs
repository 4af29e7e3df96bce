using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>Builders for the small signs the pages share: glyphs, discs, the coin and the star.</summary>
public static class Icons
{
    /// <summary>A glyph of <paramref name="size"/>, centred on its parent unless placed afterwards.</summary>
    public static IconGraphic Glyph(RectTransform parent, string name, IconGraphic.Glyph glyph, float size, Color color)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = new Vector2(size, size);
        var graphic = rect.GameObject.AddComponent<IconGraphic>();
        graphic.Shape = glyph;
        graphic.Color = color;
        graphic.RaycastTarget = false;
        return graphic;
    }

    /// <summary>A round plain-colour image of <paramref name="diameter"/>.</summary>
    public static Image Disc(RectTransform parent, string name, float diameter, Color color)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = new Vector2(diameter, diameter);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = diameter / 2f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A gold coin: a rimmed disc with a small diamond struck in the middle.</summary>
    public static RectTransform Coin(RectTransform parent, string name, float diameter)
    {
        var rim = Disc(parent, name, diameter, Shades.CoinRim);
        var face = Disc(rim.RectTransform, "face", diameter * 0.8f, Shades.Coin);
        var mark = Disc(face.RectTransform, "mark", diameter * 0.3f, Shades.CoinRim);
        mark.CornerRadius = diameter * 0.06f;
        mark.RectTransform.LocalRotationZ = 45f;
        return rim.RectTransform;
    }

    public static RectTransform Star(RectTransform parent, string name, float size) =>
        Glyph(parent, name, IconGraphic.Glyph.Star, size, Shades.Star).RectTransform;

    /// <summary>Places <paramref name="rect"/> with its centre at (x, y) from its parent's left and vertical middle.</summary>
    public static RectTransform AtLeft(this RectTransform rect, float x, float y = 0f)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>Places <paramref name="rect"/> with its centre at (−x, y) from its parent's right and vertical middle.</summary>
    public static RectTransform AtRight(this RectTransform rect, float x, float y = 0f)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(-x, y);
        return rect;
    }
}
