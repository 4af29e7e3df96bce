namespace korvel;

/// <summary>The primary advert network's handler; empty in this build.</summary>
public class PrimaryNetworkHandler : AdNetworkHandler
{
    public override AdNetwork Network => AdNetwork.Primary;
}
