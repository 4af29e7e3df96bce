using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The month calendar of the daily puzzles ("calendar"), opened from home: one month at a time, weeks
/// from Monday, with the days solved on their own date and those solved later marked apart and today
/// ringed. A click on a day up to today plays that day's puzzle (a missed day then counts as solved,
/// without streak credit; a solved one is replayed without a second reward); days to come take none.
/// Coming back from a day keeps the month; opening the page anew shows today's.
/// </summary>
public partial class CalendarScreen : Screen
{
    public Text? monthText;
    public Text? summaryText;
    public Button? previousMonthButton;
    public Button? nextMonthButton;

    /// <summary>The cells of six weeks, Monday first, row by row.</summary>
    public List<CalendarDayCell> dayCells = new();

    /// <summary>Told the number of weeks each time a month is shown, so the page can fit them.</summary>
    public Action<int>? onWeeksShown;

    /// <summary>Opens a day's puzzle; the scene makes it (on the worker) and starts it.</summary>
    public Action<DateOnly>? playDay;

    /// <summary>The first of the month shown.</summary>
    public DateOnly ShownMonth { get; private set; }

    // The local date the cells were filled for: past midnight (or after a time-zone change) they are filled again.
    private DateOnly filledFor;

    private static GameManager Game => GameManager.Instance;

    public override void Initialize()
    {
        base.Initialize();
        foreach (CalendarDayCell cell in dayCells)
            cell.button?.OnClick.AddListener(() => OnDayClicked(cell));
        previousMonthButton?.OnClick.AddListener(() => StepMonth(-1));
        nextMonthButton?.OnClick.AddListener(() => StepMonth(1));
    }

    public override void Show(bool back, bool immediate)
    {
        if (!back || ShownMonth == default) ShownMonth = DailyCalendar.MonthOf(Game.Today());
        base.Show(back, immediate);
        Refresh();
    }

    /// <summary>Shows the month of <paramref name="day"/>, kept within the months that can be browsed.</summary>
    public void ShowMonth(DateOnly day)
    {
        ShownMonth = DailyCalendar.ClampMonth(day, Game.Daily, Game.Today());
        Refresh();
    }

    /// <summary>The month before (−1) or after (1); nothing past the first or the last month.</summary>
    public bool StepMonth(int months)
    {
        DateOnly before = ShownMonth;
        ShowMonth(ShownMonth.AddMonths(months));
        return ShownMonth != before;
    }

    /// <summary>The cell showing <paramref name="day"/> in the month shown, or null.</summary>
    public CalendarDayCell? CellOf(DateOnly day) =>
        dayCells.Find(c => c.GameObject.ActiveSelf && c.Day.InMonth && c.Day.Date == day);

    /// <summary>Fills the cells, the month's name, the line under the grid and the month arrows.</summary>
    public void Refresh()
    {
        if (!SingletonComponent<GameManager>.Exists()) return;
        DateOnly today = Game.Today();
        filledFor = today;
        DailyProgress progress = Game.Daily;
        if (ShownMonth == default) ShownMonth = DailyCalendar.MonthOf(today);
        List<CalendarDay> days = DailyCalendar.Grid(ShownMonth, progress, today);
        for (int i = 0; i < dayCells.Count; i++)
        {
            if (i < days.Count) dayCells[i].Setup(days[i]);
            else dayCells[i].GameObject.SetActive(false);
        }
        onWeeksShown?.Invoke(days.Count / DailyCalendar.DaysInWeek);
        if (monthText != null) monthText.Value = MonthTitle(ShownMonth);
        if (summaryText != null) summaryText.Value = Summary(days, progress.Streak(today));
        if (previousMonthButton != null) previousMonthButton.Interactable = ShownMonth > DailyCalendar.EarliestMonth(progress, today);
        if (nextMonthButton != null) nextMonthButton.Interactable = ShownMonth < DailyCalendar.LatestMonth(today);
    }

    /// <summary>Fills the cells again when the local date has moved while the page is shown.</summary>
    private void RefreshOnNewDate()
    {
        if (filledFor == default || !SingletonComponent<ScreenManager>.Exists() || ScreenManager.Instance.CurrentScreenId != id) return;
        if (Game.Today() != filledFor) Refresh();
    }

    /// <summary>"December 2026".</summary>
    public static string MonthTitle(DateOnly month) => month.ToString("MMMM yyyy", CultureInfo.InvariantCulture);

    /// <summary>"5 days solved in December · streak 2 days".</summary>
    public static string Summary(IReadOnlyList<CalendarDay> days, int streak)
    {
        int solved = days.Count(d => d.InMonth && d.Solve != DaySolve.None);
        string month = days.Count > 0 ? days.First(d => d.InMonth).Date.ToString("MMMM", CultureInfo.InvariantCulture) : "";
        return $"{Days(solved)} solved in {month} \u00B7 streak {Days(streak)}";
    }

    private static string Days(int n) => n == 1 ? "1 day" : $"{n.ToString(CultureInfo.InvariantCulture)} days";

    private void OnDayClicked(CalendarDayCell cell)
    {
        if (!cell.Day.InMonth || !cell.Day.Playable) return;
        playDay?.Invoke(cell.Day.Date);
    }
}
