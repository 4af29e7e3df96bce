/*
 * Tests the button that trades a rewarded video for coins, on the level-complete popup and on the
 * not-enough-coins notice. Each test sets how the scripted advertising service or the button
 * behaves, opens the popup, taps the button and then checks the balance, the open popups and the
 * coin label. The numbers follow from a start of 120 coins and a reward of 50, so a paid video
 * leaves 170. Balance and label are checked apart because the label may catch up only after the
 * coin flight.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using Xunit;

namespace Shardfit.Tests.game.screens;

public sealed class RewardAdButtonTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts from its
    /// own 120 coins and Dispose runs after it.
    /// </summary>
    private readonly PlayFixture game = new(coins: 120);

    public void Dispose() => game.Dispose();

    private RewardAdButton LevelCompleteButton => game.Find<RewardAdButton>(game.LevelComplete, "get_coins_button");

    private void OpenLevelComplete()
    {
        // Waits for the popup's own reveal delay plus half a second, so that the button can be
        // tapped when this returns.
        GamePopups.OpenLevelComplete(new(false, false, 1, 1, 10, 100), null);
        game.Host.StepSeconds(game.LevelComplete.revealDelay + 0.5f);
    }

    private bool IsOpen(string id) => game.Popups.IsPopupActive(id);

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_watched_video_pays_at_once_and_a_skipped_one_pays_nothing(bool completes, bool grantPopup)
    {
        game.Ads.VideoCompletes = completes;
        LevelCompleteButton.showRewardGrantedPopup = grantPopup;
        OpenLevelComplete();

        game.Tap(LevelCompleteButton);

        // Comparing the filtered list with a single entry proves that one tap asks for exactly one
        // video.
        Assert.Equal(["ShowRewardedVideo"], game.Ads.Calls.Where(c => c == "ShowRewardedVideo"));
        Assert.Equal(completes ? 170 : 120, game.Currency.GetAmount(CurrencyIds.Coins));
        Assert.Equal(completes && grantPopup, IsOpen(PopupIds.RewardGranted));
        // Without the grant popup the counter jumps to the balance; with it, the coin flight brings it up.
        Assert.Equal(completes && !grantPopup ? "170" : "120", game.CoinLabel.Value);
        // A skipped video leaves an info entry in the log, and a completed one must not.
        Assert.Equal(!completes, game.Logged.Any(e => e.Kind == LogKind.Info && e.Message == "NO REWARD"));
        Assert.True(IsOpen(PopupIds.LevelComplete));
    }

    [Fact]
    public void The_grant_popup_reads_the_amount_and_flies_its_coins_when_closed()
    {
        OpenLevelComplete();
        game.Tap(LevelCompleteButton);
        game.Host.StepSeconds(0.5f);
        Assert.Equal("x 50", game.RewardGranted.amountText!.Value);
        // It opened over the level-complete popup, so it is drawn over it.
        Assert.True(game.RewardGranted.Transform.GetSiblingIndex() > game.LevelComplete.Transform.GetSiblingIndex());

        game.Tap(game.Find<Button>(game.RewardGranted, "collect_button"));
        // One frame after the tap the five coins exist but have not landed; the two seconds
        // stepped below let them arrive and be removed.
        game.Host.Step();
        Assert.Equal(5, game.FlyingCoins(game.RewardGranted.coinAnimationController!));

        game.Host.StepSeconds(2f);
        Assert.False(IsOpen(PopupIds.RewardGranted));
        Assert.False(game.RewardGranted.GameObject.ActiveSelf);
        Assert.Equal(0, game.FlyingCoins(game.RewardGranted.coinAnimationController!));
        // One sound per coin; they can still be counted after the flight because the fixture's
        // clips last a minute.
        Assert.Equal(5, game.Played(SoundIds.Coin));
        Assert.Equal("170", game.CoinLabel.Value);
    }

    [Fact]
    public void The_back_key_closes_the_grant_popup_and_the_coins_still_fly()
    {
        OpenLevelComplete();
        game.Tap(LevelCompleteButton);
        game.Host.StepSeconds(0.5f);

        // Closes the popup through the manager without touching the collect button. Only the grant
        // popup on top goes; level-complete stays open beneath it.
        Assert.True(game.Popups.CloseActivePopup());
        game.Host.StepSeconds(2f);

        Assert.Equal((5, "170"), (game.Played(SoundIds.Coin), game.CoinLabel.Value));
        Assert.True(IsOpen(PopupIds.LevelComplete));
    }

    [Fact]
    public void The_test_switch_pays_without_asking_for_a_video()
    {
        // With this switch on, the reward is paid without a call to the advertising service, and
        // the grant popup opens as usual.
        LevelCompleteButton.testInEditor = true;
        OpenLevelComplete();

        game.Tap(LevelCompleteButton);

        Assert.DoesNotContain("ShowRewardedVideo", game.Ads.Calls);
        Assert.Equal(170, game.Currency.GetAmount(CurrencyIds.Coins));
        Assert.True(IsOpen(PopupIds.RewardGranted));
    }

    [Fact]
    public void Without_a_video_to_show_nothing_happens()
    {
        game.Ads.RewardedVideoAvailable = false;
        OpenLevelComplete();

        game.Tap(LevelCompleteButton);

        Assert.Equal(120, game.Currency.GetAmount(CurrencyIds.Coins));
        Assert.False(IsOpen(PopupIds.RewardGranted));
    }

    [Fact]
    public void A_currency_the_service_does_not_hold_gives_nothing_but_the_popup_still_opens()
    {
        // No currency with this id is set up, so the coin balance must stay at 120 even though the
        // video completes.
        LevelCompleteButton.currencyId = "gems";
        OpenLevelComplete();

        game.Tap(LevelCompleteButton);

        Assert.Equal(120, game.Currency.GetAmount(CurrencyIds.Coins));
        Assert.True(IsOpen(PopupIds.RewardGranted));
    }

    [Fact]
    public void Short_of_coins_a_watched_video_replaces_the_notice_with_the_grant()
    {
        // Here the button sits on the notice itself, so a completed video has to close that popup
        // as well as open the grant.
        GamePopups.OpenNotEnoughCoins(200);
        game.Host.StepSeconds(0.5f);

        game.Tap(game.Find<RewardAdButton>(game.NotEnoughCoins, "get_coins_button"));

        Assert.False(IsOpen(PopupIds.NotEnoughCoins));
        Assert.True(IsOpen(PopupIds.RewardGranted));
        Assert.Equal(170, game.Currency.GetAmount(CurrencyIds.Coins));
    }

    [Fact]
    public void Short_of_coins_a_skipped_video_keeps_the_notice_and_its_close_button_closes_it()
    {
        game.Ads.VideoCompletes = false;
        GamePopups.OpenNotEnoughCoins(200);
        game.Host.StepSeconds(0.5f);

        game.Tap(game.Find<RewardAdButton>(game.NotEnoughCoins, "get_coins_button"));
        Assert.True(IsOpen(PopupIds.NotEnoughCoins));

        // Counted just before the close, so earlier banner calls don't matter and the difference
        // shows that closing the notice brings the banner back once.
        int banners = game.Ads.Calls.Count(c => c == "ShowBanner");
        game.Tap(game.Find<Button>(game.NotEnoughCoins, "close_button"));
        Assert.False(IsOpen(PopupIds.NotEnoughCoins));
        Assert.False(IsOpen(PopupIds.RewardGranted));
        Assert.Equal(banners + 1, game.Ads.Calls.Count(c => c == "ShowBanner"));
    }
}
