namespace korvel.Shardfit;

/// <summary>
/// The largest level the game is built for. The board, its grid mesh, the tray and the placement
/// test all grow with these; a level file beyond them is refused when it is read rather than
/// laid out for minutes. The shipped levels stay far below (boards of 4 to 19 cells, at most 18
/// pieces and 180 corners).
/// </summary>
public static class LevelLimits
{
    /// <summary>Cells along the side of the largest board.</summary>
    public const int MaxGridSize = 64;

    /// <summary>Pieces in one level.</summary>
    public const int MaxPieces = 256;

    /// <summary>Triangle corners in one level, over all its pieces (three a triangle).</summary>
    public const int MaxCorners = 16_384;
}
