namespace korvel;

/// <summary>The AdMob network's handler; empty in this build.</summary>
public class AdMobHandler : AdNetworkHandler
{
    public override AdNetwork Network => AdNetwork.AdMob;
}
