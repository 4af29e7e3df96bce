public static partial class PuzzleCreator
{
    /// <summary>Drops repeated points and collapsed edges from the puzzle and from every polygon.</summary>
    internal static void RemovePoints(Puzzle puzzle)
    {
        RemoveRepeats(puzzle.points);
        RemovePoints(puzzle.edges);
        foreach (var polygon in puzzle.polygons)
        {
            RemovePoints(polygon.points);
            RemovePoints(polygon.edges);
        }
    }

    /// <summary>For each point, removes every later point equal to it.</summary>
    internal static void RemovePoints(List<Point2D> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            for (int j = points.Count - 1; j > i; j--)
            {
                if (points[j].Equals(point))
                    points.RemoveAt(j);
            }
        }
    }

    /// <summary>
    /// <see cref="RemovePoints(List{Point2D})"/> for long lists: a point goes exactly when an earlier point
    /// that stays is equal to it, so one pass that looks each point up among those kept does the same.
    /// </summary>
    private static void RemoveRepeats(List<Point2D> points)
    {
        var kept = new PointIndex();
        points.RemoveAll(point =>
        {
            if (kept.Find(point.x, point.y) != null)
                return true;
            kept.Add(point);
            return false;
        });
    }

    /// <summary>Removes every edge whose two ends are equal.</summary>
    internal static void RemovePoints(List<Edge2D> edges)
        => edges.RemoveAll(edge => edge.point1.Equals(edge.point2));
}
