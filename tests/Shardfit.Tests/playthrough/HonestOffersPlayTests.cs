/*
 * Plays through the coin, star and advert offers with a scripted advertising service and a clock
 * the test controls. Popups are opened either directly through GamePopups or by running short in
 * play, and their texts are compared with amounts read from the settings, the catalogue and the
 * currency manager. Restarts keep the same data folder, so limits and counts that must outlive a
 * run are tested through the save.
 */
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The offers say what they mean: the popups give their numbers, the coin video is limited per day
/// (across a restart and a midnight) and says so, and no advert card comes between a player and the
/// level they come back to.
/// </summary>
public sealed class HonestOffersPlayTests : IDisposable
{
    /// <summary>
    /// The settings hold a lambda that reads this field on each call, so assigning it moves the
    /// game's clock while it runs. The fixture passes the same settings to a restarted game, which
    /// keeps the clock too.
    /// </summary>
    private DateTime now = new(2026, 12, 25, 22, 0, 0);
    private readonly GameFixture game;

    public HonestOffersPlayTests() => game = new GameFixture(new ShippedSettings { Clock = () => now });

    public void Dispose() => game.Dispose();

    private int Coins => CurrencyManager.Instance.GetAmount(CurrencyIds.Coins);

    private Text Label(string button) => game.Button(button).Transform.Find("label")!.GameObject.GetComponent<Text>()!;

    /// <summary>
    /// Matches the name of the text's parent, not of the text itself, and looks only in the topmost
    /// popup.
    /// </summary>
    private Text PopupText(string name) =>
        game.Game.PopupManager.ActivePopups[^1].GetComponentsInChildren<Text>().First(t => t.Transform.Parent!.Name == name);

    /// <summary>
    /// Needs at least one video left today, since it expects the reward popup straight after the
    /// tap. Collecting closes the round, so calls can follow one another.
    /// </summary>
    private void WatchOneVideo()
    {
        GamePopups.OpenNotEnoughCoins(1000);
        game.Host.StepSeconds(0.5f);
        game.Tap("get_coins_button");
        Assert.Equal(PopupIds.RewardGranted, game.TopPopupId);
        game.Tap("collect_button", 2f);
    }

    [Fact]
    public void The_coin_video_pays_five_times_a_day_across_a_restart_and_again_after_midnight()
    {
        // Three videos before the restart and two after make five, so the refusal below holds only
        // if the first three were remembered.
        for (int i = 0; i < 3; i++) WatchOneVideo();
        game.Restart();
        for (int i = 0; i < 2; i++) WatchOneVideo();
        int coins = Coins;

        GamePopups.OpenNotEnoughCoins(1000);
        game.Host.StepSeconds(0.5f);
        Assert.Equal("No more videos today", Label("get_coins_button").Value);
        Assert.False(game.Button("get_coins_button").Interactable);
        // The press still lands on the disabled button; the same popup staying on top and the
        // unchanged coins show that it did nothing.
        game.Tap("get_coins_button");
        Assert.Equal(PopupIds.NotEnoughCoins, game.TopPopupId);
        Assert.Equal(coins, Coins);
        game.Tap("close_button");

        game.Restart();
        Assert.Equal(5, game.ReadSave()["rewarded_videos"]["watched"].AsInt);
        // 22:00 plus two hours is 00:00 on the next date, and the allowance must return without
        // another restart.
        now = now.AddHours(2);   // past midnight
        GamePopups.OpenNotEnoughCoins(1000);
        game.Host.StepSeconds(0.5f);
        Assert.Equal($"Video: +{game.Game.Settings.RewardedVideoCoins} coins, 5 left today", Label("get_coins_button").Value);
        Assert.True(game.Button("get_coins_button").Interactable);
    }

    [Fact]
    public void Short_of_coins_for_a_hint_the_notice_says_how_many_more_are_needed()
    {
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        // Spends hints until fewer coins than one hint costs remain, so the shortage is above
        // zero: a cost of 25 with 10 held would read 15.
        int cost = game.Game.Settings.HintCoinCost;
        while (Coins >= cost) game.Tap("hint_button");
        int held = Coins;
        game.Tap("hint_button");
        Assert.Equal(PopupIds.NotEnoughCoins, game.TopPopupId);
        Assert.StartsWith($"You need {cost - held} more coins.", PopupText("body").Value);
        Assert.Contains("5 left today", Label("get_coins_button").Value);
    }

    [Fact]
    public void A_star_pack_says_the_stars_it_needs_and_those_held_and_a_coin_pack_its_price()
    {
        game.Tap("play_button");
        game.Tap(game.PackRow("sunrise_quintet").Transform);
        Assert.Equal(PopupIds.NotEnoughStars, game.TopPopupId);
        PackInfo stars = game.Pack("sunrise_quintet");
        Assert.StartsWith($"{stars.packName} needs {stars.unlockAmount} stars; you have 0.", PopupText("message").Value);
        game.Tap("ok_button");

        // Moves from the first bundle to the second, which is why the popup's bundle name is
        // compared with index 1 below.
        game.Tap("right_bundle_button");
        game.Tap(game.PackRow("glass_rose").Transform);
        Assert.Equal(PopupIds.PurchasePack, game.TopPopupId);
        PackInfo rose = game.Pack("glass_rose");
        Assert.Equal($"Unlock {rose.packName} for {rose.unlockAmount} coins \u2014\nyou have {Coins}", PopupText("message").Value);
        Assert.Equal($"in the {game.Game.GameManager.BundleInfos[1].bundleName} bundle", PopupText("bundle").Value);
        game.Tap("unlock_button");
        Assert.Equal(PopupIds.NotEnoughCoins, game.TopPopupId);
        Assert.StartsWith($"You need {rose.unlockAmount - Coins} more coins.", PopupText("body").Value);
    }

    [Fact]
    public void No_advert_card_comes_before_a_level_taken_up_again_after_a_restart()
    {
        game.OpenPack(game.FirstPack);
        int every = game.Game.Settings.NumLevelsBetweenAds;
        // Makes one start fewer than the interval; with an interval of 3 that is two, and the
        // start after the loop is the third.
        for (int start = 1; start < every; start++)
        {
            game.StartLevel(0);
            game.Back();
        }
        game.StartLevel(0);
        int shown = game.Ads.InterstitialsShown;
        // Leaves the level half done, so that home offers Continue after the restart.
        game.DragPieceHome(0);
        // Goes back before each start, because StartLevel requires the level list. These starts
        // stop one short of the next advert.
        for (int start = 1; start < every; start++)
        {
            game.Back();
            game.StartLevel(0);
        }
        Assert.Equal(shown, game.Ads.InterstitialsShown);   // the next one is due at the next start

        game.Restart();
        game.Tap("continue_button");
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.Equal(0, game.Ads.InterstitialsShown);   // a new run, a new advertising service

        game.Back();
        if (game.CurrentScreen != ScreenIds.PackLevels) game.OpenPack(game.FirstPack);
        // The advert that Continue held back appears at this ordinary start, so resuming postpones
        // it and does not cancel it.
        game.StartLevel(0);
        Assert.Equal(1, game.Ads.InterstitialsShown);
    }
}
