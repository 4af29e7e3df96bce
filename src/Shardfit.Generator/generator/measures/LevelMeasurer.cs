/*
 * Splits each piece's outline into lattice segments once, then derives shape counts, lengths and
 * neighbours from those outlines. Areas alone go back to the triangles. Outlines and pieces are
 * matched by index, so both must keep the same order.
 */
using korvel.Shardfit;

/// <summary>Measures a level as it is read from its file (every corner on a grid point).</summary>
public static class LevelMeasurer
{
    public static LevelMeasures Measure(LevelData level)
    {
        var pieces = level.PolygonDatas;
        var outlines = pieces.Select(PieceOutline.Of).ToList();

        var exact = outlines.Select(ShapeKey.Exact).ToList();
        // A group of g equal keys holds g(g - 1)/2 pairs: three alike give 3, a lone shape 0.
        int twins = exact.GroupBy(k => k, StringComparer.Ordinal).Sum(g => g.Count() * (g.Count() - 1) / 2);
        int distinct = outlines.Select(ShapeKey.Turned).Distinct(StringComparer.Ordinal).Count();

        double longest = 0, ragged = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            double length = PieceOutline.Length(outlines[i]);
            longest = Math.Max(longest, length);
            double area = Area(pieces[i]);
            // A square of this area has outline 4√area, so a 1 × 4 piece gives 10 / 8 = 1.25; one
            // without area adds 0.
            ragged += area > 0 ? length / (4 * Math.Sqrt(area)) : 0;
        }
        if (pieces.Count > 0)
            ragged /= pieces.Count;

        var neighbours = Neighbours(outlines);
        // Max and Average throw on an empty sequence, hence the 0 for no pieces.
        int most = neighbours.Count == 0 ? 0 : neighbours.Max(n => n.Count);
        double mean = neighbours.Count == 0 ? 0 : neighbours.Average(n => n.Count);
        return new LevelMeasures(pieces.Count, level.GridSize, distinct, twins, longest, ragged, most, mean);
    }

    /// <summary>Per piece, the other pieces it shares at least one lattice segment of side with.</summary>
    public static List<HashSet<int>> Neighbours(IReadOnlyList<LatticeSegment[]> outlines)
    {
        var owners = new Dictionary<LatticeSegment, int>();
        var result = outlines.Select(_ => new HashSet<int>()).ToList();
        for (int i = 0; i < outlines.Count; i++)
        {
            foreach (var segment in outlines[i])
            {
                // The first piece to list a segment owns it; another piece finding it there links
                // both ways.
                if (owners.TryGetValue(segment, out int other) && other != i)
                {
                    result[i].Add(other);
                    result[other].Add(i);
                }
                else
                {
                    owners[segment] = i;
                }
            }
        }
        return result;
    }

    /// <summary>
    /// The absolute value makes each triangle's corner order irrelevant.
    /// </summary>
    private static double Area(PolygonData piece)
        => piece.triangles.Sum(t => Math.Abs((double)(t.p2.X - t.p1.X) * (t.p3.Y - t.p1.Y) - (double)(t.p3.X - t.p1.X) * (t.p2.Y - t.p1.Y)) / 2);
}
