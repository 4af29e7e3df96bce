using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>A white round button with a soft shadow and a drawn icon in ink (back, settings, close).</summary>
public static class RoundButton
{
    public static Button Create(RectTransform parent, string name, IconShape icon, float diameter)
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
        button.Colors = AccentButton.Tints;

        var iconRect = UIFactory.CreateStretched("icon", face);
        float inset = diameter * 0.27f;
        iconRect.OffsetMin = new Vector2(inset, inset);
        iconRect.OffsetMax = new Vector2(-inset, -inset);
        var graphic = iconRect.GameObject.AddComponent<IconGraphic>();
        graphic.Shape = icon;
        graphic.Color = Palette.Ink;
        graphic.RaycastTarget = false;
        return button;
    }
}
