using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The main action of a page or popup: a teal pill with a white bold label and an optional icon in
/// front of it. Pressed darkens it; disabled greys it out.
/// </summary>
public static class AccentButton
{
    public static readonly ColorBlock Tints = new(
        Color.White,
        new Color(0.95f, 0.97f, 0.97f, 1f),
        new Color(0.80f, 0.84f, 0.84f, 1f),
        new Color(0.62f, 0.62f, 0.62f, 0.55f));

    public static Button Create(RectTransform parent, string name, string label, Vector2 size, IconShape? icon = null)
    {
        var button = Pill(parent, name, size, Palette.Accent, Tints);
        AddContent((RectTransform)button.Transform, label, size, Color.White, icon, icon == IconShape.Coin ? PlayPalette.Gold : Color.White);
        return button;
    }

    /// <summary>A rounded button of <paramref name="color"/> with the given tints; no content yet.</summary>
    internal static Button Pill(RectTransform parent, string name, Vector2 size, Color color, ColorBlock tints)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size.Y / 2f;
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = tints;
        return button;
    }

    /// <summary>The label (fitted to the pill) and the icon before it, centred together.</summary>
    internal static Text AddContent(RectTransform button, string label, Vector2 size, Color textColor, IconShape? icon, Color iconColor)
    {
        float fontSize = MathF.Round(size.Y * 0.36f);
        float iconSize = icon is null ? 0f : MathF.Round(size.Y * 0.46f);
        float gap = icon is null ? 0f : 20f;
        float sidePadding = size.Y * 0.4f;

        var labelRect = (RectTransform)UIFactory.CreateUIObject("label", button).Transform;
        labelRect.AnchorMin = new Vector2(0, 0);
        labelRect.AnchorMax = new Vector2(1, 1);
        labelRect.OffsetMin = new Vector2(sidePadding + iconSize + gap, 0);
        labelRect.OffsetMax = new Vector2(-sidePadding, 0);
        var text = labelRect.GameObject.AddComponent<Text>();
        text.Value = label;
        text.Font = Fonts.Bold;
        text.FontSize = (int)fontSize;
        text.Color = textColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var fit = labelRect.GameObject.AddComponent<FitText>();
        fit.maxFontSize = (int)fontSize;
        fit.minFontSize = Math.Min((int)fontSize, 30);

        if (icon is { } shape)
        {
            var iconRect = (RectTransform)UIFactory.CreateUIObject("icon", button).Transform;
            iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0, 0.5f);
            iconRect.SizeDelta = new Vector2(iconSize, iconSize);
            iconRect.AnchoredPosition = new Vector2(sidePadding + iconSize / 2f, 0);
            var graphic = iconRect.GameObject.AddComponent<IconGraphic>();
            graphic.Shape = shape;
            graphic.Color = iconColor;
            graphic.RaycastTarget = false;
        }
        return text;
    }
}
