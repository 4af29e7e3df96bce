using ShardEngine;

namespace korvel.Shardfit;

/// <summary>
/// A custom puzzle, played as a pack of one level. Only one is in progress at a time, so the pack and
/// its level always have the same ids ("custom", "custom_0"); the board state is kept with the recipe
/// in the save's "custom" section, not among the pack levels' records.
/// </summary>
public sealed class CustomPackInfo : PackInfo
{
    public const string Id = "custom";

    public CustomPuzzleRecipe Recipe { get; }

    public CustomPackInfo(CustomPuzzleRecipe recipe, string levelText)
    {
        Recipe = recipe;
        packId = Id;
        packName = "Custom puzzle";
        packDescription = recipe.Pieces == 1 ? "1 piece" : $"{recipe.Pieces} pieces";
        unlockType = PackUnlockType.None;
        picture = recipe.Picture;
        levelFiles.Add(new TextAsset(Id + "_0", levelText, $"custom/{Id}_0.json"));
    }

    /// <summary>The game page's header: "Custom Puzzle · 20 Pieces".</summary>
    public string Header => $"Custom Puzzle \u00B7 {Recipe.Pieces} Pieces";
}
