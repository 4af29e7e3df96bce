/*
 * Checks which levels and packs the game manager reports as locked, completed or paid for. Level
 * locks follow from one number per pack, the zero-based index of the last completed level, which
 * the tests set by playing or by restarting with a saved game. Pack locks depend on the
 * currencies: stars only need to be held, while coins are spent. Most cases use the fixture's
 * small catalogue, and larger packs are built on the spot under the same pack id.
 */
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.game.model;

public sealed class LockTests : IDisposable
{
    private readonly GameManagerFixture fixture = new();
    private GameManager Game => fixture.Game;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// With two dollar signs, only double braces insert a value, so the single braces stay literal
    /// JSON.
    /// </summary>
    private static string LastCompleted(int level) =>
        $$"""{"last_completed":[{"pack_id":"p","last_completed_level":{{level}}}]}""";

    /// <summary>A pack of <paramref name="levels"/> levels, for lock tables wider than the fixture's pack.</summary>
    private static PackInfo WidePack(int levels)
    {
        // The id "p" matches the one in LastCompleted, which is how the saved index applies to
        // this pack as well.
        var pack = new PackInfo { packId = "p" };
        for (int i = 0; i < levels; i++) pack.levelFiles.Add(GameManagerFixture.LevelFile($"p_{i}", "1", 2));
        return pack;
    }

    [Fact]
    public void A_new_player_can_play_the_first_level_of_every_pack_only()
    {
        foreach (PackInfo pack in fixture.Catalogue[0].packInfos)
            Assert.False(Game.IsLevelLocked(pack.LevelDatas[0]));
        Assert.True(Game.IsLevelLocked(fixture.Level(1)));
        Assert.False(Game.IsLevelCompleted(fixture.Level(0)));
        Assert.Equal(0, Game.GetNumCompletedLevels(fixture.Pack));
    }

    [Fact]
    public void Completing_the_first_level_opens_the_second()
    {
        // Real play from the list, so the completion itself has to advance the saved index. One of
        // the pack's four levels done gives the progress 0.25.
        fixture.StartFromList(0);
        fixture.PlaceAll();

        Assert.False(Game.IsLevelLocked(fixture.Level(1)));
        Assert.True(Game.IsLevelLocked(fixture.Level(2)));
        Assert.Equal(1, Game.GetNumCompletedLevels(fixture.Pack));
        Assert.Equal(0.25f, Game.GetPackProgress(fixture.Pack));
    }

    /// <summary>
    /// The rows sit around the boundary: 0 to 4 are completed, 5 is open but not completed, and 6
    /// onwards are locked.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(4, true, false)]
    [InlineData(5, false, false)]
    [InlineData(6, false, true)]
    [InlineData(9, false, true)]
    public void With_the_last_completed_level_4_levels_0_to_5_are_open(int level, bool completed, bool locked)
    {
        fixture.RestartWithSavedGame(LastCompleted(4));
        LevelData levelData = WidePack(10).LevelDatas[level];

        Assert.Equal(completed, Game.IsLevelCompleted(levelData));
        Assert.Equal(locked, Game.IsLevelLocked(levelData));
    }

    /// <summary>
    /// The index is zero-based, so the count is last + 1: 4 gives 5 of 10, or 0.5. An index of 20
    /// would give 21 and is capped at the 10 levels present.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 5, 0.5f)]
    [InlineData(9, 10, 10, 1f)]
    [InlineData(20, 10, 10, 1f)]   // a save from a longer version of the pack
    public void Pack_progress_is_the_share_of_completed_levels(int last, int levels, int completed, float progress)
    {
        fixture.RestartWithSavedGame(LastCompleted(last));
        PackInfo pack = WidePack(levels);

        Assert.Equal(completed, Game.GetNumCompletedLevels(pack));
        Assert.Equal(progress, Game.GetPackProgress(pack));
    }

    [Fact]
    public void A_pack_without_levels_has_no_progress()
    {
        // Zero levels must give 0, not the NaN of a division by zero.
        Assert.Equal(0f, Game.GetPackProgress(new PackInfo { packId = "empty" }));
    }

    /// <summary>
    /// The star pack asks for 30, and holding exactly that amount is enough.
    /// </summary>
    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(31, false)]
    public void A_star_pack_opens_when_the_player_holds_enough_stars(int stars, bool locked)
    {
        fixture.Currencies.Give(CurrencyIds.Stars, stars);

        Assert.Equal(locked, Game.IsPackLocked(fixture.StarPack));
        Assert.False(Game.IsPackLocked(fixture.Pack));
    }

    [Fact]
    public void A_coin_pack_opens_only_once_paid_for()
    {
        // The pack costs 200 coins. With 150 the purchase is refused and must leave both the lock
        // and the balance untouched; with 250 it succeeds and leaves 50.
        fixture.Currencies.Give(CurrencyIds.Coins, 150);

        Assert.True(Game.IsPackLocked(fixture.CoinPack));
        Assert.False(Game.TryUnlockPackWithCoins(fixture.CoinPack));
        Assert.True(Game.IsPackLocked(fixture.CoinPack));
        Assert.Equal(150, fixture.Currencies.GetAmount(CurrencyIds.Coins));

        fixture.Currencies.Give(CurrencyIds.Coins, 100);
        Assert.True(Game.TryUnlockPackWithCoins(fixture.CoinPack));
        Assert.False(Game.IsPackLocked(fixture.CoinPack));
        Assert.Equal(50, fixture.Currencies.GetAmount(CurrencyIds.Coins));

        // The purchase has to survive a restart, otherwise the player would have paid for nothing.
        fixture.Restart();
        Assert.False(Game.IsPackLocked(fixture.CoinPack));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_unlock_switches_work_only_in_a_development_build(bool development, bool switchOn, bool effect)
    {
        // Both switches are set through the restart, but the build kind only afterwards, so the
        // properties must consult it when asked. The effect needs both to be true.
        fixture.Restart(g => g.unlockAllPacks = g.unlockAllLevels = switchOn);
        Application.IsDevelopmentBuild = development;

        Assert.Equal(effect, Game.DebugUnlockAllPacks);
        Assert.Equal(effect, Game.DebugUnlockAllLevels);
        Assert.Equal(!effect, Game.IsPackLocked(fixture.CoinPack));
        Assert.Equal(!effect, Game.IsPackLocked(fixture.StarPack));
        // Level 3 is normally locked for a new player, so an open result can only come from the
        // switch.
        Assert.Equal(!effect, Game.IsLevelLocked(fixture.Level(3)));
    }
}
