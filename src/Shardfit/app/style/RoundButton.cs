/*
 * Builds a circular button by putting a fully rounded image and the Button on one object, then
 * stretching a glyph over it as a child.
 */
using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>A round pale-teal button with a glyph (the bundle arrows).</summary>
public static class RoundButton
{
    public static Button Create(RectTransform parent, string name, IconGraphic.Glyph glyph, float diameter)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = new Vector2(diameter, diameter);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Shades.AccentSoft;
        image.CornerRadius = diameter / 2f;
        var button = rect.GameObject.AddComponent<Button>();
        // Copies the existing colour set, so only the pressed tint changes.
        button.Colors = button.Colors with { Pressed = new Color(0.82f, 0.86f, 0.85f, 1f) };
        var icon = UIFactory.CreateStretched("glyph", rect);
        // Insets the glyph 22% per side: a diameter of 100 leaves it 56 wide.
        icon.OffsetMin = new Vector2(diameter * 0.22f, diameter * 0.22f);
        icon.OffsetMax = -icon.OffsetMin;
        var graphic = icon.GameObject.AddComponent<IconGraphic>();
        graphic.Shape = glyph;
        graphic.Color = Palette.AccentDark;
        // Keeps the glyph from catching taps meant for the button beneath it.
        graphic.RaycastTarget = false;
        rect.GameObject.AddComponent<DisabledFade>();
        return button;
    }
}
