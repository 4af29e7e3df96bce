using System.Globalization;
using ShardEngine;
using ShardEngine.Json;

namespace korvel;

/// <summary>
/// Numbers read back from the save file, checked against the range in which the game uses them:
/// a damaged or hand-edited save must not put a counter, an amount or a position where play
/// breaks. A value outside its range is dropped with one warning line that names the member and
/// says what it became; a missing member reads as the JSON reader's neutral value, as ever.
/// </summary>
public static class SavedNumber
{
    /// <summary>
    /// <paramref name="value"/> read as a whole number (truncated toward zero) when it lies in
    /// <paramref name="min"/> to <paramref name="max"/>, else the nearest end of that range (logged).
    /// </summary>
    public static int Nearest(JsonNode value, string owner, string member, int min, int max)
    {
        max = Math.Max(min, max);
        long whole = value.AsLong;
        if (whole >= min && whole <= max) return (int)whole;
        int nearest = whole < min ? min : max;
        Log.Warning($"[{owner}] The saved \"{member}\" {value} is outside {Range(min, max)}; using {nearest}, the nearest valid value.");
        return nearest;
    }

    /// <summary>
    /// <paramref name="value"/> read as a whole number (truncated toward zero) when it lies in
    /// <paramref name="min"/> to <paramref name="max"/>; else null, logged with
    /// <paramref name="instead"/>, what the member becomes without it.
    /// </summary>
    public static int? InRange(JsonNode value, string owner, string member, int min, int max, string instead)
    {
        long whole = value.AsLong;
        if (whole >= min && whole <= max) return (int)whole;
        Log.Warning($"[{owner}] The saved \"{member}\" {value} is outside {Range(min, max)}; dropped it, {instead}.");
        return null;
    }

    /// <summary>
    /// <paramref name="value"/> read as a float when it is a finite number (which the JSON writer
    /// can write back); else null, logged with <paramref name="instead"/>.
    /// </summary>
    public static float? Finite(JsonNode value, string owner, string member, string instead)
    {
        float number = value.AsFloat;
        if (float.IsFinite(number)) return number;
        Log.Warning($"[{owner}] The saved \"{member}\" {value} is not a finite number; dropped it, {instead}.");
        return null;
    }

    private static string Range(double min, double max) =>
        string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");
}
