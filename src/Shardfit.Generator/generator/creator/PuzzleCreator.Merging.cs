public static partial class PuzzleCreator
{
    /// <summary>
    /// Joins the two ends of every side that lie nearest to the same grid point into one point, before
    /// snapping. Such a side is shorter than a grid step and would come out of snapping as nothing: left
    /// to the snapper, its first end takes the grid point and the second finds every nearby grid point
    /// refused (its corner folds onto the first), so it wanders off, far enough to cross its neighbours'
    /// sides or to leave a point off the grid. Boards of hundreds of pieces nearly always have one.
    /// </summary>
    /// <remarks>
    /// A point on the board's outline absorbs an inner one, and a corner of the board a point beside it
    /// on the outline, so the outline keeps its shape; two points on different sides are left alone. Every side between points of one group goes, from the puzzle and
    /// from its polygons; a polygon left with fewer than three sides makes the attempt fail.
    /// </remarks>
    internal static void MergeCloseCorners(Puzzle puzzle)
    {
        var into = new Dictionary<Point2D, Point2D>(ReferenceEqualityComparer.Instance);
        foreach (var edge in puzzle.edges)
        {
            var a = Representative(into, edge.point1);
            var b = Representative(into, edge.point2);
            if (ReferenceEquals(a, b) || MathF.Round(a.x) != MathF.Round(b.x) || MathF.Round(a.y) != MathF.Round(b.y))
                continue;
            int n = puzzle.gridSize;
            bool aOutline = OnOutline(n, a), bOutline = OnOutline(n, b);
            if (aOutline && bOutline && !OnOneSide(n, a, b))
                continue;
            if (aOutline && bOutline ? IsBoardCorner(n, b) : bOutline)
                into[a] = b;
            else
                into[b] = a;
        }
        if (into.Count == 0)
            return;

        foreach (var edge in puzzle.edges)
        {
            edge.point1 = Representative(into, edge.point1);
            edge.point2 = Representative(into, edge.point2);
        }
        puzzle.edges.RemoveAll(edge => ReferenceEquals(edge.point1, edge.point2));
        puzzle.points.RemoveAll(into.ContainsKey);
        for (int p = 0; p < puzzle.polygons.Count; p++)
        {
            var polygon = puzzle.polygons[p];
            polygon.edges.RemoveAll(edge => ReferenceEquals(edge.point1, edge.point2));
            var corners = new List<Point2D>(polygon.points.Count);
            foreach (var corner in polygon.points)
            {
                var kept = Representative(into, corner);
                if (!corners.Exists(c => ReferenceEquals(c, kept)))
                    corners.Add(kept);
            }
            polygon.points.Clear();
            polygon.points.AddRange(corners);
            if (polygon.edges.Count < 3)
                throw new IncompletePuzzleException($"Polygon {p} has {polygon.edges.Count} sides left once its short sides are joined.");
        }
    }

    private static Point2D Representative(Dictionary<Point2D, Point2D> into, Point2D point)
    {
        while (into.TryGetValue(point, out var next))
            point = next;
        return point;
    }

    private static bool OnOneSide(int size, Point2D a, Point2D b)
        => (Approx(a.x, 0) && Approx(b.x, 0)) || (Approx(a.y, 0) && Approx(b.y, 0))
           || (Approx(a.x, size) && Approx(b.x, size)) || (Approx(a.y, size) && Approx(b.y, size));

    private static bool IsBoardCorner(int size, Point2D point)
        => (Approx(point.x, 0) || Approx(point.x, size)) && (Approx(point.y, 0) || Approx(point.y, size));

    private static bool OnOutline(int size, Point2D point)
        => Approx(point.x, 0) || Approx(point.y, 0) || Approx(point.x, size) || Approx(point.y, size);
}
