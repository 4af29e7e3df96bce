/*
 * Plays through spending, earning and returning: hints and a coin pack are paid for, a video
 * refills the purse, and what was bought or placed is looked for again after a restart. Each test
 * calls Begin first, with settings of its own where the sums matter, then drives the game by taps
 * and drags. Results are read from the live managers and, for what must last, from the save on
 * disk as well.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine.Json;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// Progress a player makes and comes back to: a level left half done with a bought hint, coins
/// spent on hints and on a coin pack, coins earned from a rewarded video, and the advert pacing.
/// </summary>
public sealed class ProgressPlayTests : IDisposable
{
    private GameFixture game = null!;

    /// <summary>
    /// The game is made inside each test, so it is still null here if Begin threw.
    /// </summary>
    public void Dispose() => game?.Dispose();

    private void Begin(ShippedSettings? settings = null) => game = new GameFixture(settings);

    /// <summary>
    /// Goes through the current manager at each read, so the same property serves before and after
    /// a restart.
    /// </summary>
    private int Coins => CurrencyManager.Instance.GetAmount(CurrencyIds.Coins);

    [Fact]
    public void A_level_left_half_done_comes_back_with_its_pieces_and_its_hint()
    {
        Begin();
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        LevelData level = GameManager.Instance.ActiveLevelData!;
        game.DragPieceHome(0);
        // Kept from the live board as the yardstick for both the saved record and the board
        // restored after the restart.
        Vector2 placedAt = game.Game.GameArea.polygonObjects[0].gridPosition;
        Assert.True(game.Game.GameArea.polygonObjects[0].isOnBoard);

        game.Tap("hint_button");
        Assert.Single(game.Game.GameArea.hintPolygonObjects);
        int hinted = game.Game.GameArea.hintPolygonObjects[0].index;
        Assert.Equal(game.Game.Settings.StartingCoins - game.Game.Settings.HintCoinCost, Coins);

        game.Quit();
        // Single also demands that the level has exactly one record in the save.
        JsonNode record = game.ReadSave()["game"]["level_save_datas"].Items.Single(r => r["id"].AsString == level.Id)["data"];
        Assert.Equal([hinted], record["hints_displayed"].Items.Select(h => h.AsInt));
        JsonNode placed = Assert.Single(record["placed_positions"].Items);
        // Only piece 0 was moved, so the one saved placement must carry index 0 and the very same
        // coordinates, with no tolerance for rounding.
        Assert.Equal((0, placedAt.X, placedAt.Y), (placed["index"].AsInt, placed["x"].AsFloat, placed["y"].AsFloat));

        game.Restart();
        game.OpenPack(game.FirstPack);
        Assert.True(game.LevelRow(0).playIcon!.GameObject.ActiveSelf);   // still to do, not completed
        game.StartLevel(0);
        GameArea board = game.Game.GameArea;
        Assert.True(board.polygonObjects[0].isOnBoard);
        Assert.Equal(placedAt, board.polygonObjects[0].gridPosition);
        Assert.All(board.polygonObjects.Skip(1), p => Assert.False(p.isOnBoard));
        Assert.Equal([hinted], board.hintPolygonObjects.Select(h => h.index));
        // Bringing the hint back must not charge for it a second time.
        Assert.Equal(game.Game.Settings.StartingCoins - game.Game.Settings.HintCoinCost, Coins);

        // Finishing it from here completes it as usual.
        for (int i = 1; i < board.PieceCount; i++) game.DragPieceHome(i);
        game.Host.StepSeconds(1f);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
    }

    [Fact]
    public void Without_the_coins_for_a_hint_a_watched_video_pays_for_the_next_one()
    {
        // The sums: 60 coins less a hint at 50 leaves 10, too few for a second; the video's 50
        // makes 60 again, and the next hint brings it back to 10.
        Begin(new ShippedSettings { StartingCoins = 60, HintCoinCost = 50, RewardedVideoCoins = 50 });
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);

        game.Tap("hint_button");
        Assert.Equal(10, Coins);
        game.Tap("hint_button");
        Assert.Equal(PopupIds.NotEnoughCoins, game.TopPopupId);
        Assert.Single(game.Game.GameArea.hintPolygonObjects);
        Assert.Equal(10, Coins);

        game.Tap("get_coins_button");
        Assert.Contains("ShowRewardedVideo", game.Ads.Calls);
        // The balance has already grown before the reward popup is up; the counter's text is
        // checked only after the coins have been collected.
        Assert.Equal(60, Coins);
        game.Host.StepSeconds(0.8f);
        Assert.Equal(PopupIds.RewardGranted, game.TopPopupId);
        game.Tap("collect_button", 3f);   // the coins fly to the counter
        Assert.Null(game.TopPopupId);
        Assert.Equal("60", game.Game.TopBar.coinsText!.Value);

        game.Tap("hint_button");
        Assert.Equal(2, game.Game.GameArea.hintPolygonObjects.Count);
        Assert.Equal(10, Coins);
    }

    [Fact]
    public void A_coin_pack_bought_opens_at_once_and_stays_bought()
    {
        Begin(new ShippedSettings { StartingCoins = 300 });
        PackInfo coinPack = game.Game.GameManager.BundleInfos.SelectMany(b => b.packInfos).First(p => p.unlockType == PackUnlockType.Coins);
        // Guards the test's own premise: a dearer first coin pack would make the purchase below
        // impossible.
        Assert.True(coinPack.unlockAmount <= 300);

        game.OpenPack(coinPack);
        Assert.Equal(PopupIds.PurchasePack, game.TopPopupId);
        game.Tap("unlock_button", 1.2f);
        Assert.Null(game.TopPopupId);
        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);
        Assert.Equal(coinPack.packId, game.Game.LevelListScreen.CurrentPackInfo!.packId);
        Assert.Equal(300 - coinPack.unlockAmount, Coins);

        game.Restart();
        // Looked up again by id, so the checks after the restart use the pack as the restarted
        // game knows it.
        coinPack = game.Pack(coinPack.packId);
        Assert.False(GameManager.Instance.IsPackLocked(coinPack));
        Assert.Contains(game.ReadSave()["game"]["unlocked_packs"].Items, id => id.AsString == coinPack.packId);
        game.OpenPack(coinPack);
        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);
        // Opening the pack again costs nothing: the price has been taken once in all.
        Assert.Equal(300 - coinPack.unlockAmount, Coins);
    }

    [Fact]
    public void A_coin_pack_the_player_cannot_afford_stays_locked()
    {
        // Relies on the default starting coins being fewer than the first coin pack's price.
        Begin();
        PackInfo coinPack = game.Game.GameManager.BundleInfos.SelectMany(b => b.packInfos).First(p => p.unlockType == PackUnlockType.Coins);
        game.OpenPack(coinPack);
        game.Tap("unlock_button", 1.2f);
        Assert.Equal(PopupIds.NotEnoughCoins, game.TopPopupId);
        Assert.Equal(ScreenIds.Bundles, game.CurrentScreen);
        Assert.True(GameManager.Instance.IsPackLocked(coinPack));
        Assert.Equal(game.Game.Settings.StartingCoins, Coins);
    }

    [Fact]
    public void An_interstitial_comes_every_few_level_starts_never_at_each()
    {
        Begin();
        int every = game.Game.Settings.NumLevelsBetweenAds;
        // With a value of 1 the expected list below would be 1, 2, an advert at each start, and
        // the test would prove nothing about spacing.
        Assert.True(every > 1);
        game.OpenPack(game.FirstPack);
        var shownAt = new List<int>();
        for (int start = 1; start <= 2 * every; start++)
        {
            int before = game.Ads.InterstitialsShown;
            // The same level is started and left unsolved each time, so it is starts that are
            // counted, not completions.
            game.StartLevel(0);
            if (game.Ads.InterstitialsShown > before) shownAt.Add(start);
            game.Back();
        }
        // With a spacing of 3, for example, six starts must show adverts at the 3rd and 6th and at
        // no other.
        Assert.Equal([every, 2 * every], shownAt);
    }
}
