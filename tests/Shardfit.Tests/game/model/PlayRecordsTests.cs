/*
 * Covers the best time and fewest moves kept per level id, their sum over a pack, their saved
 * section and the clock text. Records are filled through Add, or through Load from parsed JSON,
 * and read back with TryGet. Loading judges entries one at a time, so a faulty one costs only
 * itself.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.game.model;

/// <summary>The bests of each level, their save section read strictly, and the time as shown.</summary>
public sealed class PlayRecordsTests
{
    [Fact]
    public void Each_best_is_kept_on_its_own_and_marked_only_when_an_earlier_one_is_beaten()
    {
        var records = new PlayRecords();
        // The pair tells whether the time and the moves beat an earlier best. A first result beats
        // nothing; 20 s with 9 moves improves only the time over 30 s with 8; equalling both bests
        // at the end marks neither.
        Assert.Equal((false, false), records.Add("a", 30, 8));
        Assert.Equal((true, false), records.Add("a", 20, 9));
        Assert.Equal((false, true), records.Add("a", 25, 7));
        Assert.Equal((false, false), records.Add("a", 20, 7));
        Assert.True(records.TryGet("a", out LevelRecord best));
        // The stored pair may combine different plays: the 20 s and the 7 moves were first reached
        // in separate calls.
        Assert.Equal(new LevelRecord(20, 7), best);
    }

    [Fact]
    public void A_pack_total_exists_only_once_every_level_has_a_best()
    {
        var records = new PlayRecords();
        records.Add("a", 30.5, 3);
        // Null stands for "no total yet", so a partial sum is not mistaken for a finished pack. An
        // empty list of levels gives null too, not 0.
        Assert.Null(records.TotalBestSeconds(["a", "b"]));
        records.Add("b", 60, 4);
        Assert.Equal(90.5, records.TotalBestSeconds(["a", "b"]));
        Assert.Null(records.TotalBestSeconds([]));
    }

    [Fact]
    public void The_section_comes_back_as_it_was_saved()
    {
        var records = new PlayRecords();
        records.Add("a", 12.346, 3);
        records.Add("b", 600, 40);
        var again = new PlayRecords();
        again.Load(JsonNode.Parse(Utilities.ConvertToJsonString(records.Save())));
        Assert.True(again.TryGet("a", out LevelRecord a));
        // Seconds are kept to two decimals in the section, so 12.346 returns as 12.35.
        Assert.Equal(new LevelRecord(12.35, 3), a);
        Assert.True(again.TryGet("b", out LevelRecord b));
        Assert.Equal(new LevelRecord(600, 40), b);
    }

    /// <summary>
    /// Each row spoils one member, and the warning must contain that member's quoted name.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"","best_time":10,"fewest_moves":3}""", "\"id\"")]
    [InlineData("""{"id":"x","best_time":0,"fewest_moves":3}""", "\"best_time\"")]
    [InlineData("""{"id":"x","best_time":-5,"fewest_moves":3}""", "\"best_time\"")]
    [InlineData("""{"id":"x","best_time":1e300,"fewest_moves":3}""", "\"best_time\"")]
    [InlineData("""{"id":"x","best_time":"fast","fewest_moves":3}""", "\"best_time\"")]
    [InlineData("""{"id":"x","best_time":10,"fewest_moves":0}""", "\"fewest_moves\"")]
    [InlineData("""{"id":"x","best_time":10,"fewest_moves":99999999}""", "\"fewest_moves\"")]
    public void A_bad_entry_is_dropped_with_a_warning_and_the_good_ones_stay(string bad, string member)
    {
        using var log = new LogCapture();
        var records = new PlayRecords();
        // The bad entry stands first, so the good one is only reached if loading carries on after
        // a rejection.
        records.Load(JsonNode.Parse($$"""{"levels":[{{bad}},{"id":"good","best_time":10,"fewest_moves":3}]}"""));
        Assert.Equal(1, records.Count);
        Assert.True(records.TryGet("good", out _));
        Assert.Contains(log.Messages(LogKind.Warning), m => m.Contains(member));
    }

    /// <summary>
    /// Seconds are cut, not rounded: 59.99 shows 0:59. Hours appear only when needed, as 3662 s
    /// gives 1:01:02, and NaN falls back to 0:00.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59.99, "0:59")]
    [InlineData(61, "1:01")]
    [InlineData(3600 + 62, "1:01:02")]
    [InlineData(double.NaN, "0:00")]
    public void Times_read_as_minutes_and_seconds(double seconds, string shown) =>
        Assert.Equal(shown, PlayTimeText.Format(seconds));
}
