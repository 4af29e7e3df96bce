using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The scene exactly as the desktop app builds it, with the local house adverts as the advertising
/// service: the first run's consent question, the tip strip, an interstitial card every few level
/// starts and the coin video, all inside the game's own canvas.
/// </summary>
public sealed class HouseAdsPlayTests : IDisposable
{
    private readonly GameFixture game = new(answerConsent: false, houseAds: true);

    public void Dispose() => game.Dispose();

    private LocalAdvertisingService Ads => (LocalAdvertisingService)Advertising.Service;

    [Fact]
    public void The_desktop_scene_asks_for_consent_once_and_shows_its_house_cards_between_levels()
    {
        Assert.IsType<LocalAdvertisingService>(Advertising.Service);
        Assert.Same(game.Game.Advertising, Advertising.Service);
        Assert.True(Ads.Transform.IsChildOf(game.Game.Canvas.Transform));
        Assert.True(Ads.IsInitialized);

        Assert.Equal(PopupIds.Consent, game.TopPopupId);
        game.Tap("accept_button");
        Assert.Null(game.TopPopupId);
        Assert.True(Ads.IsConsentGiven);
        Assert.True(Ads.IsBannerShown);

        game.OpenPack(game.FirstPack);
        int every = game.Game.Settings.NumLevelsBetweenAds;
        for (int start = 1; start < every; start++)
        {
            game.StartLevel(0);
            Assert.Equal(LocalAdvertisingService.Card.None, Ads.OpenCard);
            game.Back();
        }
        game.StartLevel(0);
        Assert.Equal(LocalAdvertisingService.Card.Interstitial, Ads.OpenCard);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.Equal("game|house_interstitial", DevProbe.CurrentView());   // what the window checks read
        game.Host.StepSeconds(Ads.interstitialCloseDelay);
        game.Tap(Ads.interstitialCloseButton!.Transform);
        Assert.Equal(LocalAdvertisingService.Card.None, Ads.OpenCard);

        game.Restart();
        Assert.Null(game.TopPopupId);   // answered on the first run, kept in the save
        Assert.True(Ads.IsConsentGiven);
    }

    [Fact]
    public void The_coin_video_watched_to_the_end_pays_for_hints()
    {
        game.Tap("accept_button");
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        int hints = game.Game.Settings.StartingCoins / game.Game.Settings.HintCoinCost;
        for (int i = 0; i < hints; i++) game.Tap("hint_button");
        int coins = CurrencyManager.Instance.GetAmount(CurrencyIds.Coins);
        game.Tap("hint_button");
        Assert.Equal(PopupIds.NotEnoughCoins, game.TopPopupId);

        game.Tap("get_coins_button");
        Assert.Equal(LocalAdvertisingService.Card.Rewarded, Ads.OpenCard);
        Assert.Equal("game|not_enough_coins|house_video", DevProbe.CurrentView());
        game.Host.StepSeconds(Ads.rewardedDuration + 1f);
        Assert.Equal(LocalAdvertisingService.Card.None, Ads.OpenCard);
        Assert.Equal(coins + game.Game.Settings.RewardedVideoCoins, CurrencyManager.Instance.GetAmount(CurrencyIds.Coins));
        Assert.Equal(PopupIds.RewardGranted, game.TopPopupId);
        Assert.Equal("game|reward_granted", DevProbe.CurrentView());
    }
}
