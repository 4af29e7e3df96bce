namespace korvel;

/// <summary>
/// The advert networks, their placement identifiers and the banner and consent settings per platform.
/// A record for the build; the game itself reads none of it (the desktop shows local house content).
/// </summary>
public class MobileAdsSettings : SingletonConfigAsset<MobileAdsSettings>
{
    public List<AdNetworkPlacements> networks = new();
    public List<AdPlatformSettings> platforms = new()
    {
        new AdPlatformSettings { platform = AdPlatform.Desktop, consentRequired = true },
    };
}
