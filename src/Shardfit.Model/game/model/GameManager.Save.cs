using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

// The save file's "game" section: bought packs, last completed levels, unfinished level records,
// the two counters and the star packs whose opening was announced.
public partial class GameManager
{
    public string SaveId => "game";

    // The saved text of each record as last written, by level id, for records that have not been
    // active since: records change only while their level is played (a save may hold hundreds of
    // thousands of records of levels a later catalogue may bring back).
    private readonly Dictionary<string, string> recordTexts = new(StringComparer.Ordinal);

    /// <summary>The record of <paramref name="levelId"/> is about to change or go: its saved text is built afresh.</summary>
    private void ForgetRecordText(string levelId) => recordTexts.Remove(levelId);

    /// <summary>The section built from the current state; changes nothing.</summary>
    public OrderedDictionary<string, object> Save()
    {
        FoldPlayClock();
        var lastCompleted = new List<object>(packLastCompletedLevel.Count);
        foreach (KeyValuePair<string, int> entry in packLastCompletedLevel)
        {
            lastCompleted.Add(new OrderedDictionary<string, object>
            {
                ["pack_id"] = entry.Key,
                ["last_completed_level"] = entry.Value,
            });
        }

        var records = new List<object>(levelSaveDatas.Count);
        foreach (KeyValuePair<string, LevelSaveData> entry in levelSaveDatas)
        {
            // Only the active level's record changes; every other one is written as it was last time.
            bool active = ReferenceEquals(entry.Value, ActiveLevelSaveData);
            if (active || !recordTexts.TryGetValue(entry.Key, out string? text))
            {
                text = Utilities.ConvertToJsonString(new OrderedDictionary<string, object>
                {
                    ["id"] = entry.Key,
                    ["data"] = entry.Value.Save(),
                });
                if (!active) recordTexts[entry.Key] = text;
            }
            records.Add(new JsonText(text));
        }

        return new OrderedDictionary<string, object>
        {
            ["unlocked_packs"] = unlockedPacks.ToList(),
            ["last_completed"] = lastCompleted,
            ["level_save_datas"] = records,
            ["num_levels_till_ad"] = NumLevelsTillAd,
            ["num_levels_completed"] = NumLevelsCompleted,
            ["announced_packs"] = announcedPacks.ToList(),
        };
    }

    /// <summary>
    /// Reads the saved section into the fresh containers; without one the interstitial counter
    /// starts at <see cref="numLevelsBetweenAds"/>. A pack listed twice keeps its highest level
    /// (completions never go back); a level listed twice keeps the record listed last. Numbers
    /// outside the range the game keeps them in are dropped (<see cref="SavedNumber"/>).
    /// </summary>
    private void LoadSave()
    {
        JsonNode? section = SaveManager.Instance?.LoadSave(this);
        if (section != null && !section.IsObject)
        {
            Log.Warning($"[GameManager] The saved section \"{SaveId}\" is {section} instead of an object; starting afresh");
            section = null;
        }
        if (section == null)
        {
            NumLevelsTillAd = numLevelsBetweenAds;
            return;
        }

        foreach (JsonNode pack in section["unlocked_packs"].Items)
            unlockedPacks.Add(pack.AsString);

        foreach (JsonNode entry in section["last_completed"].Items)
        {
            string packId = entry["pack_id"].AsString;
            // A level index the next level's index (entry + 1) still fits beside.
            if (SavedNumber.InRange(entry["last_completed_level"], "GameManager", $"last_completed_level\" of pack \"{packId}",
                    0, int.MaxValue - 1, "the pack has no completed level") is not int level) continue;
            if (packLastCompletedLevel.TryGetValue(packId, out int earlier))
            {
                Log.Warning($"[GameManager] The save lists pack \"{packId}\" twice in \"last_completed\" " +
                            $"({earlier} and {level}); keeping {Math.Max(earlier, level)}");
                level = Math.Max(earlier, level);
            }
            packLastCompletedLevel[packId] = level;
        }

        foreach (JsonNode entry in section["level_save_datas"].Items)
        {
            string levelId = entry["id"].AsString;
            if (levelSaveDatas.ContainsKey(levelId))
                Log.Warning($"[GameManager] The save lists level \"{levelId}\" twice in \"level_save_datas\"; keeping the last record");
            levelSaveDatas[levelId] = new LevelSaveData(entry["data"]);
        }

        // Below 0 while no interstitial could be shown; never above a full wait.
        NumLevelsTillAd = SavedNumber.Nearest(section["num_levels_till_ad"], "GameManager", "num_levels_till_ad", int.MinValue, numLevelsBetweenAds);
        // Between two coin rewards the count of first completions stays below numLevelsForReward.
        NumLevelsCompleted = SavedNumber.Nearest(section["num_levels_completed"], "GameManager", "num_levels_completed", 0, numLevelsForReward - 1);
        LoadAnnouncedPacks(section);
    }
}
