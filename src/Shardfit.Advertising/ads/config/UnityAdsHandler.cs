namespace korvel;

/// <summary>The Unity Ads network's handler; empty in this build.</summary>
public class UnityAdsHandler : AdNetworkHandler
{
    public override AdNetwork Network => AdNetwork.UnityAds;
}
