/*
 * Runs the sound and currency managers beside a plain "game" section on one save manager, and
 * checks both the JSON written on a pause and what a second run reads from it. StartServices
 * builds the same services for each run, and save.Restart separates the runs.
 */
using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.save;

public sealed class WholeSaveFileTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose() => save.Dispose();

    private (SoundManager sounds, CurrencyManager currencies) StartServices()
    {
        var owner = new GameObject("services");
        // Kept inactive while it is built, so that the managers wake only once the game section is
        // registered and the currencies are listed.
        owner.SetActive(false);
        var game = new Section("game", new() { ["num_levels_completed"] = 0 });
        save.Manager.Register(game);
        SoundManager sounds = owner.AddComponent<SoundManager>();
        CurrencyManager currencies = owner.AddComponent<CurrencyManager>();
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins", startingAmount = 50 });
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "stars" });
        owner.SetActive(true);
        // On a first run there is no saved section: the null-conditional chain gives null and the
        // count becomes 0.
        game.content["num_levels_completed"] = save.Manager.LoadSave("game")?["num_levels_completed"].AsInt ?? 0;
        return (sounds, currencies);
    }

    [Fact]
    public void A_pause_writes_all_three_sections_and_the_next_run_reads_them_back()
    {
        (SoundManager sounds, CurrencyManager currencies) = StartServices();
        Assert.Equal(50, currencies.GetAmount("coins"));
        sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        currencies.Give("stars", 3);

        Application.SetPaused(true);

        Assert.Equal(
            """{"game":{"num_levels_completed":0},"sound_manager":{"is_music_on":false,"is_sound_effects_on":true,"music_volume":1,"sound_effects_volume":1},"currency_manager":{"amounts":{"coins":50,"stars":3}}}""",
            save.ReadJson());

        save.Restart();
        (sounds, currencies) = StartServices();
        Assert.False(sounds.IsMusicOn);
        Assert.True(sounds.IsSoundEffectsOn);
        // The 3 stars prove the load, because stars have no starting amount; 50 coins alone could
        // also come from a fresh start.
        Assert.Equal((50, 3), (currencies.GetAmount("coins"), currencies.GetAmount("stars")));
    }
}
