namespace korvel.Shardfit.App;

/// <summary>What a player's picture may be, checked before anything is decoded, and what it becomes.</summary>
public static class PictureLimits
{
    /// <summary>Largest file read (40 MB).</summary>
    public const long MaxFileBytes = 40L * 1024 * 1024;

    /// <summary>Longest side of the image, in pixels, as its header gives it.</summary>
    public const int MaxSide = 12_000;

    /// <summary>Most pixels of the image (100 megapixels), as its header gives it.</summary>
    public const long MaxPixels = 100_000_000;

    /// <summary>The side of the square board picture every import becomes.</summary>
    public const int BoardSide = 1024;

    /// <summary>Most pictures kept at once: each is a 4 MB texture while the game runs.</summary>
    public const int MaxKept = 24;
}
