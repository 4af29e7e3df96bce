using System.Globalization;
using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

/// <summary>
/// How many coin videos the player may still watch today. Kept in the save's "rewarded_videos"
/// section as the day (local calendar date, "yyyy-MM-dd") and the videos watched on it, so neither a
/// restart nor a long session resets the count; the first look on a later day starts it at 0.
/// </summary>
public sealed class RewardedVideoAllowance : ISaveable
{
    /// <summary>Videos that pay out per day.</summary>
    public int perDay = 5;

    /// <summary>The local time now; tests move it across midnight.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    private string day = "";
    private int watched;

    public string SaveId => "rewarded_videos";

    /// <summary>Videos that may still be watched for a reward today.</summary>
    public int LeftToday
    {
        get
        {
            RollOver();
            return Math.Max(0, perDay - watched);
        }
    }

    /// <summary>Counts one video watched to the end today.</summary>
    public void RecordWatched()
    {
        RollOver();
        watched++;
        SaveManager.RequestSaveSoon();
    }

    public OrderedDictionary<string, object> Save()
    {
        RollOver();
        return new() { ["day"] = day, ["watched"] = watched };
    }

    /// <summary>Reads a saved section; a day that is not a date, or a count that is not a small whole number, is dropped with a warning.</summary>
    public void Load(JsonNode? section)
    {
        if (section == null || !section.IsObject) return;
        string savedDay = section["day"].AsString;
        if (!DateTime.TryParseExact(savedDay, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            Log.Warning($"[RewardedVideoAllowance] The saved \"day\" \"{savedDay}\" is not a date; dropped it, today's videos start at 0.");
            return;
        }
        int? count = SavedNumber.InRange(section["watched"], "RewardedVideoAllowance", "watched", 0, 10_000, "today's videos start at 0");
        if (count is null) return;
        day = savedDay;
        watched = count.Value;
    }

    private const string DayFormat = "yyyy-MM-dd";

    private void RollOver()
    {
        string today = clock().ToString(DayFormat, CultureInfo.InvariantCulture);
        if (day == today) return;
        day = today;
        watched = 0;
    }
}
