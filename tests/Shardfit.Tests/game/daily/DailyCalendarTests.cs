/*
 * Checks the month grid and the limits DailyCalendar sets on what can be opened. The calendar
 * keeps no solves itself: each test fills a DailyProgress first and passes it in together with a
 * "today", so the results do not depend on the machine's clock. The grid tests look at the cells'
 * dates and marks, the later ones at the earliest and latest month and at the playable days.
 */
using korvel.Shardfit;

namespace Shardfit.Tests.game.daily;

public class DailyCalendarTests
{
    private static readonly DateOnly Today = new(2027, 3, 10);

    /// <summary>
    /// Builds progress from day texts. An on-time day is opened and solved on its own date, a late
    /// one on Today, so a late day must lie before Today. The assert stops a test whose setup
    /// repeats a day, as RecordSolve returns true only for a new solve.
    /// </summary>
    private static DailyProgress Solved(params (string Day, bool OnTime)[] days)
    {
        var progress = new DailyProgress();
        foreach (var (day, onTime) in days)
        {
            DateOnly date = DateOnly.Parse(day);
            Assert.True(progress.RecordSolve(date, onTime ? date : Today, onTime ? date : Today));
        }
        return progress;
    }

    [Theory]
    // Month, the Monday the grid starts on, weeks, the month's last day.
    [InlineData("2028-02-01", "2028-01-31", 5, "2028-02-29")] // a leap February from a Tuesday
    [InlineData("2027-02-01", "2027-02-01", 4, "2027-02-28")] // from a Monday: four whole weeks
    [InlineData("2021-02-01", "2021-02-01", 4, "2021-02-28")]
    [InlineData("2027-08-01", "2027-07-26", 6, "2027-08-31")] // 31 days from a Sunday: six weeks
    [InlineData("2026-12-01", "2026-11-30", 5, "2026-12-31")]
    [InlineData("2027-01-01", "2026-12-28", 5, "2027-01-31")] // across the new year
    public void The_grid_runs_whole_weeks_from_Monday_around_the_month(string month, string start, int weeks, string last)
    {
        List<CalendarDay> grid = DailyCalendar.Grid(DateOnly.Parse(month), new DailyProgress(), new DateOnly(2030, 1, 1));
        // The days before the 1st plus the month's own, rounded up to whole weeks: August 2027 has
        // 6 + 31 = 37, so 6 weeks and 42 cells.
        Assert.Equal(weeks, DailyCalendar.Weeks(DateOnly.Parse(month)));
        Assert.Equal(weeks * 7, grid.Count);
        Assert.Equal(DateOnly.Parse(start), grid[0].Date);
        Assert.All(Enumerable.Range(0, weeks), week => Assert.Equal(DayOfWeek.Monday, grid[week * 7].Date.DayOfWeek));
        Assert.Equal(DateOnly.Parse(last), grid.Last(d => d.InMonth).Date);
        Assert.Equal(DateOnly.Parse(month), grid.First(d => d.InMonth).Date);
        // The year is taken from the last cell, which for December 2026 is already 3 January 2027.
        // That does no harm, as only February's length depends on the year and its grid ends in
        // the same year.
        Assert.Equal(DateTime.DaysInMonth(grid[^1].Date.Year, DateOnly.Parse(month).Month), grid.Count(d => d.InMonth));
        // Consecutive days, none left out or repeated.
        Assert.All(Enumerable.Range(1, grid.Count - 1), i => Assert.Equal(grid[i - 1].Date.AddDays(1), grid[i].Date));
    }

    [Fact]
    public void The_29th_of_February_is_a_day_like_any_other_and_marked_as_it_was_solved()
    {
        var today = new DateOnly(2028, 3, 2);
        var progress = new DailyProgress();
        progress.RecordSolve(new DateOnly(2028, 2, 29), today, today);
        CalendarDay leap = DailyCalendar.Grid(new DateOnly(2028, 2, 1), progress, today).Single(d => d.Date == new DateOnly(2028, 2, 29));
        // The whole cell is compared at once: in the month, not today, playable, and late because
        // it was opened on 2 March.
        Assert.Equal(new CalendarDay(new DateOnly(2028, 2, 29), true, false, true, DaySolve.Late), leap);
    }

    [Fact]
    public void Days_are_marked_solved_on_time_late_or_not_and_only_today_and_earlier_are_playable()
    {
        var progress = Solved(("2027-03-08", true), ("2027-03-02", false));
        // Any day of the month selects its grid, here the 10th. The cells run from 1 March to 4
        // April, so there are days on both sides of Today to check.
        Dictionary<DateOnly, CalendarDay> days = DailyCalendar.Grid(Today, progress, Today).ToDictionary(d => d.Date);
        Assert.Equal(DaySolve.OnTime, days[new(2027, 3, 8)].Solve);
        Assert.Equal(DaySolve.Late, days[new(2027, 3, 2)].Solve);
        Assert.Equal(DaySolve.None, days[new(2027, 3, 9)].Solve);
        Assert.True(days[Today].IsToday);
        Assert.Single(days.Values, d => d.IsToday);
        Assert.All(days.Values, d => Assert.Equal(d.Date <= Today, d.Playable));
    }

    [Fact]
    public void The_months_run_from_the_first_daily_to_today_and_days_before_it_cannot_be_played()
    {
        var progress = new DailyProgress();
        // With nothing solved, the earliest month is that of FirstDay.
        Assert.Equal(new DateOnly(2026, 12, 1), DailyCalendar.EarliestMonth(progress, Today));
        Assert.Equal(new DateOnly(2027, 3, 1), DailyCalendar.LatestMonth(Today));
        // Clamping also moves a date to the first of its month: 15 June 2026 becomes 1 December
        // 2026.
        Assert.Equal(new DateOnly(2026, 12, 1), DailyCalendar.ClampMonth(new DateOnly(2026, 6, 15), progress, Today));
        Assert.Equal(new DateOnly(2027, 3, 1), DailyCalendar.ClampMonth(new DateOnly(2027, 4, 1), progress, Today));
        Assert.False(DailyCalendar.IsPlayable(DailyCalendar.FirstDay.AddDays(-1), progress, Today));
        Assert.True(DailyCalendar.IsPlayable(DailyCalendar.FirstDay, progress, Today));
        Assert.False(DailyCalendar.IsPlayable(Today.AddDays(1), progress, Today));
    }

    [Fact]
    public void Under_a_clock_set_before_the_first_daily_today_still_plays_and_earlier_solves_stay_in_reach()
    {
        var early = new DateOnly(2025, 5, 20);
        var progress = new DailyProgress();
        // Forty days before 20 May 2025 is 10 April, which is why April becomes the earliest month
        // below.
        progress.RecordSolve(early.AddDays(-40), early.AddDays(-40), early.AddDays(-40));
        Assert.True(DailyCalendar.IsPlayable(early, progress, early));
        // An unsolved day before today stays closed here, while the solved one further back opens.
        Assert.False(DailyCalendar.IsPlayable(early.AddDays(-1), progress, early));
        Assert.True(DailyCalendar.IsPlayable(early.AddDays(-40), progress, early));
        Assert.Equal(new DateOnly(2025, 4, 1), DailyCalendar.EarliestMonth(progress, early));
        Assert.Equal(new DateOnly(2025, 5, 1), DailyCalendar.LatestMonth(early));
    }
}
