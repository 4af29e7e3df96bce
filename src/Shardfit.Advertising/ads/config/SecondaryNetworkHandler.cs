namespace korvel;

/// <summary>The secondary advert network's handler; empty in this build.</summary>
public class SecondaryNetworkHandler : AdNetworkHandler
{
    public override AdNetwork Network => AdNetwork.Secondary;
}
