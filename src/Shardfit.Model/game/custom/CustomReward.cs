namespace korvel.Shardfit;

/// <summary>
/// How solved custom puzzles move the coin reward bar. Pack levels each count one step towards the
/// reward; a custom puzzle banks its pieces instead, and every <c>piecesPerStep</c> pieces banked
/// count one step. With <c>piecesPerStep</c> at least the pieces the shipped levels have on average,
/// custom puzzles pay no more coins per piece than the packs do taken together, however the puzzles
/// are made (and a solve takes longer the more pieces it has, so no more per minute of play either).
/// Custom puzzles give no star, so they never open star packs.
/// </summary>
public static class CustomReward
{
    /// <summary>The steps a solve of <paramref name="pieces"/> pieces earns, and the pieces left banked after it.</summary>
    public static (int Steps, int Banked) Solve(int bankedBefore, int pieces, int piecesPerStep)
    {
        if (piecesPerStep < 1) return (0, 0);
        long total = (long)Math.Max(0, bankedBefore) + Math.Max(0, pieces);
        return ((int)(total / piecesPerStep), (int)(total % piecesPerStep));
    }
}
