public static partial class PuzzleCreator
{
    /// <summary>Drops repeated points and collapsed edges from the puzzle and from every polygon.</summary>
    internal static void RemovePoints(Puzzle puzzle)
    {
        RemovePoints(puzzle.points);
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

    /// <summary>Removes every edge whose two ends are equal.</summary>
    internal static void RemovePoints(List<Edge2D> edges)
        => edges.RemoveAll(edge => edge.point1.Equals(edge.point2));
}
