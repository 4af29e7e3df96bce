namespace korvel.Shardfit;

/// <summary>The ids of the game's pages, as the screen manager and the logs know them.</summary>
public static class ScreenIds
{
    public const string Main = "main";
    public const string Bundles = "bundles";
    public const string PackLevels = "pack_levels";
    public const string Game = "game";
    public const string Gallery = "gallery";
    public const string Create = "create";
}
