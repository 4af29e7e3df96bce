namespace korvel.Shardfit;

/// <summary>
/// The month calendar of the daily puzzles: weeks from Monday, the months that can be browsed and the
/// days that can be played. Every day from <see cref="FirstDay"/> to today can be played; the calendar
/// goes back to that day's month, or further to the month of an earlier solved day (a clock set back
/// once), and forward to today's month.
/// </summary>
public static class DailyCalendar
{
    /// <summary>The first day of the daily puzzle: the oldest missed day a player can still play.</summary>
    public static readonly DateOnly FirstDay = new(2026, 12, 1);

    public const int DaysInWeek = 7;

    /// <summary>The most weeks a month touches (a 31-day month that starts on a Saturday or Sunday).</summary>
    public const int MaxWeeks = 6;

    /// <summary>The first of <paramref name="day"/>'s month.</summary>
    public static DateOnly MonthOf(DateOnly day) => new(day.Year, day.Month, 1);

    /// <summary>The earliest month the calendar shows.</summary>
    public static DateOnly EarliestMonth(DailyProgress progress, DateOnly today)
    {
        DateOnly earliest = FirstDay < today ? FirstDay : today;
        if (progress.Solved.Count > 0 && progress.Solved.Keys.Min() is var solved && solved < earliest) earliest = solved;
        return MonthOf(earliest);
    }

    /// <summary>The latest month the calendar shows: today's; later days are not playable yet.</summary>
    public static DateOnly LatestMonth(DateOnly today) => MonthOf(today);

    /// <summary><paramref name="month"/> moved into the months that can be browsed.</summary>
    public static DateOnly ClampMonth(DateOnly month, DailyProgress progress, DateOnly today)
    {
        month = MonthOf(month);
        DateOnly earliest = EarliestMonth(progress, today), latest = LatestMonth(today);
        return month < earliest ? earliest : month > latest ? latest : month;
    }

    /// <summary>
    /// Whether the day's puzzle can be played on <paramref name="today"/>: today's and every day back to
    /// <see cref="FirstDay"/>; a day solved before it (under a clock set back) stays open for replays.
    /// </summary>
    public static bool IsPlayable(DateOnly day, DailyProgress progress, DateOnly today) =>
        day <= today && (day >= FirstDay || day == today || progress.IsSolved(day));

    public static DaySolve SolveOf(DailyProgress progress, DateOnly day) =>
        progress.Solved.TryGetValue(day, out bool onTime) ? onTime ? DaySolve.OnTime : DaySolve.Late : DaySolve.None;

    /// <summary>The Monday on or before <paramref name="day"/>.</summary>
    public static DateOnly WeekStart(DateOnly day) => day.AddDays(-(((int)day.DayOfWeek + 6) % DaysInWeek));

    /// <summary>Weeks (from Monday) that hold a day of the month.</summary>
    public static int Weeks(DateOnly month)
    {
        DateOnly first = MonthOf(month);
        int leading = first.DayNumber - WeekStart(first).DayNumber;
        return (leading + DateTime.DaysInMonth(first.Year, first.Month) + DaysInWeek - 1) / DaysInWeek;
    }

    /// <summary>The month's weeks, day by day from the Monday of its first week to the Sunday of its last.</summary>
    public static List<CalendarDay> Grid(DateOnly month, DailyProgress progress, DateOnly today)
    {
        DateOnly first = MonthOf(month), start = WeekStart(first);
        int cells = Weeks(first) * DaysInWeek;
        var days = new List<CalendarDay>(cells);
        for (int i = 0; i < cells; i++)
        {
            DateOnly day = start.AddDays(i);
            days.Add(new CalendarDay(day, day.Month == first.Month, day == today, IsPlayable(day, progress, today), SolveOf(progress, day)));
        }
        return days;
    }
}
