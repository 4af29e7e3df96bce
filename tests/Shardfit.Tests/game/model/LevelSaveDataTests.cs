/*
 * Pins down the saved form of a level's progress and how it is read back. Records start from a
 * small level made from JSON text, are written through Save and the JSON converter, and are
 * rebuilt from the parsed node. The later tests cover the independence of Save's result from the
 * record and the defaults taken for incomplete input.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine.Json;
using static Shardfit.Tests.game.model.LevelFixtures;

namespace Shardfit.Tests.game.model;

public class LevelSaveDataTests
{
    /// <summary>
    /// Goes through real JSON text instead of handing over the map, so number formatting and
    /// parsing are part of what is compared.
    /// </summary>
    private static LevelSaveData RoundTrip(LevelSaveData record) =>
        new(JsonNode.Parse(Utilities.ConvertToJsonString(record.Save(), false)));

    [Fact]
    public void A_new_record_takes_the_level_timestamp_and_saves_it_as_text()
    {
        var record = new LevelSaveData(Level("""{"timestamp": 42, "grid_size": 5, "polygons": []}"""));

        string json = Utilities.ConvertToJsonString(record.Save(), false);

        // The whole text is compared, so renaming or reordering a member fails here. The numeric
        // timestamp 42 comes out quoted.
        Assert.Equal("""{"timestamp":"42","placed_positions":[],"hints_displayed":[],"elapsed_seconds":0,"moves":0,"timer_started":false}""", json);
    }

    [Fact]
    public void Saving_and_loading_keeps_positions_and_hints()
    {
        var record = new LevelSaveData(Level("""{"timestamp": 1700000000123}"""));
        record.placedPositions[0] = new Vector2(1, 2);
        record.placedPositions[3] = new Vector2(0.1f, -7.25f);
        // Extremes for float text: a value small enough for exponent notation, and 2^24, where
        // floats stop representing each whole number.
        record.placedPositions[12] = new Vector2(1e-7f, 16777216f);
        record.hintsDisplayed.UnionWith([3, 5, 0]);

        LevelSaveData loaded = RoundTrip(record);

        Assert.Equal("1700000000123", loaded.timestamp);
        Assert.Equal(record.placedPositions, loaded.placedPositions);
        Assert.True(record.hintsDisplayed.SetEquals(loaded.hintsDisplayed));
    }

    [Fact]
    public void Saving_leaves_the_record_unchanged_and_builds_a_fresh_map_each_time()
    {
        var record = new LevelSaveData(Level("{}"));
        record.placedPositions[1] = Vector2.One;

        // Emptying the list inside the first map must touch neither the record nor the map that
        // the next Save builds.
        OrderedDictionary<string, object> first = record.Save();
        ((List<object>)first["placed_positions"]).Clear();

        Assert.Single((List<object>)record.Save()["placed_positions"]);
        Assert.Single(record.placedPositions);
    }

    /// <summary>
    /// Missing numbers count as 0, so {"x": 1} loads as piece 0 at 1,0. For a repeated index the
    /// last entry wins, repeated hints collapse, and members or roots of the wrong type load as
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("""{"timestamp": "9", "hints_displayed": [2, 2, 5]}""", "9", "", "2,5")]
    [InlineData("""{"timestamp": "9", "placed_positions": [{"index": 4, "y": 3}, {"x": 1}]}""", "9", "0:1,0|4:0,3", "")]
    [InlineData("""{"placed_positions": [{"index": 1, "x": 1, "y": 1}, {"index": 1, "x": 2, "y": 2}]}""", "", "1:2,2", "")]
    [InlineData("""{"placed_positions": 5, "hints_displayed": {"a": 1}}""", "", "", "")]
    [InlineData("""[]""", "", "", "")]
    public void Missing_and_repeated_entries_load_without_error(string saved, string timestamp, string positions, string hints)
    {
        var record = new LevelSaveData(JsonNode.Parse(saved));

        Assert.Equal(timestamp, record.timestamp);
        // Sorted by piece index because a dictionary promises no order; the hints are sorted for
        // the same reason.
        Assert.Equal(positions, string.Join("|", record.placedPositions.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value.X},{p.Value.Y}")));
        Assert.Equal(hints, string.Join(",", record.hintsDisplayed.Order()));
    }
}
