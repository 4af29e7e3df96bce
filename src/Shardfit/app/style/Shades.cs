using Shardfit.Engine;

namespace korvel.Shardfit.App;

/// <summary>The quieter tones beside the main palette: soft teal faces, the coin and star golds, veils and tracks.</summary>
public static class Shades
{
    /// <summary>Face of secondary buttons (the pill and round buttons).</summary>
    public static readonly Color AccentSoft = Palette.Hex(0xD6EEEA);
    public static readonly Color Coin = Palette.Hex(0xE9C46A);
    public static readonly Color CoinRim = Palette.Hex(0xC99A2E);
    public static readonly Color Star = Palette.Hex(0xF2B84B);
    /// <summary>The empty part of a progress bar.</summary>
    public static readonly Color Track = Palette.Hex(0xECE6DC);
    /// <summary>Behind a popup: the page dims but stays readable.</summary>
    public static readonly Color Backdrop = new(0.18f, 0.19f, 0.26f, 0.45f);
    /// <summary>Laid over a card that cannot be used yet.</summary>
    public static readonly Color Veil = new(0.96f, 0.945f, 0.918f, 0.62f);
    /// <summary>Face of a badge that holds a number or a glyph.</summary>
    public static readonly Color Badge = Palette.Hex(0xF1ECE3);
    /// <summary>A soft grey for locks and other quiet signs.</summary>
    public static readonly Color Quiet = Palette.Hex(0xA9ADB8);
}
