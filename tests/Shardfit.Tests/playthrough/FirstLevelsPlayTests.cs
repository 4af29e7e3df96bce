/*
 * Plays the first two levels of the first pack through the fixture's taps and drags, and checks
 * the same progress in three places: the running managers, the save written on quitting, and the
 * game after a restart. The order of calls matters: the save is read after Quit and before
 * Restart, and the pack is looked up again by its id before its levels are used.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine.Json;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// A new player's road: home, bundles, the first pack, level 1 solved by hand, the level-complete
/// popup with its star, on to level 2, quit; the save file and a new run agree on what was done.
/// </summary>
public sealed class FirstLevelsPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Returns the first entry whose key holds the value, or null when none does, so that a missing
    /// entry fails an assertion in the test.
    /// </summary>
    private static JsonNode? Find(JsonNode array, string key, string value)
    {
        foreach (JsonNode item in array.Items)
            if (item[key].AsString == value) return item;
        return null;
    }

    [Fact]
    public void Solving_level_1_gives_its_star_opens_level_2_and_both_survive_a_restart()
    {
        PackInfo pack = game.FirstPack;
        game.OpenPack(pack);
        game.StartLevel(0);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.Equal(0, GameManager.Instance.ActiveLevelData!.LevelIndex);
        Assert.Equal($"{pack.packName} \u00B7 1", game.Game.TopBar.headerText!.Value);

        game.SolveLevel();
        game.Host.StepSeconds(1f);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
        Assert.Equal(1, CurrencyManager.Instance.GetAmount(CurrencyIds.Stars));
        Assert.True(GameManager.Instance.IsLevelCompleted(pack.LevelDatas[0]));

        game.Host.StepSeconds(2.5f);   // the star pops in and the reward bar fills
        game.Tap("next_level_button", 1.2f);
        Assert.Null(game.TopPopupId);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.Equal(1, GameManager.Instance.ActiveLevelData!.LevelIndex);
        Assert.Equal($"{pack.packName} \u00B7 2", game.Game.TopBar.headerText!.Value);

        game.Quit();
        JsonNode save = game.ReadSave();
        JsonNode? completed = Find(save["game"]["last_completed"], "pack_id", pack.packId);
        Assert.NotNull(completed);
        // The save keeps the zero-based index of the last solved level, so level 1 alone reads 0.
        Assert.Equal(0, completed!["last_completed_level"].AsInt);
        Assert.Equal(1, save["currency_manager"]["amounts"]["stars"].AsInt);

        game.Restart();
        // The level objects used from here on belong to the restarted game's pack.
        pack = game.Pack(pack.packId);
        game.OpenPack(pack);
        // With index 0 solved, tile 0 shows neither of these icons, tile 1 can be played and tile
        // 2 is locked.
        Assert.True(game.LevelRow(0).completeIcon!.GameObject.ActiveSelf == false && game.LevelRow(0).playIcon!.GameObject.ActiveSelf == false);
        Assert.True(game.LevelRow(1).playIcon!.GameObject.ActiveSelf);
        Assert.True(game.LevelRow(2).lockedIcon!.GameObject.ActiveSelf);
        Assert.False(GameManager.Instance.IsLevelLocked(pack.LevelDatas[1]));
        Assert.True(GameManager.Instance.IsLevelLocked(pack.LevelDatas[2]));

        // Level 2 opens from its tile and plays to the end.
        game.StartLevel(1);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.Equal(1, GameManager.Instance.ActiveLevelData!.LevelIndex);
        Assert.Equal(pack.LevelDatas[1].PolygonDatas.Count, game.Game.GameArea.PieceCount);
        Assert.All(game.Game.GameArea.polygonObjects, p => Assert.False(p.isOnBoard));
        game.SolveLevel();
        game.Host.StepSeconds(1f);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
        // One star came back from the save and this level adds one, so 2 also proves that the
        // amount was loaded.
        Assert.Equal(2, CurrencyManager.Instance.GetAmount(CurrencyIds.Stars));
    }
}
