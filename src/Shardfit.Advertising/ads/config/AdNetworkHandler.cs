namespace korvel;

/// <summary>Base of the per-network handlers; the networks are not wired in this build.</summary>
public abstract class AdNetworkHandler
{
    public abstract AdNetwork Network { get; }
}
