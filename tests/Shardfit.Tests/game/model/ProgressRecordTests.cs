/*
 * Follows the record of a half-done level through saving, restarting and starting the level again.
 * StartFromList makes the level's record the active one, and at that moment the saved data is
 * checked against the level: a different timestamp discards the record, while a matching one is
 * kept but loses entries for pieces that do not exist. The tests inject saved games as JSON to
 * reach states that normal play would not produce.
 */
using System.Numerics;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.game.model;

public sealed class ProgressRecordTests : IDisposable
{
    private readonly GameManagerFixture fixture = new();
    private GameManager Game => fixture.Game;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Three dollar signs make triple braces the insertion marks, so the double closing braces of
    /// the nested JSON objects can stay literal.
    /// </summary>
    private static string SavedRecord(string timestamp, string placed, string hints) =>
        $$$"""{"level_save_datas":[{"id":"p_1","data":{"timestamp":"{{{timestamp}}}","placed_positions":[{{{placed}}}],"hints_displayed":[{{{hints}}}]}}]}""";

    [Fact]
    public void An_unfinished_level_continues_with_its_pieces_and_hints_after_a_restart()
    {
        fixture.StartFromList(1);
        Game.PolygonPlacedOnBoard(2, new Vector2(0.5f, 2));
        // The hint goes straight into the active record, so the restart must save what that record
        // holds and not only placements reported to the game.
        Game.ActiveLevelSaveData!.hintsDisplayed.Add(0);

        fixture.Restart();
        fixture.StartFromList(1);

        Assert.Equal(new Dictionary<int, Vector2> { [2] = new(0.5f, 2) }, Game.ActiveLevelSaveData!.placedPositions);
        Assert.Equal([0], Game.ActiveLevelSaveData.hintsDisplayed);
    }

    [Fact]
    public void A_record_of_another_version_of_the_level_file_is_replaced_by_an_empty_one()
    {
        // The saved timestamp 999 differs from the level's 1000, which marks the record as
        // belonging to another file version.
        fixture.RestartWithSavedGame(SavedRecord("999", """{"index":0,"x":0,"y":0}""", "1"));

        fixture.StartFromList(1);

        LevelSaveData record = Game.ActiveLevelSaveData!;
        Assert.Equal("1000", record.timestamp);
        Assert.Empty(record.placedPositions);
        Assert.Empty(record.hintsDisplayed);
        // The new record must also take the old one's slot in the map, or the stale one would be
        // what gets saved next.
        Assert.Same(record, Game.levelSaveDatas["p_1"]);
    }

    /// <summary>
    /// When new content changes some level files and not others, a half-done level whose file changed
    /// starts afresh, and only that one: the record of an unchanged level and the completed levels stay.
    /// </summary>
    [Fact]
    public void Only_the_records_of_levels_whose_file_changed_are_dropped()
    {
        // Level p_1 carries the stale 999 and p_2 the current 1000, so only the first may lose its
        // piece and hint.
        fixture.RestartWithSavedGame("""
            {"last_completed":[{"pack_id":"p","last_completed_level":0}],"level_save_datas":[
              {"id":"p_1","data":{"timestamp":"999","placed_positions":[{"index":0,"x":0,"y":0}],"hints_displayed":[1]}},
              {"id":"p_2","data":{"timestamp":"1000","placed_positions":[{"index":1,"x":1,"y":0}],"hints_displayed":[2]}}]}
            """);

        fixture.StartFromList(1);
        Assert.Empty(Game.ActiveLevelSaveData!.placedPositions);
        Assert.Empty(Game.ActiveLevelSaveData.hintsDisplayed);

        fixture.StartFromList(2);
        Assert.Equal(new Dictionary<int, Vector2> { [1] = new(1, 0) }, Game.ActiveLevelSaveData!.placedPositions);
        Assert.Equal([2], Game.ActiveLevelSaveData.hintsDisplayed);
        // The completed index is kept per pack and carries no timestamp, so dropping a level
        // record leaves it alone.
        Assert.Equal(0, Game.packLastCompletedLevel["p"]);
    }

    [Fact]
    public void Saved_entries_for_pieces_the_level_does_not_have_are_dropped_when_the_level_starts()
    {
        // Level 1 has three pieces; the record names 0, 1, 5 and -1, as a damaged save might.
        string placed = """{"index":0,"x":0,"y":0},{"index":1,"x":1,"y":0},{"index":5,"x":0,"y":0},{"index":-1,"x":0,"y":0}""";
        // Valid piece indices are 0 to 2. Placements 5 and -1 and hint 7 fall outside, which gives
        // the 2 placed and 1 hinted of the warning below.
        fixture.RestartWithSavedGame(SavedRecord("1000", placed, "2,7"));

        fixture.StartFromList(1);

        LevelSaveData record = Game.ActiveLevelSaveData!;
        Assert.Equal([0, 1], record.placedPositions.Keys.Order());
        Assert.Equal([2], record.hintsDisplayed);
        Assert.Contains(fixture.Messages(LogKind.Warning), m => m.StartsWith("[GameManager] Level p_1 has 3 pieces; dropped 2 placed and 1 hinted"));
        // Four saved placements for three pieces must not count as a finished level when it
        // starts.
        Assert.Empty(fixture.LevelComplete.Shown);

        Game.PolygonPlacedOnBoard(2, new Vector2(2, 0));   // the real last piece completes it
        Assert.Single(fixture.LevelComplete.Shown);
    }
}
