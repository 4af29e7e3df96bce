using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace korvel.Shardfit.App;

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

    [GeneratedRegex(@"\Apicture-[0-9a-f]{16}\.png\z", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
