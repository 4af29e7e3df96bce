using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>The main action of a page or popup: a teal pill with a white bold label.</summary>
public static class AccentButton
{
    /// <summary>Tints of the teal face: a little darker while pressed, faded while disabled.</summary>
    public static readonly ColorBlock Tints = new(
        Color.White,
        new Color(0.95f, 0.97f, 0.97f, 1f),
        new Color(0.80f, 0.85f, 0.84f, 1f),
        new Color(0.85f, 0.85f, 0.85f, 0.45f));

    public static Button Create(RectTransform parent, string name, string label, Vector2 size, int fontSize = 0)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Palette.Accent;
        image.CornerRadius = size.Y / 2f;
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = Tints;
        Widgets.Label(rect, "label", label, fontSize > 0 ? fontSize : (int)(size.Y * 0.4f), Fonts.Bold, Color.White, TextAnchor.MiddleCenter);
        rect.GameObject.AddComponent<DisabledFade>();
        return button;
    }
}
