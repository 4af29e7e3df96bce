using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit.App;

/// <summary>
/// The game's calm colours: warm paper, white cards, dark ink, one teal accent and the shard tints,
/// with the quieter tones beside them (soft teal faces, gold, veils and tracks).
/// </summary>
public static class Palette
{
    public static readonly Color Background = Hex(0xF5F1EA);
    public static readonly Color Card = Hex(0xFFFFFF);
    public static readonly Color Shadow = new(0.16f, 0.13f, 0.10f, 0.10f);
    public static readonly Color Ink = Hex(0x2D3142);
    public static readonly Color SoftInk = Hex(0x7A7F8E);
    public static readonly Color Accent = Hex(0x2A9D8F);
    public static readonly Color AccentDark = Hex(0x21867A);
    public static readonly Color RowEven = Hex(0xF7F4EF);
    public static readonly Color RowOdd = Hex(0xFFFFFF);

    /// <summary>Face of secondary buttons (the soft pill and the bundle arrows).</summary>
    public static readonly Color AccentSoft = Hex(0xD6EEEA);

    /// <summary>Coins and stars.</summary>
    public static readonly Color Gold = Hex(0xE9B949);

    /// <summary>A star not earned yet, and the empty part of progress bars.</summary>
    public static readonly Color Track = Hex(0xE8E2D8);

    /// <summary>Behind a popup: the page dims but stays readable.</summary>
    public static readonly Color Backdrop = new(0.18f, 0.19f, 0.26f, 0.45f);

    /// <summary>Laid over a card that cannot be used yet.</summary>
    public static readonly Color Veil = new(0.96f, 0.945f, 0.918f, 0.62f);

    /// <summary>Face of a badge that holds a number or a sign.</summary>
    public static readonly Color Badge = Hex(0xF1ECE3);

    /// <summary>A soft grey for locks and other quiet signs.</summary>
    public static readonly Color Quiet = Hex(0xA9ADB8);

    public static readonly Color[] Shards =
    [
        Hex(0xE76F51), Hex(0xF4A261), Hex(0xE9C46A), Hex(0x8AB17D), Hex(0x2A9D8F), Hex(0x457B9D),
    ];

    public static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
