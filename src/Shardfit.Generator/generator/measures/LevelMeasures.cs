using System.Globalization;

/// <summary>
/// How much a level asks of a player, measured from its pieces.
/// </summary>
/// <param name="Pieces">Pieces in the level.</param>
/// <param name="GridSize">Cells along a side of the board.</param>
/// <param name="DistinctShapes">Shapes that differ even when turned or mirrored: more of them, more to tell apart.</param>
/// <param name="Twins">Pairs of pieces with the very same shape, which could swap places; shipped levels have none.</param>
/// <param name="LongestOutline">The longest piece outline in grid units: long, ragged sides are harder to read.</param>
/// <param name="RaggedOutline">The pieces' outlines against squares of the same area, on average (1 for squares).</param>
/// <param name="MostNeighbours">The most pieces that one piece touches along a side.</param>
/// <param name="MeanNeighbours">The pieces each piece touches along a side, on average.</param>
public sealed record LevelMeasures(
    int Pieces, int GridSize, int DistinctShapes, int Twins, double LongestOutline, double RaggedOutline,
    int MostNeighbours, double MeanNeighbours)
{
    /// <summary>
    /// One number for the curve: the pieces, plus up to about one piece's worth for what makes a level
    /// of that many pieces harder: shapes that differ (the share of distinct shapes), ragged outlines,
    /// and pieces that hold many others in place. Levels of a pack are played in rising order of it.
    /// </summary>
    public double Challenge
        => Pieces
           + 0.3 * DistinctShapes / Math.Max(1, Pieces)
           + 0.4 * Math.Max(0, RaggedOutline - 1)
           + 0.1 * MeanNeighbours
           + 0.05 * MostNeighbours;

    /// <summary>The heading of <see cref="ToString"/>'s columns.</summary>
    public const string Heading = "pieces  grid  distinct  twins  longest  ragged  most-nb  mean-nb  challenge";

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,6}  {1,4}  {2,8}  {3,5}  {4,7:0.0}  {5,6:0.00}  {6,7}  {7,7:0.00}  {8,9:0.000}",
        Pieces, GridSize, DistinctShapes, Twins, LongestOutline, RaggedOutline, MostNeighbours, MeanNeighbours, Challenge);
}
