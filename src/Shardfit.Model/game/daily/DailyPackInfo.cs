using System.Globalization;
using ShardEngine;

namespace korvel.Shardfit;

/// <summary>
/// The daily puzzle of one day, played as a pack of one level whose id names the day
/// ("daily_2026-12-25"), so a half-done daily keeps its own record like any level.
/// </summary>
public sealed class DailyPackInfo : PackInfo
{
    public const string IdPrefix = "daily_";

    /// <summary>The day whose puzzle this is.</summary>
    public DateOnly Day { get; }

    /// <summary>The player's local date when it was opened: a solve on its own day earns the streak.</summary>
    public DateOnly OpenedOn { get; }

    public DailyPackInfo(DateOnly day, DateOnly openedOn, string levelText, string picture)
    {
        Day = day;
        OpenedOn = openedOn;
        string date = day.ToString(DailyProgress.DateFormat, CultureInfo.InvariantCulture);
        packId = IdPrefix + date;
        packName = "Daily puzzle";
        packDescription = date;
        unlockType = PackUnlockType.None;
        this.picture = picture;
        levelFiles.Add(new TextAsset(packId, levelText, $"daily/{date}.json"));
    }
}
