namespace korvel;

/// <summary>
/// A service with no adverts at all: nothing is ever available, banner calls are ignored, and there is
/// nothing to ask consent for, so the question counts as answered.
/// </summary>
public sealed class NoAdvertisingService : IAdvertisingService
{
    public void Initialize() { }

    public bool IsInterstitialAvailable() => false;

    public void ShowInterstitial() { }

    public bool ShowRewardedVideo(Action<bool, string> onCompleted) => false;

    public void ShowBanner(BannerPosition position = BannerPosition.Bottom, BannerSize size = BannerSize.Standard) { }

    public void HideBanner() { }

    public bool IsConsentAnswered => true;

    public bool IsConsentGiven => false;

    public void SetConsent(bool given) { }
}
