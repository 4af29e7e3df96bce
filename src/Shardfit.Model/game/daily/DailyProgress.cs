using System.Globalization;
using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

/// <summary>
/// The daily puzzles solved, in the save's "daily" section. A day counts towards the streak only when
/// it was solved on its own date; days played later from the calendar are solved but earn no streak.
/// The streak is worked out from the solved days, never stored, so a clock set back or a journey across
/// time zones can hide it for a while but never loses it.
/// </summary>
public sealed class DailyProgress : ISaveable
{
    public const string DateFormat = "yyyy-MM-dd";

    private readonly SortedDictionary<DateOnly, bool> solved = new();

    public string SaveId => "daily";

    /// <summary>The days solved, each with whether it was solved on its own date.</summary>
    public IReadOnlyDictionary<DateOnly, bool> Solved => solved;

    public bool IsSolved(DateOnly day) => solved.ContainsKey(day);

    /// <summary>
    /// Records the solve of <paramref name="day"/>'s puzzle on <paramref name="today"/> (the local date
    /// when it was opened or when it was solved, whichever is kinder: midnight or a time zone change
    /// while playing must not take the credit away). True on the first solve of that day, which earns
    /// the first-completion reward; a day not yet come is refused.
    /// </summary>
    public bool RecordSolve(DateOnly day, DateOnly openedOn, DateOnly today)
    {
        if (day > today && day > openedOn)
            return false;
        bool onTime = day == today || day == openedOn;
        if (solved.TryGetValue(day, out bool wasOnTime))
        {
            solved[day] = wasOnTime || onTime;
            return false;
        }
        solved[day] = onTime;
        return true;
    }

    /// <summary>
    /// Days in a row solved on their own dates, ending today, or yesterday while today is still open.
    /// Days after <paramref name="today"/> (a clock set back) are left out until their date comes again.
    /// </summary>
    public int Streak(DateOnly today)
    {
        var day = solved.GetValueOrDefault(today) ? today : today.AddDays(-1);
        int streak = 0;
        while (solved.TryGetValue(day, out bool onTime) && onTime)
        {
            streak++;
            if (day == DateOnly.MinValue)
                break;
            day = day.AddDays(-1);
        }
        return streak;
    }

    public OrderedDictionary<string, object> Save()
    {
        var days = new List<object>(solved.Count);
        foreach (var (day, onTime) in solved)
        {
            days.Add(new OrderedDictionary<string, object>
            {
                ["date"] = day.ToString(DateFormat, CultureInfo.InvariantCulture),
                ["on_time"] = onTime,
            });
        }
        return new OrderedDictionary<string, object> { ["solved_days"] = days };
    }

    /// <summary>Reads the saved section strictly: every entry that is not a well-formed day is dropped with a log line.</summary>
    public void Load(JsonNode? section)
    {
        solved.Clear();
        if (section == null || !section.Exists || section.IsNull)
            return;
        if (!section.IsObject)
        {
            Log.Warning($"[DailyProgress] The saved section \"{SaveId}\" is {section} instead of an object; starting afresh");
            return;
        }
        var days = section["solved_days"];
        if (!days.IsArray)
        {
            if (days.Exists)
                Log.Warning($"[DailyProgress] \"solved_days\" is {days} instead of a list; no day is solved");
            return;
        }
        foreach (JsonNode entry in days.Items)
        {
            if (!entry.IsObject || !entry["date"].IsString
                || !DateOnly.TryParseExact(entry["date"].AsString, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                Log.Warning($"[DailyProgress] Dropped the solved day {entry}: its \"date\" is not a date as {DateFormat}");
                continue;
            }
            if (!entry["on_time"].IsBool)
            {
                Log.Warning($"[DailyProgress] Dropped the solved day {entry}: its \"on_time\" is not true or false");
                continue;
            }
            bool onTime = entry["on_time"].AsBool;
            if (solved.TryGetValue(day, out bool earlier))
                Log.Warning($"[DailyProgress] The save lists the day {entry["date"].AsString} twice; keeping one, on time if either was");
            solved[day] = onTime || earlier;
        }
    }
}
