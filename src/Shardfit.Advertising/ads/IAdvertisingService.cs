namespace korvel;

/// <summary>
/// The advertising service the game talks to: interstitials, rewarded videos, the bottom banner and
/// the player's consent answer. Implementations never throw across this interface; a call that
/// cannot be served is logged and does nothing.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Starts the service. Called once, by <c>MobileAdsManager</c> on its first frame.</summary>
    void Initialize();

    /// <summary>Whether an interstitial advert is ready to show now.</summary>
    bool IsInterstitialAvailable();

    /// <summary>Shows an interstitial if one is ready; does nothing otherwise.</summary>
    void ShowInterstitial();

    /// <summary>
    /// Shows a rewarded video. <paramref name="onCompleted"/> receives whether it was watched to the end
    /// and the advertiser's name. Returns false, and never calls back, when there is no video to show.
    /// </summary>
    bool ShowRewardedVideo(Action<bool, string> onCompleted);

    /// <summary>Shows (or asks again for) the banner.</summary>
    void ShowBanner(BannerPosition position = BannerPosition.Bottom, BannerSize size = BannerSize.Standard);

    /// <summary>Hides the banner until it is asked for again.</summary>
    void HideBanner();

    /// <summary>Whether the player has answered the consent question (either way).</summary>
    bool IsConsentAnswered { get; }

    /// <summary>The stored answer; false while unanswered.</summary>
    bool IsConsentGiven { get; }

    /// <summary>Stores the player's consent answer and hands it to the advert sources.</summary>
    void SetConsent(bool given);
}
