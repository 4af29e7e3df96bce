using korvel.Shardfit;

/// <summary>
/// The outline of a piece as it lies where its level puts it: the lattice segments of its triangles'
/// sides that no other triangle of the piece shares. Pieces of shipped levels have whole corners.
/// </summary>
public static class PieceOutline
{
    /// <summary>The outline's segments in board coordinates, sorted.</summary>
    public static LatticeSegment[] Of(PolygonData piece)
    {
        int x = (int)MathF.Round(piece.gridBounds.X), y = (int)MathF.Round(piece.gridBounds.Y);
        var count = new Dictionary<LatticeSegment, int>();
        foreach (var t in piece.triangles)
        {
            var (ax, ay) = Corner(x, y, t.p1);
            var (bx, by) = Corner(x, y, t.p2);
            var (cx, cy) = Corner(x, y, t.p3);
            AddSide(count, ax, ay, bx, by);
            AddSide(count, bx, by, cx, cy);
            AddSide(count, cx, cy, ax, ay);
        }
        // A segment covered twice lies inside the piece, between two of its triangles.
        var outline = count.Where(c => c.Value % 2 == 1).Select(c => c.Key).ToArray();
        Array.Sort(outline);
        return outline;
    }

    /// <summary>The outline's length in grid units.</summary>
    public static double Length(IEnumerable<LatticeSegment> outline) => outline.Sum(s => s.Length);

    private static (int, int) Corner(int x, int y, System.Numerics.Vector2 p)
        => (x + (int)MathF.Round(p.X), y + (int)MathF.Round(p.Y));

    /// <summary>Counts the side's lattice segments: a side from a to b passes gcd(|dx|, |dy|) - 1 grid points.</summary>
    private static void AddSide(Dictionary<LatticeSegment, int> count, int ax, int ay, int bx, int by)
    {
        int steps = Gcd(Math.Abs(bx - ax), Math.Abs(by - ay));
        if (steps == 0)
            return;
        int sx = (bx - ax) / steps, sy = (by - ay) / steps;
        for (int i = 0; i < steps; i++)
        {
            var segment = LatticeSegment.Between(ax + i * sx, ay + i * sy, ax + (i + 1) * sx, ay + (i + 1) * sy);
            count[segment] = count.GetValueOrDefault(segment) + 1;
        }
    }

    private static int Gcd(int a, int b)
    {
        while (b != 0)
            (a, b) = (b, a % b);
        return a;
    }
}
