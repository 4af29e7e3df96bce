/*
 * Exercises DailyProgress on its own, without a game. RecordSolve takes the puzzle's day, the date
 * it was opened and the date it was solved; its result tells whether the solve was new. Streak
 * then counts on-time days back from the date it is given. Dates are written as offsets from one
 * Monday, so 1 is Tuesday and 3 is Thursday. The last tests send the section through JSON, first a
 * good one and then broken ones.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.game.daily;

public class DailyProgressTests
{
    private static readonly DateOnly Monday = new(2026, 12, 21);

    /// <summary>
    /// Opens and solves each given day on its own date. The assert makes a repeated offset fail
    /// here and not later as a puzzling streak.
    /// </summary>
    private static DailyProgress SolvedOnTime(params int[] days)
    {
        var progress = new DailyProgress();
        foreach (int d in days)
            Assert.True(progress.RecordSolve(Monday.AddDays(d), Monday.AddDays(d), Monday.AddDays(d)));
        return progress;
    }

    /// <summary>
    /// The count starts at today, or at yesterday while today is unsolved, and stops at the first
    /// day without an on-time solve. For days 0, 2, 3 seen on day 3 it takes Thursday and Wednesday
    /// and stops at Tuesday: 2.
    /// </summary>
    [Theory]
    // Solved days (from Monday), today (from Monday), streak.
    [InlineData(new[] { 0, 1, 2 }, 2, 3)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3)] // today still open: yesterday's run stands
    [InlineData(new[] { 0, 1, 2 }, 4, 0)] // a whole day missed
    [InlineData(new[] { 0, 2, 3 }, 3, 2)] // a gap breaks the run
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0, 1, 2, 3 }, 1, 2)] // clock set back: later days wait until their date
    public void The_streak_counts_days_in_a_row_solved_on_their_own_dates(int[] solved, int today, int streak)
        => Assert.Equal(streak, SolvedOnTime(solved).Streak(Monday.AddDays(today)));

    [Fact]
    public void A_missed_day_played_from_the_calendar_is_solved_without_streak_credit()
    {
        var progress = SolvedOnTime(0, 2);
        Assert.True(progress.RecordSolve(Monday.AddDays(1), Monday.AddDays(2), Monday.AddDays(2)));
        Assert.True(progress.IsSolved(Monday.AddDays(1)));
        // Tuesday is now solved, but late, so Wednesday's run stops there instead of reaching
        // Monday.
        Assert.Equal(1, progress.Streak(Monday.AddDays(2)));
        Assert.False(progress.RecordSolve(Monday.AddDays(1), Monday.AddDays(2), Monday.AddDays(2)));
    }

    [Fact]
    public void Midnight_or_a_time_zone_change_while_playing_keeps_the_credit()
    {
        var progress = SolvedOnTime(0);
        // Opened on Tuesday, solved after the clock moved to Wednesday (midnight, or a flight east).
        Assert.True(progress.RecordSolve(Monday.AddDays(1), Monday.AddDays(1), Monday.AddDays(2)));
        // Credit goes by the opening date, so Tuesday counts. Wednesday is still unsolved, and the
        // run is Tuesday and Monday.
        Assert.Equal(2, progress.Streak(Monday.AddDays(2)));
        // A flight west: the local date goes back a day; the streak shown follows it and comes back.
        Assert.Equal(1, progress.Streak(Monday));
        Assert.Equal(2, progress.Streak(Monday.AddDays(1)));
    }

    [Fact]
    public void A_flight_west_while_playing_keeps_the_day_solved_on_time_and_its_streak_waits_for_its_date()
    {
        var progress = SolvedOnTime(0, 1);
        // Opened on Wednesday; by the last piece the local date is Tuesday again.
        Assert.True(progress.RecordSolve(Monday.AddDays(2), Monday.AddDays(2), Monday.AddDays(1)));
        Assert.Equal(DaySolve.OnTime, DailyCalendar.SolveOf(progress, Monday.AddDays(2)));
        // Seen on Tuesday, Wednesday's solve lies ahead and is left out; a day later it makes the
        // run 3.
        Assert.Equal(2, progress.Streak(Monday.AddDays(1)));
        Assert.Equal(3, progress.Streak(Monday.AddDays(2)));
    }

    [Fact]
    public void Late_solves_fill_a_gap_on_the_calendar_but_never_join_or_carry_a_streak()
    {
        // Monday on time, Tuesday and Wednesday missed and played on Thursday, Thursday on time.
        var progress = SolvedOnTime(0);
        Assert.True(progress.RecordSolve(Monday.AddDays(1), Monday.AddDays(3), Monday.AddDays(3)));
        Assert.True(progress.RecordSolve(Monday.AddDays(2), Monday.AddDays(3), Monday.AddDays(3)));
        // Thursday is not solved yet and Wednesday was late, so there is no run to stand on.
        Assert.Equal(0, progress.Streak(Monday.AddDays(3)));
        Assert.True(progress.RecordSolve(Monday.AddDays(3), Monday.AddDays(3), Monday.AddDays(3)));
        // Thursday alone counts. Had late days joined, the run would be 4.
        Assert.Equal(1, progress.Streak(Monday.AddDays(3)));
        // Replaying a late day on a later date keeps it late.
        Assert.False(progress.RecordSolve(Monday.AddDays(1), Monday.AddDays(4), Monday.AddDays(4)));
        Assert.Equal(DaySolve.Late, DailyCalendar.SolveOf(progress, Monday.AddDays(1)));
        // Late days do count among the solved ones: two on time and two late.
        Assert.Equal(4, progress.Solved.Count);
    }

    [Fact]
    public void A_day_not_yet_come_cannot_be_solved_and_a_second_solve_earns_nothing()
    {
        var progress = new DailyProgress();
        // Refused because the day lies after both the opening and the solving date. In the flight
        // west the puzzle was opened on its own day, and there the solve is taken.
        Assert.False(progress.RecordSolve(Monday.AddDays(1), Monday, Monday));
        Assert.True(progress.RecordSolve(Monday, Monday, Monday));
        Assert.False(progress.RecordSolve(Monday, Monday, Monday));
        Assert.Single(progress.Solved);
    }

    [Fact]
    public void The_section_reads_back_what_it_wrote()
    {
        var progress = SolvedOnTime(0, 1);
        // A late day is added so that the copy has to carry both kinds of solve.
        progress.RecordSolve(Monday.AddDays(-5), Monday, Monday);
        var copy = new DailyProgress();
        copy.Load(JsonNode.Parse(Utilities.ConvertToJsonString(progress.Save())));
        Assert.Equal(progress.Solved, copy.Solved);
        // A streak of 2 needs the on-time marks to be read back, not just the dates.
        Assert.Equal(2, copy.Streak(Monday.AddDays(1)));
    }

    /// <summary>
    /// 2026 is no leap year, so its 29 February has the right form but does not exist. A date must
    /// be text with the year first, and on_time a real boolean: 1 is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"solved_days":[{"date":"2026-02-29","on_time":true}]}""", "is not a date")]
    [InlineData("""{"solved_days":[{"date":"21/12/2026","on_time":true}]}""", "is not a date")]
    [InlineData("""{"solved_days":[{"date":20261221,"on_time":true}]}""", "is not a date")]
    [InlineData("""{"solved_days":[{"date":"2026-12-21","on_time":1}]}""", "\"on_time\" is not true or false")]
    [InlineData("""{"solved_days":[7]}""", "is not a date")]
    [InlineData("""{"solved_days":"all"}""", "instead of a list")]
    [InlineData("""[1]""", "instead of an object")]
    public void Bad_values_are_dropped_with_a_log_line_and_the_good_ones_kept(string section, string logged)
    {
        using var log = new LogCapture();
        var progress = new DailyProgress();
        // Puts a good day in front of the bad entry, so [7] becomes a list of that day and 7. The
        // last two cases have no list to add to and are loaded as they stand.
        string withGood = section.StartsWith("""{"solved_days":[""")
            ? section.Replace("""{"solved_days":[""", """{"solved_days":[{"date":"2026-12-20","on_time":true},""")
            : section;
        progress.Load(JsonNode.Parse(withGood));
        Assert.Contains(log.Messages(LogKind.Warning), m => m.StartsWith("[DailyProgress]") && m.Contains(logged));
        // An unchanged text means no good day was added, so nothing may be solved; otherwise
        // exactly the added day remains.
        Assert.Equal(withGood == section ? 0 : 1, progress.Solved.Count);
    }
}
