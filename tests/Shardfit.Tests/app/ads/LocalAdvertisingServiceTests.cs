/*
 * Drives the local advertising service through the fixture's scene: the banner strip, the
 * interstitial and rewarded cards, the back key and the saved consent. Each test steps the host to
 * initialise the service, opens a card or popup, then steps time or sends input and checks the
 * state. Rewarded results collect in videos, so a callback that runs twice shows up as an extra
 * entry.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.app.ads;

public sealed class LocalAdvertisingServiceTests : IDisposable
{
    private readonly HouseAdsFixture f = new();
    private readonly List<(bool Completed, string Advertiser)> videos = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The first step initialises the service and the managers, and only then can a page be shown;
    /// the second lets the change take effect.
    /// </summary>
    private void StartOnGamePage()
    {
        f.Host.Step();
        f.Screens.Show(ScreenIds.Game);
        f.Host.Step();
    }

    [Fact]
    public void The_first_frame_initialises_the_service_and_shows_the_banner_strip()
    {
        Assert.False(f.Ads.IsInitialized);
        Assert.False(f.Ads.IsBannerShown);
        Assert.False(f.Ads.IsInterstitialAvailable());
        // Before initialisation a video is refused, and the empty list checked at the end proves
        // that the callback was not kept for later.
        Assert.False(f.Ads.ShowRewardedVideo((c, n) => videos.Add((c, n))));

        f.Host.Step();

        Assert.True(f.Ads.IsInitialized);
        Assert.True(f.Ads.IsBannerShown);
        Assert.Equal(korvel.Shardfit.App.Metrics.BannerInset, ((ShardEngine.UI.RectTransform)f.Ads.bannerGroup!.Transform).Rect.Height);
        Assert.True(f.Ads.IsInterstitialAvailable());
        Assert.Empty(videos);
    }

    [Fact]
    public void The_banner_rotates_its_tips()
    {
        f.Host.Step();
        string first = f.Ads.CurrentTip;
        // One second past the interval leaves room for the change to have happened.
        f.Host.StepSeconds(f.Ads.tipInterval + 1f);
        Assert.NotEqual(first, f.Ads.CurrentTip);
        Assert.Equal(f.Ads.CurrentTip, f.Ads.bannerText!.Value);
    }

    [Fact]
    public void An_interstitial_never_repeats_the_tip_the_strip_shows()
    {
        f.Host.Step();
        // Each pass lasts more than half a tip interval, so the strip moves on during the run and
        // the cards are checked against different strip tips.
        for (int card = 0; card < f.Ads.tips.Count * 2; card++)
        {
            f.Ads.ShowInterstitial();
            Assert.NotEqual(f.Ads.CurrentTip, f.Ads.interstitialText!.Value);
            f.Host.StepSeconds(f.Ads.interstitialCloseDelay + 0.1f);
            f.Ads.CloseInterstitial();
            f.Host.StepSeconds(f.Ads.tipInterval / 2f + 0.5f);
        }
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_reports_completed_once_with_the_game_as_advertiser()
    {
        StartOnGamePage();
        Assert.True(f.Ads.ShowRewardedVideo((c, n) => videos.Add((c, n))));
        Assert.Equal(LocalAdvertisingService.Card.Rewarded, f.Ads.OpenCard);
        // Only one card can be open; this refused call must add no second result to videos.
        Assert.False(f.Ads.ShowRewardedVideo((c, n) => videos.Add((c, n))));

        f.Host.StepSeconds(2.5f);
        Assert.Empty(videos);
        Assert.Equal("3", f.Ads.rewardedSecondsText!.Value);
        Assert.InRange(f.Ads.rewardedRing!.firstHalf!.LocalRotationZ, -0.01f, 0.01f); // past half way
        // That makes 5.5 s in all, by which time the video has ended without input.
        f.Host.StepSeconds(3f);

        Assert.Equal([(true, "Shardfit")], videos);
        Assert.Equal(LocalAdvertisingService.Card.None, f.Ads.OpenCard);
        // The result arrives and OpenCard clears before the card's object is switched off, so the
        // test allows another second and checks that nothing is reported again.
        f.Host.StepSeconds(1f);
        Assert.False(f.Ads.rewardedCard!.GameObject.ActiveSelf);
        Assert.Equal([(true, "Shardfit")], videos);
    }

    [Theory]
    [InlineData("skip button")]
    [InlineData("back key")]
    public void A_skipped_rewarded_video_reports_not_completed_and_the_page_stays(string how)
    {
        StartOnGamePage();
        f.Ads.ShowRewardedVideo((c, n) => videos.Add((c, n)));
        f.Host.StepSeconds(1f);

        if (how == "back key") f.PressBack();
        else f.Click(f.Ads.rewardedSkipButton!);

        Assert.Equal([(false, "Shardfit")], videos);
        Assert.Equal(ScreenIds.Game, f.Screens.CurrentScreenId);
        // Longer than a full video, so a countdown still running after the skip would report a
        // second result.
        f.Host.StepSeconds(6f);
        Assert.Single(videos);
    }

    [Fact]
    public void An_interstitial_blocks_the_page_until_it_may_be_closed_and_then_closes()
    {
        StartOnGamePage();
        f.Ads.ShowInterstitial();
        Assert.False(f.Ads.IsInterstitialAvailable());
        f.Host.Step();

        // The point (540, 260) is away from the centre but still over the page's button, so
        // PageClicks would rise if the card let the click through.
        f.Click(HouseAdsFixture.ScreenCentre - new System.Numerics.Vector2(0, 700));
        Assert.Equal(0, f.PageClicks);
        f.PressBack();
        Assert.Equal(ScreenIds.Game, f.Screens.CurrentScreenId); // the back key was taken, the wait not over
        Assert.Equal(LocalAdvertisingService.Card.Interstitial, f.Ads.OpenCard);
        Assert.False(f.Ads.interstitialCloseButton!.Interactable);
        Assert.StartsWith("Close in", f.Ads.interstitialCloseLabel!.Value);

        f.Host.StepSeconds(2f);
        Assert.True(f.Ads.interstitialCloseButton.Interactable);
        Assert.Equal("Close", f.Ads.interstitialCloseLabel.Value);
        f.Click(f.Ads.interstitialCloseButton);

        Assert.Equal(LocalAdvertisingService.Card.None, f.Ads.OpenCard);
        Assert.True(f.Ads.IsInterstitialAvailable());
        // The same button now receives the click, which shows that the earlier zero came from the
        // card.
        f.Click(HouseAdsFixture.ScreenCentre);
        Assert.Equal(1, f.PageClicks);
    }

    [Fact]
    public void An_interstitial_counting_down_asks_for_a_frame_when_its_count_next_changes()
    {
        StartOnGamePage();
        f.Ads.ShowInterstitial();
        f.Host.StepSeconds(0.3f);
        // A window standing still steps no frame until one is due: the count's next change must be.
        double now = ShardEngine.Time.UnscaledTimeAsDouble;
        // The count next changes when one second is left, which is left - 1.0 from now. With a
        // delay of 2 s, left is 1.7 and the frame is due in 0.7 s; the 0.05 s either way allows
        // for whole frames.
        double left = f.Ads.interstitialCloseDelay - 0.3;
        Assert.InRange(f.Host.Scene.NextFrameDue(), now + (left - 1.0) - 0.05, now + (left - 1.0) + 0.05);
    }

    [Fact]
    public void The_back_key_closes_an_interstitial_once_it_may_be_closed_and_goes_no_further()
    {
        StartOnGamePage();
        f.Ads.ShowInterstitial();
        f.Host.StepSeconds(2.5f);
        // The card uses up this press, so the page stays; only the next press reaches the pages
        // and goes back to the main one.
        f.PressBack();
        Assert.Equal(LocalAdvertisingService.Card.None, f.Ads.OpenCard);
        Assert.Equal(ScreenIds.Game, f.Screens.CurrentScreenId);
        f.PressBack();
        Assert.Equal(ScreenIds.Main, f.Screens.CurrentScreenId);
    }

    [Fact]
    public void The_banner_hides_for_the_consent_dialog_and_comes_back_when_a_popup_closes()
    {
        f.Host.Step();
        GamePopups.OpenConsent();
        // No frame is stepped between opening and this check, so the banner must hide within the
        // call itself. It must also come back within Hide below.
        Assert.False(f.Ads.IsBannerShown);
        f.Host.StepSeconds(1f);
        Assert.False(f.Ads.IsBannerShown);

        f.Consent.Hide(false);
        Assert.True(f.Ads.IsBannerShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_consent_answer_survives_a_restart(bool given)
    {
        f.Host.Step();
        Assert.False(f.Ads.IsConsentAnswered);
        f.Ads.SetConsent(given);

        // Build makes a new service here, so the answer read below can only have come from the
        // save.
        f.Restart();
        f.Host.Step();

        Assert.True(f.Ads.IsConsentAnswered);
        Assert.Equal(given, f.Ads.IsConsentGiven);
        // Matches the saved text exactly, so key order and spacing matter as well as the values.
        Assert.Contains("\"advertising\":{\"consent_answered\":true,\"consent_given\":" + (given ? "true" : "false") + "}", f.Save.ReadJson());
    }

    [Fact]
    public void The_back_key_on_the_home_page_quits_through_the_engine_and_the_save_is_written()
    {
        f.Host.Step();
        f.Ads.SetConsent(true);

        // With no card, popup or earlier page to close, the back key asks the application to quit;
        // the scene is destroyed and the answer must already be in the save.
        f.PressBack();

        Assert.True(Application.QuitRequested);
        Assert.True(f.Host.Scene.IsDestroyed);
        Assert.Contains("\"advertising\":{\"consent_answered\":true,\"consent_given\":true}", f.Save.ReadJson());
    }
}
