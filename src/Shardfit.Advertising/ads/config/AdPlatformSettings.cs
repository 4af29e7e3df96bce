namespace korvel;

/// <summary>Which network serves each kind of advert on a platform, and its banner and consent settings.</summary>
public class AdPlatformSettings
{
    public AdPlatform platform = AdPlatform.Android;
    public AdNetwork bannerNetwork = AdNetwork.None;
    public AdNetwork interstitialNetwork = AdNetwork.None;
    public AdNetwork rewardedNetwork = AdNetwork.None;
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public BannerSize bannerSize = BannerSize.Standard;
    /// <summary>Ask the player for consent to personalised adverts before any is requested.</summary>
    public bool consentRequired = true;
    /// <summary>The privacy policy shown with the consent question.</summary>
    public string privacyPolicyUrl = "";
}
