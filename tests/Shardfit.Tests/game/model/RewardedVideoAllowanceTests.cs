/*
 * Tests the daily limit on coin videos against a clock the test controls. LeftToday is derived
 * from the cap, the number watched and the day they belong to, so a change of date restores the
 * full allowance without a reset call. Save and Load carry the day and the count together, and a
 * section with either one invalid is ignored.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.game.model;

/// <summary>The daily count of coin videos: the cap, the local midnight, and its save section read strictly.</summary>
public sealed class RewardedVideoAllowanceTests
{
    /// <summary>
    /// The clock delegate reads this field on each call, so moving it also moves time for
    /// allowances already created.
    /// </summary>
    private DateTime now = new(2026, 12, 25, 23, 58, 0);

    private RewardedVideoAllowance Allowance(int perDay = 5) => new() { perDay = perDay, clock = () => now };

    [Fact]
    public void Five_videos_a_day_then_none_until_the_local_midnight()
    {
        var allowance = Allowance();
        for (int left = 5; left > 0; left--)
        {
            Assert.Equal(left, allowance.LeftToday);
            allowance.RecordWatched();
        }
        Assert.Equal(0, allowance.LeftToday);

        now = now.AddMinutes(1);   // 23:59, still the same day
        Assert.Equal(0, allowance.LeftToday);
        now = now.AddMinutes(1);   // 00:00 the next day
        Assert.Equal(5, allowance.LeftToday);
    }

    [Fact]
    public void The_count_comes_back_from_its_section_on_the_same_day_only()
    {
        var allowance = Allowance();
        allowance.RecordWatched();
        allowance.RecordWatched();
        JsonNode section = JsonNode.Parse(Utilities.ConvertToJsonString(allowance.Save()));
        // The day is stored as year-month-day text, the form Load expects back.
        Assert.Equal("2026-12-25", section["day"].AsString);

        var again = Allowance();
        again.Load(section);
        // Two of five were watched on the same day, which leaves 3.
        Assert.Equal(3, again.LeftToday);

        now = now.AddDays(1);
        var tomorrow = Allowance();
        tomorrow.Load(section);
        Assert.Equal(5, tomorrow.LeftToday);
    }

    /// <summary>
    /// The first two rows spoil the day, one with plain text and one with month 13; the others give
    /// a negative and a huge count.
    /// </summary>
    [Theory]
    [InlineData("""{"day":"yesterday","watched":5}""", "\"day\"")]
    [InlineData("""{"day":"2026-13-01","watched":5}""", "\"day\"")]
    [InlineData("""{"day":"2026-12-25","watched":-3}""", "\"watched\"")]
    [InlineData("""{"day":"2026-12-25","watched":1e12}""", "\"watched\"")]
    public void A_damaged_section_is_dropped_with_a_warning_and_the_day_starts_afresh(string json, string member)
    {
        using var log = new LogCapture();
        var allowance = Allowance();
        allowance.Load(JsonNode.Parse(json));
        // The rows with a count of 5 would leave 0 if that count were kept without its day, so 5
        // left shows the whole section was dropped.
        Assert.Equal(5, allowance.LeftToday);
        Assert.Contains(log.Messages(LogKind.Warning), m => m.Contains(member) && m.StartsWith("[RewardedVideoAllowance]"));
    }
}
