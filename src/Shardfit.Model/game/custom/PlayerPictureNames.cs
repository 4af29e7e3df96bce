using System.Security.Cryptography;
using System.Text.RegularExpressions;
using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

/// <summary>
/// The names the game gives its copies of the player's pictures: "picture-" and sixteen hexadecimal
/// digits of the source file's SHA-256, then ".png". A save may name only such files, so no entry can
/// reach outside the pictures folder; the same file added twice gets the same name.
/// </summary>
public static partial class PlayerPictureNames
{
    public static string For(ReadOnlySpan<byte> sourceBytes) =>
        "picture-" + Convert.ToHexStringLower(SHA256.HashData(sourceBytes).AsSpan(0, 8)) + ".png";

    public static bool IsValid(string? name) => name is not null && Pattern().IsMatch(name);

    /// <summary>
    /// The names of a saved list, read strictly: an entry that is not a name the game makes (a path, a
    /// number, another file's name) or that is listed again is dropped with a warning naming it; a
    /// member that is not a list gives none, with a warning. <paramref name="tag"/> heads the lines.
    /// </summary>
    public static List<string> ReadList(JsonNode list, string tag)
    {
        var names = new List<string>();
        if (!list.Exists || list.IsNull) return names;
        if (!list.IsArray)
        {
            Log.Warning($"[{tag}] The saved pictures are {list} instead of a list; none is kept");
            return names;
        }
        foreach (JsonNode entry in list.Items)
        {
            string? name = entry.IsString ? entry.AsString : null;
            if (!IsValid(name))
                Log.Warning($"[{tag}] Dropped the saved picture {entry}: not a picture name the game makes");
            else if (names.Contains(name!))
                Log.Warning($"[{tag}] The save lists the picture {name} twice; keeping one");
            else names.Add(name!);
        }
        return names;
    }

    [GeneratedRegex(@"\Apicture-[0-9a-f]{16}\.png\z", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
