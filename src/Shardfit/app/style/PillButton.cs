/*
 * Builds a pale pill whose click action is passed in by the caller, so the button comes back
 * already wired.
 */
using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>A small rounded text button, for secondary actions.</summary>
public static class PillButton
{
    public static Button Create(RectTransform parent, string name, string label, Vector2 size, Action onClick)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Palette.Hex(0xD6EEEA);
        image.CornerRadius = size.Y / 2f;
        var button = rect.GameObject.AddComponent<Button>();
        // Only the highlighted and pressed tints are replaced; the button's other colours keep
        // their defaults.
        button.Colors = button.Colors with { Highlighted = new Color(0.95f, 0.95f, 0.95f, 1f), Pressed = new Color(0.85f, 0.85f, 0.85f, 1f) };
        // The font follows the height and the cast drops the fraction: a height of 90 gives 40.
        Widgets.Label(rect, "label", label, (int)(size.Y * 0.45f), Fonts.Bold, Palette.AccentDark, TextAnchor.MiddleCenter);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
