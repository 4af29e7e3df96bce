/*
 * Checks what the game manager writes to the "game" section of the save file and how it reads
 * sound, partial and damaged sections. The round trip plays levels, calls fixture.Restart, which
 * saves and starts a new run, and compares the state of the new manager. The damage tests call
 * RestartWithSavedGame or RestartWithSaveFile, which end the run first and then replace the file,
 * so that the final save cannot overwrite the prepared text. Faulty values should cost only
 * themselves, with a warning in the fixture's log.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;

namespace Shardfit.Tests.game.model;

public sealed class GameSaveTests : IDisposable
{
    /// <summary>
    /// The ad interval is a setting of the manager, not part of the save, so tests that depend on
    /// it pass it again when they restart. The 500 coins pay for the 200-coin pack and a hint.
    /// </summary>
    private readonly GameManagerFixture fixture = new(g => g.numLevelsBetweenAds = 4, coins: 500);
    private GameManager Game => fixture.Game;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Saving_and_loading_reproduces_the_whole_progress()
    {
        Assert.True(Game.TryUnlockPackWithCoins(fixture.CoinPack));
        fixture.StartFromList(0);
        fixture.PlaceAll();                                    // p: last completed 0, one first completion
        fixture.StartFromList(1);
        // Level p_1 has three pieces, so it stays unfinished and keeps its record. The fractional
        // position shows that coordinates are saved without rounding to cells.
        Game.PolygonPlacedOnBoard(2, new Vector2(1.5f, 0.25f));
        Assert.True(Game.TryUseHint(out int hinted));
        Game.StartLevel(fixture.StarPack, fixture.StarPack.LevelDatas[0]);
        fixture.PlaceAll();                                    // s: last completed 0

        fixture.Restart(g => g.numLevelsBetweenAds = 4);

        Assert.Equal(["c"], Game.unlockedPacks);
        Assert.Equal(new Dictionary<string, int> { ["p"] = 0, ["s"] = 0 }, Game.packLastCompletedLevel);
        // Only p_1 is left, since completing a level removes its record; p_0 and s_0 live on in
        // packLastCompletedLevel.
        LevelSaveData record = Assert.Single(Game.levelSaveDatas).Value;
        Assert.Equal("p_1", Game.levelSaveDatas.Keys.Single());
        Assert.Equal("1000", record.timestamp);
        Assert.Equal(new Dictionary<int, Vector2> { [2] = new(1.5f, 0.25f) }, record.placedPositions);
        Assert.Equal([hinted], record.hintsDisplayed);
        Assert.Equal(2, Game.NumLevelsCompleted);
        Assert.Equal(1, Game.NumLevelsTillAd);                  // 4 − three starts
        Assert.Null(Game.ActiveLevelData);                      // a new run starts with no active level
    }

    [Fact]
    public void The_section_is_written_with_its_members_in_order()
    {
        fixture.StartFromList(0);
        Game.PolygonPlacedOnBoard(1, new Vector2(1, 0));

        // The restart is what gets the section written. The file then holds the first run's
        // counters: an interval of 4 less one start gives the 3 checked below.
        fixture.Restart();

        JsonNode game = JsonNode.Parse(fixture.ReadSaveJson())["game"];
        Assert.Equal(["unlocked_packs", "last_completed", "level_save_datas", "num_levels_till_ad", "num_levels_completed", "announced_packs"],
            game.Members.Select(m => m.Key));
        JsonNode saved = Assert.Single(game["level_save_datas"].Items);
        Assert.Equal(["id", "data"], saved.Members.Select(m => m.Key));
        Assert.Equal("p_0", saved["id"].AsString);
        // The level file has the timestamp as a number, but the save holds it as text.
        Assert.True(saved["data"]["timestamp"].IsString);
        Assert.Equal(3, game["num_levels_till_ad"].AsInt);
    }

    /// <summary>
    /// Save runs while a level is active, so it must be repeatable: the second text equals the
    /// first, and the active level is still recorded once.
    /// </summary>
    [Fact]
    public void Saving_changes_nothing()
    {
        fixture.StartFromList(0);
        string first = Utilities.ConvertToJsonString(Game.Save(), false);

        Assert.Equal(first, Utilities.ConvertToJsonString(Game.Save(), false));
        Assert.Single(Game.levelSaveDatas);
    }

    /// <summary>
    /// Null stands for no save file at all, the other row for a file with a different section only.
    /// In both the wait for an interstitial starts at the configured interval, here 6.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"currency_manager":{"amounts":{"coins":7}}}""")]
    public void A_save_without_the_game_section_starts_afresh(string? save)
    {
        fixture.StartFromList(0);                              // something to lose if the section were read
        fixture.RestartWithSaveFile(save, g => g.numLevelsBetweenAds = 6);

        Assert.Empty(Game.unlockedPacks);
        Assert.Empty(Game.packLastCompletedLevel);
        Assert.Empty(Game.levelSaveDatas);
        Assert.Equal(6, Game.NumLevelsTillAd);
        Assert.Equal(0, Game.NumLevelsCompleted);
    }

    /// <summary>
    /// Here the section exists but lacks its counters, and the wait reads as 0 instead of the
    /// interval. An interstitial is therefore shown at the very next start.
    /// </summary>
    [Fact]
    public void A_section_without_the_counters_makes_an_interstitial_due_at_the_next_start()
    {
        fixture.RestartWithSavedGame("""{"unlocked_packs":["c"]}""", g => g.numLevelsBetweenAds = 4);

        Assert.Equal(0, Game.NumLevelsTillAd);
        fixture.StartFromList(0);
        Assert.Equal(1, fixture.Adverts.InterstitialsShown);
    }

    /// <summary>
    /// The higher level comes first in the list, so the result 2 shows that the maximum wins and
    /// not the last entry. For level records the last entry replaces the earlier one whole: only
    /// piece 4 remains, not pieces 0 and 4. Each of the two duplicates gives one warning.
    /// </summary>
    [Fact]
    public void A_pack_listed_twice_keeps_its_highest_level_and_a_level_listed_twice_its_last_record()
    {
        fixture.RestartWithSavedGame("""
            {"last_completed":[{"pack_id":"p","last_completed_level":2},{"pack_id":"p","last_completed_level":1}],
             "level_save_datas":[
               {"id":"p_3","data":{"timestamp":"1000","placed_positions":[{"index":0,"x":0,"y":0}],"hints_displayed":[]}},
               {"id":"p_3","data":{"timestamp":"1000","placed_positions":[{"index":4,"x":4,"y":0}],"hints_displayed":[1]}}]}
            """);

        Assert.Equal(2, Game.packLastCompletedLevel["p"]);
        Assert.Equal([4], Game.levelSaveDatas["p_3"].placedPositions.Keys);
        Assert.Equal(2, fixture.Messages(LogKind.Warning).Count(m => m.StartsWith("[GameManager] The save lists")));
    }

    /// <summary>
    /// The wait of 4 shows that the array counts as a missing section; an empty object would have
    /// given 0.
    /// </summary>
    [Fact]
    public void A_section_that_is_not_an_object_is_read_as_no_section()
    {
        fixture.RestartWithSavedGame("[1,2]", g => g.numLevelsBetweenAds = 4);

        Assert.Equal(4, Game.NumLevelsTillAd);
        Assert.Single(fixture.Messages(LogKind.Warning), m => m.StartsWith("[GameManager] The saved section \"game\""));
    }

    /// <summary>
    /// Each row damages at most one number, and the others must come through unchanged. An unusable
    /// last completed level leaves the pack without an entry, a negative completion counter becomes
    /// 0, and a wait of 1e20 falls back to the interval of 4. A wait of −3 is valid and brings no
    /// warning.
    /// </summary>
    public static TheoryData<string, int?, int, int, string?> OutOfRangeNumbers => new()
    {
        // saved section, pack p's last completed level (none: null), counter, interstitial wait, member warned about
        { """{"last_completed":[{"pack_id":"p","last_completed_level":1e20}],"num_levels_completed":3,"num_levels_till_ad":2}""", null, 3, 2, "last_completed_level\" of pack \"p" },
        { """{"last_completed":[{"pack_id":"p","last_completed_level":-1}],"num_levels_completed":3,"num_levels_till_ad":2}""", null, 3, 2, "last_completed_level\" of pack \"p" },
        { """{"last_completed":[{"pack_id":"p","last_completed_level":2}],"num_levels_completed":57,"num_levels_till_ad":2}""", 2, 9, 2, "num_levels_completed" },
        { """{"last_completed":[{"pack_id":"p","last_completed_level":2}],"num_levels_completed":-4,"num_levels_till_ad":2}""", 2, 0, 2, "num_levels_completed" },
        { """{"last_completed":[{"pack_id":"p","last_completed_level":2}],"num_levels_completed":3,"num_levels_till_ad":1e20}""", 2, 3, 4, "num_levels_till_ad" },
        // below 0 while no interstitial could be shown: a state the game saves itself
        { """{"last_completed":[{"pack_id":"p","last_completed_level":2}],"num_levels_completed":3,"num_levels_till_ad":-3}""", 2, 3, -3, null },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeNumbers))]
    public void A_saved_number_outside_its_range_is_dropped_with_one_warning_and_the_rest_is_kept(
        string section, int? lastCompleted, int counter, int tillAd, string? member)
    {
        fixture.RestartWithSavedGame(section, g => g.numLevelsBetweenAds = 4);

        // A missing entry is compared as null, so that it cannot be confused with a last completed
        // level of 0, which means the first level is done.
        Assert.Equal(lastCompleted, Game.packLastCompletedLevel.TryGetValue("p", out int last) ? last : null);
        Assert.Equal(counter, Game.NumLevelsCompleted);
        Assert.Equal(tillAd, Game.NumLevelsTillAd);
        var warnings = fixture.Messages(LogKind.Warning).ToList();
        // The member text is set between two quotes, which is why some rows carry inner quotes:
        // they yield "last_completed_level" of pack "p" in the message. Assert.Single also rules
        // out a second warning.
        if (member == null) Assert.Empty(warnings);
        else Assert.StartsWith($"[GameManager] The saved \"{member}\"", Assert.Single(warnings));
    }

    /// <summary>
    /// The number is far beyond the range of int. Clamping it would mark the whole pack as done;
    /// dropping it leaves the first level open and the second locked behind it.
    /// </summary>
    [Fact]
    public void A_last_completed_level_of_1e20_leaves_the_pack_playable_from_its_first_level()
    {
        fixture.RestartWithSavedGame("""{"last_completed":[{"pack_id":"p","last_completed_level":1e20}]}""");

        Assert.False(Game.IsLevelLocked(fixture.Level(0)));
        Assert.False(Game.IsLevelCompleted(fixture.Level(1)));
        Assert.True(Game.IsLevelLocked(fixture.Level(1)));
    }

    /// <summary>
    /// The two bad positions are caught in different places. "NaN" is not finite, so LevelSaveData
    /// drops it while loading, before any level starts. The value 1e30 is finite and passes that
    /// check, but lies far outside the board of 3 cells, so piece 1 is gone once the level is
    /// active.
    /// </summary>
    [Fact]
    public void Saved_piece_positions_that_no_one_could_reach_send_their_pieces_back_to_the_tray()
    {
        // Level p_1: three unit squares on a board of 3 cells, piece k solved at (k, 0).
        fixture.RestartWithSavedGame("""
            {"level_save_datas":[{"id":"p_1","data":{"timestamp":"1000","placed_positions":[
              {"index":0,"x":"NaN","y":0},{"index":1,"x":1e30,"y":0},{"index":2,"x":2,"y":0}],"hints_displayed":[]}}]}
            """);
        Assert.Contains(fixture.Messages(LogKind.Warning), m => m.StartsWith("[LevelSaveData] The saved \"placed_positions.x\" \"NaN\" is not a finite number"));

        fixture.StartFromList(1);

        Assert.Equal([2], Game.ActiveLevelSaveData!.placedPositions.Keys);
        Assert.Contains(fixture.Messages(LogKind.Warning), m => m.Contains("the saved \"placed_positions\" of piece 1"));
        // Piece 2 kept its saved place, so the level needs both other pieces. The popup must wait
        // for the second drop, which shows that the discarded position of piece 1 no longer counts
        // as placed.
        Game.PolygonPlacedOnBoard(0, new Vector2(0, 0));
        Assert.Empty(fixture.LevelComplete.Shown);                   // piece 1 is still in the tray
        Game.PolygonPlacedOnBoard(1, new Vector2(1, 0));
        Assert.Single(fixture.LevelComplete.Shown);

        fixture.Restart();
        // There is no assertion because the parse is the check: it fails if the restart saved text
        // that is not valid JSON.
        JsonNode.Parse(fixture.ReadSaveJson());                      // what was saved reads back
    }
}
