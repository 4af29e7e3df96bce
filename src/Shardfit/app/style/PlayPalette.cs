using Shardfit.Engine;

namespace korvel.Shardfit.App;

/// <summary>Colours of the playing pages and reward popups, beside the shared <see cref="Palette"/>.</summary>
public static class PlayPalette
{
    /// <summary>Coins and stars.</summary>
    public static readonly Color Gold = Palette.Hex(0xE9B949);

    /// <summary>A star not earned yet, and the empty part of progress bars.</summary>
    public static readonly Color Track = Palette.Hex(0xE8E2D8);

    /// <summary>Soft teal behind secondary buttons.</summary>
    public static readonly Color AccentSoft = Palette.Hex(0xD6EEEA);
}
