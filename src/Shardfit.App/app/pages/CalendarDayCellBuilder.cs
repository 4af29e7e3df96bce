using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors one day of the calendar: a round face that is the button, the day's number on it and a
/// thin ink ring round it for today. The looks of each state are the calm ones of the rest of the game:
/// teal for a day solved on its date, the pale teal of the soft buttons for one solved later, the warm
/// grey of badges for a day still to play, the number alone and quiet for a day that cannot be played.
/// </summary>
public static class CalendarDayCellBuilder
{
    /// <summary>The ring stands this far outside the face, so it never hides a solved day's colour.</summary>
    public const float RingGap = 7f;

    public static CalendarDayCell Build(RectTransform parent, string name)
    {
        var root = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        root.AnchorMin = root.AnchorMax = new Vector2(0f, 1f);
        root.Pivot = new Vector2(0.5f, 0.5f);

        var ringRect = UIFactory.CreateStretched("today_ring", root);
        ringRect.OffsetMin = new Vector2(-RingGap, -RingGap);
        ringRect.OffsetMax = new Vector2(RingGap, RingGap);
        var ring = ringRect.GameObject.AddComponent<SymbolGraphic>();
        ring.Shape = Symbol.Ring;
        ring.Color = Palette.Ink;
        ring.RaycastTarget = false;

        var face = root.GameObject.AddComponent<Image>();
        var number = Widgets.Label(root, "number", "", 46, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        number.WrapText = false;

        var button = root.GameObject.AddComponent<Button>();
        button.Colors = Buttons.Tints;
        button.TargetGraphic = face;
        root.GameObject.AddComponent<ButtonSound>().soundId = SoundIds.ButtonClick;

        var cell = root.GameObject.AddComponent<CalendarDayCell>();
        cell.button = button;
        cell.face = face;
        cell.numberText = number;
        cell.todayRing = ringRect.GameObject;
        cell.openFace = Palette.Badge;
        cell.openInk = Palette.Ink;
        cell.onTimeFace = Palette.Accent;
        cell.onTimeInk = Color.White;
        cell.lateFace = Palette.AccentSoft;
        cell.lateInk = Palette.AccentDark;
        cell.closedFace = Color.Clear;
        cell.closedInk = Palette.Quiet;
        return cell;
    }

    /// <summary>Sizes the cell: its face a circle of <paramref name="diameter"/>, its number to match.</summary>
    public static void Size(CalendarDayCell cell, float diameter)
    {
        var rect = (RectTransform)cell.Transform;
        rect.SizeDelta = new Vector2(diameter, diameter);
        if (cell.face is Image face) face.CornerRadius = diameter / 2f;
        if (cell.numberText != null) cell.numberText.FontSize = (int)MathF.Round(diameter * 0.4f);
    }
}
