using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;

namespace Shardfit.Tests.game.model;

/// <summary>
/// What the player earns, spends or switches reaches the disk by the end of the frame it happens in,
/// and a move on the board within a few seconds, so a crash (no pause, no quit) loses next to nothing.
/// Each case reads the file while the game still runs, as a crash would leave it.
/// </summary>
public sealed class CrashSafetyTests : IDisposable
{
    private readonly GameManagerFixture fixture = new(coins: 500);
    private GameManager Game => fixture.Game;

    public void Dispose() => fixture.Dispose();

    /// <summary>The save file as it is on the disk after one more frame, the game still running.</summary>
    private JsonNode OnDiskAfterAFrame()
    {
        fixture.Host.Step();
        SaveManager.Instance.WaitForWrites();
        Assert.True(File.Exists(fixture.SavePath), "nothing was saved");
        return JsonNode.Parse(fixture.ReadSaveJson());
    }

    public static TheoryData<string> Events => new() { "completion", "purchase", "hint", "music off", "a gift of coins" };

    [Theory]
    [MemberData(nameof(Events))]
    public void What_gives_spends_or_switches_something_is_on_the_disk_by_the_end_of_its_frame(string happening)
    {
        fixture.StartFromList(0);
        fixture.Host.StepSeconds(5);                 // past the save the level start's moves may ask for
        SaveManager.Instance.WaitForWrites();
        File.Delete(fixture.SavePath);

        switch (happening)
        {
            case "completion": fixture.PlaceAll(); break;
            case "purchase": Assert.True(Game.TryUnlockPackWithCoins(fixture.CoinPack)); break;
            case "hint": Assert.True(Game.TryUseHint(out _)); break;
            case "music off": fixture.Sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, false); break;
            case "a gift of coins": fixture.Currencies.Give(CurrencyIds.Coins, 50); break;
        }

        JsonNode save = OnDiskAfterAFrame();
        JsonNode game = save["game"];
        switch (happening)
        {
            case "completion":
                Assert.Equal(0, game["last_completed"][0]["last_completed_level"].AsInt);
                Assert.Equal(1, save["currency_manager"]["amounts"][CurrencyIds.Stars].AsInt);
                break;
            case "purchase":
                Assert.Equal("c", game["unlocked_packs"][0].AsString);
                Assert.Equal(300, save["currency_manager"]["amounts"][CurrencyIds.Coins].AsInt);
                break;
            case "hint":
                Assert.Equal(1, game["level_save_datas"][0]["data"]["hints_displayed"].Count);
                Assert.Equal(450, save["currency_manager"]["amounts"][CurrencyIds.Coins].AsInt);
                break;
            case "music off":
                Assert.False(save["sound_manager"]["is_music_on"].AsBool);
                break;
            case "a gift of coins":
                Assert.Equal(550, save["currency_manager"]["amounts"][CurrencyIds.Coins].AsInt);
                break;
        }
    }

    [Fact]
    public void A_move_on_the_board_is_saved_at_once_after_a_quiet_spell_and_else_within_the_delay()
    {
        fixture.StartFromList(2);                    // four pieces
        fixture.Host.StepSeconds(5);
        SaveManager.Instance.WaitForWrites();

        Game.PolygonPlacedOnBoard(0, Vector2.Zero);
        Assert.Single(OnDiskAfterAFrame()["game"]["level_save_datas"][0]["data"]["placed_positions"].Items);

        Game.PolygonPlacedOnBoard(1, new Vector2(1, 0));
        Assert.Single(OnDiskAfterAFrame()["game"]["level_save_datas"][0]["data"]["placed_positions"].Items);

        fixture.Host.StepSeconds(Game.placementSaveDelay);
        Assert.Equal(2, OnDiskAfterAFrame()["game"]["level_save_datas"][0]["data"]["placed_positions"].Count);
    }
}
