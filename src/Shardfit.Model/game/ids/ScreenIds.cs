namespace korvel.Shardfit;

/// <summary>The ids of the game's pages, as the screen manager and the logs know them.</summary>
public static class ScreenIds
{
    public const string Main = "main";
    public const string Bundles = "bundles";
    public const string PackLevels = "pack_levels";
    public const string Game = "game";
    /// <summary>The month calendar of the daily puzzles, opened from home.</summary>
    public const string Calendar = "calendar";
    public const string Gallery = "gallery";
    public const string Create = "create";
}
