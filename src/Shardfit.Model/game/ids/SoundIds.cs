namespace korvel.Shardfit;

/// <summary>The ids of the sounds the game plays (the sound catalogue maps each to its file).</summary>
public static class SoundIds
{
    public const string Music = "music";
    public const string ShapeSelected = "shape-selected";
    public const string ShapePlaced = "shape-placed";
    /// <summary>A drop that a placed piece refused.</summary>
    public const string ShapeRefused = "shape-refused";
    public const string LevelCompleted = "level-completed";
    public const string HintUsed = "hint-used";
    public const string Coin = "coin";
    public const string CoinsRewarded = "coins_rewarded";
    public const string ButtonClick = "button-click";
}
