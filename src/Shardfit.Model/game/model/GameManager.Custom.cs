using ShardEngine;

namespace korvel.Shardfit;

// Custom puzzles: the one in progress and the banked pieces in the save's "custom" section, and starting one.
public partial class GameManager
{
    /// <summary>
    /// Pieces of solved custom puzzles that count one step of the coin reward bar: at least the pieces
    /// the shipped levels have on average, so custom puzzles never pay faster than the packs (<see cref="CustomReward"/>).
    /// </summary>
    public int customPiecesPerRewardStep = 14;

    /// <summary>The level-complete popup of a custom puzzle asked for another one with the same choices; the maker hears it.</summary>
    public event Action? AnotherCustomRequested;

    /// <summary>The custom puzzle in progress and the banked pieces.</summary>
    public CustomProgress Custom { get; } = new();

    private void LoadCustom()
    {
        SaveManager? saves = SaveManager.Instance;
        if (saves == null) return;
        saves.Register(Custom);
        Custom.Load(saves.LoadSave(Custom), customPiecesPerRewardStep);
    }

    /// <summary>
    /// Plays a custom puzzle, made and checked by the caller. It becomes the puzzle in progress: the same
    /// recipe goes on with its kept board, another one replaces it. A recipe out of range is refused.
    /// </summary>
    public void StartCustom(CustomPackInfo custom)
    {
        if (!custom.Recipe.IsValid)
        {
            Log.Warning($"[GameManager] StartCustom | Refused a custom puzzle of {custom.Recipe.Pieces} pieces " +
                        $"(from {CustomPuzzleRecipe.MinPieces} to {CustomPuzzleRecipe.MaxPieces}), picture \"{custom.Recipe.Picture}\", seed {custom.Recipe.Seed}");
            return;
        }
        Custom.Begin(custom.Recipe);
        StartLevel(custom, custom.LevelDatas[0]);
        // The new puzzle replaces the kept one at once, so a crash does not bring the old one back.
        SaveManager.RequestSaveSoon();
    }
}
