using ShardEngine;
using System.Numerics;
using ShardEngine.Json;

namespace korvel.Shardfit;

/// <summary>
/// The progress of one started, unfinished level: where each piece on the board lies and which
/// pieces have had their hint shown. Tied to one version of the level file by its timestamp.
/// </summary>
public class LevelSaveData
{
    /// <summary>The level file's timestamp when the record was made.</summary>
    public string timestamp = "";

    /// <summary>Polygon index → grid position of the piece's lower-left bounding corner, for pieces on the board.</summary>
    public Dictionary<int, Vector2> placedPositions = new();

    /// <summary>Polygon indices of the pieces whose hint has been shown.</summary>
    public HashSet<int> hintsDisplayed = new();

    /// <summary>Seconds of play so far (the clock runs from the first pick-up, paused while the level is not in front of the player).</summary>
    public double elapsedSeconds;

    /// <summary>Drops onto the board so far.</summary>
    public int moves;

    /// <summary>Whether a piece has been picked up, which starts the clock.</summary>
    public bool timerStarted;

    /// <summary>A fresh record for <paramref name="levelData"/>; reading its timestamp parses the level file.</summary>
    public LevelSaveData(LevelData levelData)
    {
        timestamp = levelData.Timestamp;
    }

    /// <summary>A record read back from its saved form.</summary>
    public LevelSaveData(JsonNode saved)
    {
        LoadSave(saved);
    }

    /// <summary>The saved form: timestamp text, placed positions and shown hints, as a fresh map.</summary>
    public OrderedDictionary<string, object> Save()
    {
        var positions = new List<object>(placedPositions.Count);
        foreach (KeyValuePair<int, Vector2> entry in placedPositions)
        {
            positions.Add(new OrderedDictionary<string, object>
            {
                ["index"] = entry.Key,
                ["x"] = entry.Value.X,
                ["y"] = entry.Value.Y,
            });
        }

        return new OrderedDictionary<string, object>
        {
            ["timestamp"] = timestamp,
            ["placed_positions"] = positions,
            ["hints_displayed"] = hintsDisplayed.ToList(),
            ["elapsed_seconds"] = Math.Round(elapsedSeconds, 2),
            ["moves"] = moves,
            ["timer_started"] = timerStarted,
        };
    }

    /// <summary>
    /// Reads a saved form into this fresh record. Missing members read as neutral values; an
    /// index listed twice keeps its last position; a position that is not a finite number is dropped
    /// (logged), so that piece starts in the tray.
    /// </summary>
    public void LoadSave(JsonNode saved)
    {
        timestamp = saved["timestamp"].AsString;
        foreach (JsonNode placed in saved["placed_positions"].Items)
        {
            // Not a number, or infinite: it would not save back as JSON. Whether a position lies on
            // the board is checked when its level starts, against that level's board.
            int index = placed["index"].AsInt;
            string instead = $"piece {index} goes back to the tray";
            if (SavedNumber.Finite(placed["x"], "LevelSaveData", "placed_positions.x", instead) is not float x
                || SavedNumber.Finite(placed["y"], "LevelSaveData", "placed_positions.y", instead) is not float y)
                continue;
            placedPositions[index] = new Vector2(x, y);
        }
        foreach (JsonNode hint in saved["hints_displayed"].Items)
            hintsDisplayed.Add(hint.AsInt);
        timerStarted = saved["timer_started"].AsBool;
        double elapsed = saved["elapsed_seconds"].AsDouble;
        if (double.IsFinite(elapsed) && elapsed >= 0 && elapsed <= PlayRecords.MaxSeconds) elapsedSeconds = elapsed;
        else Log.Warning($"[LevelSaveData] The saved \"elapsed_seconds\" {saved["elapsed_seconds"]} is not a time of play; dropped it, the level's clock starts from 0.");
        moves = SavedNumber.InRange(saved["moves"], "LevelSaveData", "moves", 0, PlayRecords.MaxMoves, "the level's moves count from 0") ?? 0;
    }
}
