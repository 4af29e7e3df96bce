/*
 * Splits a number of seconds into clock fields with integer division and remainders, leaving the
 * hours out when they are zero.
 */
using System.Globalization;

namespace korvel.Shardfit;

/// <summary>Play time as a player reads it: "0:42", "12:05", "1:02:03" (whole seconds, rounded down).</summary>
public static class PlayTimeText
{
    public static string Format(double seconds)
    {
        // NaN, infinities and negative times become 0 and read "0:00".
        long whole = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Floor(seconds) : 0;
        long hours = whole / 3600, minutes = whole / 60 % 60, rest = whole % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }
}
