namespace korvel;

/// <summary>
/// The one access point through which the game reaches its advertising service. The scene sets
/// <see cref="Service"/> when it is built; until then a service with no adverts answers.
/// </summary>
public static class Advertising
{
    private static IAdvertisingService service = new NoAdvertisingService();

    // The popups ask for the banner through the framework's own contract; it is served from here, by
    // the current service, as soon as anything touches the advertising access point.
    static Advertising() => PopupBanner.Banner = new AdvertisingBanner();

    public static IAdvertisingService Service
    {
        get => service;
        set => service = value ?? new NoAdvertisingService();
    }

    /// <summary>Puts the service with no adverts back (for a scene being torn down, and for tests).</summary>
    public static void Reset() => service = new NoAdvertisingService();
}
