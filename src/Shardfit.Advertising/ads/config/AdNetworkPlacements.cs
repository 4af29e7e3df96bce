/*
 * Holds plain data with no logic, kept as entries in the networks list of MobileAdsSettings.
 */
namespace korvel;

/// <summary>One network's identifiers on one platform.</summary>
public class AdNetworkPlacements
{
    public AdNetwork network = AdNetwork.None;
    /// <summary>
    /// An entry that sets no platform counts as Android.
    /// </summary>
    public AdPlatform platform = AdPlatform.Android;
    public string appId = "";
    public string bannerPlacementId = "";
    public string interstitialPlacementId = "";
    public string rewardedPlacementId = "";
}
