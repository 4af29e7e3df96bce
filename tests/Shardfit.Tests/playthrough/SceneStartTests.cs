/*
 * Starts the whole game through a GameFixture and checks what a fresh player gets, then what
 * survives in the save. The tests change state through the static Instance singletons, make the
 * game save by quitting or pausing, and read the save as JSON; one also restarts to load it back.
 * xUnit builds a new instance per test, so each has its own fixture, which Dispose tears down.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.playthrough;

/// <summary>The assembled scene starts, answers through its singletons and keeps a fresh player's state across a restart.</summary>
public sealed class SceneStartTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_player_starts_with_coins_for_a_hint_and_no_stars()
    {
        Assert.Same(game.Game.CurrencyManager, CurrencyManager.Instance);
        Assert.Same(game.Game.SaveManager, SaveManager.Instance);
        Assert.Equal(game.Game.Settings.StartingCoins, CurrencyManager.Instance.GetAmount(CurrencyIds.Coins));
        Assert.True(CurrencyManager.Instance.GetAmount(CurrencyIds.Coins) >= game.Game.Settings.HintCoinCost);
        Assert.Equal(0, CurrencyManager.Instance.GetAmount(CurrencyIds.Stars));
        Assert.Empty(game.Errors.Select(e => e.Message).ToArray());
    }

    [Fact]
    public void Quitting_saves_every_section_and_a_new_run_reads_them_back()
    {
        CurrencyManager.Instance.Give(CurrencyIds.Coins, 25);
        SoundManager.Instance.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);

        game.Quit();
        var save = game.ReadSave();
        // 100 starting coins plus the 25 given, so this literal depends on the configured
        // StartingCoins.
        Assert.Equal(125, save["currency_manager"]["amounts"]["coins"].AsInt);
        Assert.False(save["sound_manager"]["is_music_on"].AsBool);
        Assert.True(save["sound_manager"]["is_sound_effects_on"].AsBool);

        game.Restart();
        Assert.Equal(125, CurrencyManager.Instance.GetAmount(CurrencyIds.Coins));
        Assert.False(SoundManager.Instance.IsMusicOn);
    }

    [Fact]
    public void Minimising_the_window_saves()
    {
        CurrencyManager.Instance.Give(CurrencyIds.Coins, 7);
        // The pause alone has to write the save, since nothing here quits before it is read.
        Application.SetPaused(true);
        Assert.Equal(107, game.ReadSave()["currency_manager"]["amounts"]["coins"].AsInt);
    }
}
