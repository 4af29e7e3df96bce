namespace korvel.Shardfit.App;

/// <summary>What the caller of <see cref="GameSceneBuilder.Build"/> chooses: the advertising service and the settings.</summary>
public sealed record GameSceneOptions
{
    /// <summary>The advertising service the game reaches through <see cref="Advertising.Service"/>.</summary>
    public IAdvertisingService AdvertisingService { get; init; } = new NoAdvertisingService();

    /// <summary>The shipped settings, or a changed copy of them.</summary>
    public ShippedSettings Settings { get; init; } = new();
}
