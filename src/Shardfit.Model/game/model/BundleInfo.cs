namespace korvel.Shardfit;

/// <summary>A bundle of packs in the level catalogue, in display order.</summary>
public class BundleInfo
{
    /// <summary>Name shown in the bundle screen's header and the top bar.</summary>
    public string bundleName = "";

    /// <summary>
    /// Name of the pack row look the bundle screen uses for this bundle's packs; the scene maps
    /// it to a row template. Empty means the default look.
    /// </summary>
    public string packListItemStyle = "";

    /// <summary>
    /// The row template the bundle screen copies for this bundle's packs, chosen by the scene from
    /// <see cref="packListItemStyle"/>; absent means the screen's default row.
    /// </summary>
    public ClickableListItem? packListItemPrefab;

    /// <summary>The packs of the bundle, in display order.</summary>
    public List<PackInfo> packInfos = new();
}
