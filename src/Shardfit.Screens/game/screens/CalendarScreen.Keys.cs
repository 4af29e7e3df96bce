using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit;

// The calendar's keys while it is in front: the arrows step a day (Left, Right) or a week (Up, Down)
// from the focused day, into the month beside when they leave this one, and never onto a day that
// cannot be played; Page Up and Page Down show the month before and after. Enter plays the focused
// day and Esc goes back, as everywhere.
public partial class CalendarScreen
{
    /// <summary>The part of the page that holds the days; its middle tells whether the page is in front.</summary>
    public RectTransform? gridArea;

    private KeyboardFocus? keyFocus;

    protected override void Update()
    {
        if (keyFocus == null && EventSystem.Current is { } events)
        {
            keyFocus = events.Focus;
            keyFocus.AddKeyInterceptor(OnNavigationKey);
        }
        RefreshOnNewDate();
        bool up = Input.GetKeyDown(KeyCode.PageUp), down = Input.GetKeyDown(KeyCode.PageDown);
        if ((up || down) && InFront()) PageMonth(up ? -1 : 1);
    }

    protected override void OnDestroy()
    {
        keyFocus?.RemoveKeyInterceptor(OnNavigationKey);
        keyFocus = null;
        base.OnDestroy();
    }

    private bool InFront() => gridArea != null && IsInFront(gridArea);

    /// <summary>The day the keyboard is on, when it is on one of this page's days.</summary>
    private CalendarDayCell? FocusedCell() =>
        keyFocus?.Focused is Button focused ? dayCells.Find(c => c.button == focused && c.GameObject.ActiveSelf) : null;

    private bool OnNavigationKey(KeyCode key, bool shift)
    {
        int step = key switch
        {
            KeyCode.LeftArrow => -1,
            KeyCode.RightArrow => 1,
            KeyCode.UpArrow => -DailyCalendar.DaysInWeek,
            KeyCode.DownArrow => DailyCalendar.DaysInWeek,
            _ => 0,
        };
        if (step == 0 || !InFront()) return false;
        CalendarDayCell? cell = FocusedCell();
        if (cell == null)
        {
            // Nothing on the page has the keyboard yet (it may still name a widget of the page left
            // behind): an arrow lands on today, or the month's last open day.
            if (keyFocus?.Focused is { } other && keyFocus.Reachable().Contains(other)) return false;
            FocusDefaultDay();
            return true;
        }
        MoveTo(cell.Day.Date.AddDays(step));
        return true;
    }

    /// <summary>Moves the keyboard to <paramref name="day"/>, showing its month; a day that cannot be played keeps it where it is.</summary>
    public void MoveTo(DateOnly day)
    {
        if (!DailyCalendar.IsPlayable(day, Game.Daily, Game.Today())) return;
        if (DailyCalendar.MonthOf(day) != ShownMonth) ShowMonth(day);
        if (CellOf(day)?.button is { } target) keyFocus?.SetFocus(target);
    }

    /// <summary>Page Up or Down: the month before or after, the keyboard on the same day of it where it can be played.</summary>
    private void PageMonth(int months)
    {
        CalendarDayCell? cell = FocusedCell();
        int dayOfMonth = cell?.Day.Date.Day ?? 1;
        if (!StepMonth(months) || cell == null) return;
        int last = DateTime.DaysInMonth(ShownMonth.Year, ShownMonth.Month);
        DateOnly target = new(ShownMonth.Year, ShownMonth.Month, Math.Min(dayOfMonth, last));
        // The same day may be one to come (a step to today's month): the keyboard takes today then.
        DateOnly today = Game.Today();
        if (target > today) target = today;
        if (CellOf(target)?.button is { Interactable: true } button) keyFocus?.SetFocus(button);
        else FocusDefaultDay();
    }

    private void FocusDefaultDay()
    {
        CalendarDayCell? today = dayCells.Find(c => c.GameObject.ActiveSelf && c.Day.IsToday);
        CalendarDayCell? open = today ?? dayCells.LastOrDefault(c => c.GameObject.ActiveSelf && c.Day.Playable);
        if (open?.button != null) keyFocus?.SetFocus(open.button);
    }
}
