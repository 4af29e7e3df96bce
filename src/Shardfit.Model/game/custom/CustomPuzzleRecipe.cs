namespace korvel.Shardfit;

/// <summary>
/// What a custom puzzle is made from: the number of pieces, the board picture's id and the seed. The
/// level is made again from these alone, byte for byte, so they are what the save keeps.
/// </summary>
public sealed record CustomPuzzleRecipe(int Pieces, string Picture, int Seed)
{
    /// <summary>The fewest pieces a custom puzzle can have.</summary>
    public const int MinPieces = 3;

    /// <summary>The most pieces a custom puzzle can have.</summary>
    public const int MaxPieces = 40;

    /// <summary>Whether the Create page offers this many pieces.</summary>
    public static bool PiecesAllowed(int pieces) => pieces is >= MinPieces and <= MaxPieces;

    /// <summary>Whether it can be made: pieces in range, a picture named and a seed that is not negative.</summary>
    public bool IsValid => PiecesAllowed(Pieces) && Picture.Length > 0 && Seed >= 0;

    /// <summary>The same choices of pieces and picture.</summary>
    public bool SameChoices(int pieces, string picture) => Pieces == pieces && string.Equals(Picture, picture, StringComparison.Ordinal);
}
