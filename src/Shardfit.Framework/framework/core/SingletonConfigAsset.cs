namespace korvel;

/// <summary>
/// A process-wide configuration record, loaded on first use from the packaged resource named after
/// the record class (<c>content/config/{ClassName}.json</c>), or made with its defaults.
/// </summary>
public abstract class SingletonConfigAsset<T> where T : SingletonConfigAsset<T>, new()
{
    private static T? instance;

    public static T Instance => instance ??= ConfigAssetUtilities.CreateFromResources<T>(typeof(T).Name);

    /// <summary>Forgets the loaded record, so the next read loads it again (tests).</summary>
    internal static void ResetInstance() => instance = null;
}
