using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// One day of the month calendar: its number on a round face. A day solved on its own date has a
/// full teal face, one solved later a pale one, a day that can still be played a plain one; a day
/// not yet come (or before the daily puzzle began) shows its number alone, quiet, and takes no click.
/// Today wears a ring. Days of the months beside the shown one are hidden.
/// </summary>
public class CalendarDayCell : Component
{
    public Button? button;
    public Graphic? face;
    public Text? numberText;
    public GameObject? todayRing;

    // The looks of each state, set by the scene (the face's colour and the number's).
    public Color openFace, onTimeFace, lateFace, closedFace;
    public Color openInk, onTimeInk, lateInk, closedInk;

    /// <summary>The day the cell shows now.</summary>
    public CalendarDay Day { get; private set; }

    public void Setup(CalendarDay day)
    {
        Day = day;
        GameObject.SetActive(day.InMonth);
        if (!day.InMonth) return;
        if (numberText != null) numberText.Value = day.Date.Day.ToString(CultureInfo.InvariantCulture);
        (Color faceColor, Color ink) = day.Solve switch
        {
            DaySolve.OnTime => (onTimeFace, onTimeInk),
            DaySolve.Late => (lateFace, lateInk),
            _ when day.Playable => (openFace, openInk),
            _ => (closedFace, closedInk),
        };
        if (face != null) face.Color = faceColor;
        if (numberText != null) numberText.Color = ink;
        todayRing?.SetActive(day.IsToday);
        if (button != null)
        {
            button.Interactable = day.Playable;
            button.KeyboardReachable = day.Playable;
        }
    }
}
