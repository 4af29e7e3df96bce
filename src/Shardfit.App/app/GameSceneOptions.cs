using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>What the caller of <see cref="GameSceneBuilder.Build"/> chooses: the advertising service and the settings.</summary>
public sealed record GameSceneOptions
{
    /// <summary>
    /// Makes the advertising service the game reaches through <see cref="Advertising.Service"/>, given
    /// the canvas root (the local service draws its cards there, over every page and popup).
    /// </summary>
    public Func<RectTransform, IAdvertisingService> CreateAdvertising { get; init; } = _ => new NoAdvertisingService();

    /// <summary>The shipped settings, or a changed copy of them.</summary>
    public ShippedSettings Settings { get; init; } = new();

    /// <summary>A picture file to open once the game has started, as a file dropped on the window is; absent for none.</summary>
    public string? OpenPicture { get; init; }

    /// <summary>The desktop game: the local house-advert service.</summary>
    public static GameSceneOptions Desktop() => new() { CreateAdvertising = HouseAdsBuilder.Build };

    /// <summary>A scene whose advertising is <paramref name="service"/> (a scripted one in tests).</summary>
    public static GameSceneOptions With(IAdvertisingService service, ShippedSettings? settings = null) =>
        new() { CreateAdvertising = _ => service, Settings = settings ?? new ShippedSettings() };
}
