namespace korvel;

/// <summary>
/// The one access point through which the game reaches its advertising service. The scene sets
/// <see cref="Service"/> when it is built; until then a service with no adverts answers.
/// </summary>
public static class Advertising
{
    private static IAdvertisingService service = new NoAdvertisingService();

    public static IAdvertisingService Service
    {
        get => service;
        set => service = value ?? new NoAdvertisingService();
    }

    /// <summary>Puts the service with no adverts back (for a scene being torn down, and for tests).</summary>
    public static void Reset() => service = new NoAdvertisingService();
}
