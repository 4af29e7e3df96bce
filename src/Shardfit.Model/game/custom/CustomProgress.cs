using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

/// <summary>
/// The save's "custom" section: the custom puzzle in progress (its recipe and its board state), the
/// pieces of solved custom puzzles banked towards the next step of the coin reward bar
/// (<see cref="CustomReward"/>) and the player's own pictures by file name. Making another puzzle replaces the one in progress; solving it ends
/// it. Read strictly: a value that is not what the game writes is dropped with a log line.
/// </summary>
/// <remarks>The section is an object so that more members can join it; unknown members are ignored.</remarks>
public class CustomProgress : ISaveable
{
    public string SaveId => "custom";

    /// <summary>The puzzle in progress; null when there is none.</summary>
    public CustomPuzzleRecipe? InProgress { get; private set; }

    /// <summary>The board state of <see cref="InProgress"/>; null until it has been started in this run or read back.</summary>
    public LevelSaveData? Record { get; private set; }

    /// <summary>Pieces of solved custom puzzles not yet counted as a step of the reward bar.</summary>
    public int BankedPieces { get; set; }

    private List<string> pictureNames = new();

    /// <summary>The file names of the player's own pictures (see <see cref="PlayerPictureNames"/>), in the order added.</summary>
    public IReadOnlyList<string> PictureNames
    {
        get => pictureNames;
        set => pictureNames = value.Where(PlayerPictureNames.IsValid).Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>Makes <paramref name="recipe"/> the puzzle in progress; another one's board state is dropped.</summary>
    public void Begin(CustomPuzzleRecipe recipe)
    {
        if (recipe != InProgress) Record = null;
        InProgress = recipe;
    }

    /// <summary>The puzzle in progress was solved: nothing is in progress any more.</summary>
    public void End()
    {
        InProgress = null;
        Record = null;
    }

    /// <summary>
    /// The board state of the puzzle in progress for <paramref name="level"/>: the one kept when it was
    /// made for the same level file, else a fresh one that replaces it. Parses the level file.
    /// </summary>
    public LevelSaveData RecordFor(LevelData level)
    {
        if (Record == null || Record.timestamp != level.Timestamp) Record = new LevelSaveData(level);
        return Record;
    }

    public OrderedDictionary<string, object> Save()
    {
        var section = new OrderedDictionary<string, object>();
        if (InProgress is { } recipe)
        {
            var puzzle = new OrderedDictionary<string, object>
            {
                ["pieces"] = recipe.Pieces,
                ["picture"] = recipe.Picture,
                ["seed"] = recipe.Seed,
            };
            if (Record != null) puzzle["record"] = Record.Save();
            section["puzzle"] = puzzle;
        }
        section["banked_pieces"] = BankedPieces;
        section["pictures"] = pictureNames.Cast<object>().ToList();
        return section;
    }

    /// <summary>Reads the saved section; <paramref name="piecesPerStep"/> bounds the banked pieces.</summary>
    public void Load(JsonNode? section, int piecesPerStep)
    {
        InProgress = null;
        Record = null;
        BankedPieces = 0;
        pictureNames = new List<string>();
        if (section == null || !section.Exists || section.IsNull) return;
        if (!section.IsObject)
        {
            Log.Warning($"[CustomProgress] The saved section \"{SaveId}\" is {section} instead of an object; starting afresh");
            return;
        }
        LoadPuzzle(section["puzzle"]);
        pictureNames = PlayerPictureNames.ReadList(section["pictures"], "CustomProgress");
        JsonNode banked = section["banked_pieces"];
        if (banked.IsNumber)
            BankedPieces = SavedNumber.Nearest(banked, "CustomProgress", "banked_pieces", 0, Math.Max(0, piecesPerStep - 1));
        else if (banked.Exists)
            Log.Warning($"[CustomProgress] The saved \"banked_pieces\" {banked} is not a number; no pieces are banked");
    }

    private void LoadPuzzle(JsonNode puzzle)
    {
        if (!puzzle.Exists || puzzle.IsNull) return;
        if (!puzzle.IsObject)
        {
            Log.Warning($"[CustomProgress] Dropped the custom puzzle in progress {puzzle}: it is not an object");
            return;
        }
        JsonNode pieces = puzzle["pieces"], picture = puzzle["picture"], seed = puzzle["seed"];
        if (!pieces.IsNumber || !CustomPuzzleRecipe.PiecesAllowed(pieces.AsInt) || pieces.AsDouble != pieces.AsInt)
        {
            Log.Warning($"[CustomProgress] Dropped the custom puzzle in progress: its \"pieces\" {pieces} is not a whole number " +
                        $"from {CustomPuzzleRecipe.MinPieces} to {CustomPuzzleRecipe.MaxPieces}");
            return;
        }
        if (!picture.IsString || picture.AsString.Length == 0)
        {
            Log.Warning($"[CustomProgress] Dropped the custom puzzle in progress: its \"picture\" {picture} is not a picture's name");
            return;
        }
        if (!seed.IsNumber || seed.AsDouble != seed.AsLong || seed.AsLong < 0 || seed.AsLong > int.MaxValue)
        {
            Log.Warning($"[CustomProgress] Dropped the custom puzzle in progress: its \"seed\" {seed} is not a whole number from 0 to {int.MaxValue}");
            return;
        }
        InProgress = new CustomPuzzleRecipe(pieces.AsInt, picture.AsString, seed.AsInt);
        JsonNode record = puzzle["record"];
        if (!record.Exists || record.IsNull) return;
        if (!record.IsObject)
        {
            Log.Warning($"[CustomProgress] The custom puzzle's \"record\" {record} is not an object; its pieces start in the tray");
            return;
        }
        Record = new LevelSaveData(record);
    }
}
