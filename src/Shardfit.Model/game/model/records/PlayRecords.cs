using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

/// <summary>
/// Every solved level's best time and fewest moves, kept in the save's "records" section as
/// <c>{"levels":[{"id":…,"best_time":seconds,"fewest_moves":n}]}</c>. Read strictly: an entry without
/// an id, a time that is not a positive finite number or a move count outside 1 to 1000000 is
/// dropped with a warning, and the rest is kept.
/// </summary>
public sealed class PlayRecords : ISaveable
{
    public const int MaxMoves = 1_000_000;
    /// <summary>Longer than any play: a saved time beyond it is damage.</summary>
    public const double MaxSeconds = 1e7;

    private readonly Dictionary<string, LevelRecord> byLevel = new(StringComparer.Ordinal);

    public string SaveId => "records";

    public int Count => byLevel.Count;

    public bool TryGet(string levelId, out LevelRecord record) => byLevel.TryGetValue(levelId, out record);

    /// <summary>Keeps a solve of <paramref name="levelId"/>; says which of the level's earlier bests it beat.</summary>
    public (bool NewBestTime, bool NewBestMoves) Add(string levelId, double seconds, int moves)
    {
        seconds = Math.Round(Math.Clamp(seconds, 0.01, MaxSeconds), 2);
        moves = Math.Clamp(moves, 1, MaxMoves);
        if (!byLevel.TryGetValue(levelId, out LevelRecord old))
        {
            byLevel[levelId] = new LevelRecord(seconds, moves);
            SaveManager.RequestSaveSoon();
            return (false, false);
        }
        bool quicker = seconds < old.BestSeconds, fewer = moves < old.FewestMoves;
        if (quicker || fewer)
        {
            byLevel[levelId] = new LevelRecord(Math.Min(seconds, old.BestSeconds), Math.Min(moves, old.FewestMoves));
            SaveManager.RequestSaveSoon();
        }
        return (quicker, fewer);
    }

    /// <summary>The sum of the best times of <paramref name="levelIds"/>, or null while any of them has none.</summary>
    public double? TotalBestSeconds(IEnumerable<string> levelIds)
    {
        double total = 0;
        bool any = false;
        foreach (string id in levelIds)
        {
            if (!byLevel.TryGetValue(id, out LevelRecord record)) return null;
            total += record.BestSeconds;
            any = true;
        }
        return any ? total : null;
    }

    /// <summary>Forgets every record (a progress reset).</summary>
    public void Clear() => byLevel.Clear();

    public OrderedDictionary<string, object> Save()
    {
        var levels = new List<object>(byLevel.Count);
        foreach ((string id, LevelRecord record) in byLevel)
        {
            levels.Add(new OrderedDictionary<string, object>
            {
                ["id"] = id,
                ["best_time"] = record.BestSeconds,
                ["fewest_moves"] = record.FewestMoves,
            });
        }
        return new() { ["levels"] = levels };
    }

    public void Load(JsonNode? section)
    {
        if (section == null || !section.IsObject) return;
        foreach (JsonNode entry in section["levels"].Items)
        {
            string id = entry["id"].AsString;
            if (id.Length == 0)
            {
                Log.Warning("[PlayRecords] A saved record has no \"id\"; dropped it.");
                continue;
            }
            double seconds = entry["best_time"].AsDouble;
            if (!double.IsFinite(seconds) || seconds <= 0 || seconds > MaxSeconds)
            {
                Log.Warning($"[PlayRecords] The saved \"best_time\" {entry["best_time"]} of level {id} is not a time of play; dropped the level's record.");
                continue;
            }
            int? moves = SavedNumber.InRange(entry["fewest_moves"], "PlayRecords", "fewest_moves", 1, MaxMoves, $"and with it the record of level {id}");
            if (moves is null) continue;
            // A level listed twice keeps the better of each.
            byLevel[id] = byLevel.TryGetValue(id, out LevelRecord twin)
                ? new LevelRecord(Math.Min(twin.BestSeconds, seconds), Math.Min(twin.FewestMoves, moves.Value))
                : new LevelRecord(seconds, moves.Value);
        }
    }
}
