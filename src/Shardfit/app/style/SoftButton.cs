using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>A secondary action: a pale teal pill with a teal label and an optional icon.</summary>
public static class SoftButton
{
    public static Button Create(RectTransform parent, string name, string label, Vector2 size, IconShape? icon = null)
    {
        var button = AccentButton.Pill(parent, name, size, PlayPalette.AccentSoft, AccentButton.Tints);
        AccentButton.AddContent((RectTransform)button.Transform, label, size, Palette.AccentDark, icon,
            icon == IconShape.Coin ? PlayPalette.Gold : Palette.AccentDark);
        return button;
    }
}
