using System.Globalization;

public static partial class PuzzleCreator
{
    /// <summary>Closes the cells that reach the board's outline.</summary>
    internal static void ConnectBorderLines(Puzzle puzzle)
    {
        int n = puzzle.gridSize;
        foreach (var polygon in puzzle.polygons.ToArray())
        {
            if (IsPolygonClosed(polygon, out var unconnectedPoints))
                continue;
            ConnectSameLinePoints(puzzle, polygon, unconnectedPoints);
            if (unconnectedPoints.Count == 2)
            {
                ConnectPolygon(puzzle, polygon, unconnectedPoints[0], unconnectedPoints[1], n);
            }
            else if (unconnectedPoints.Count == 4)
            {
                foreach (var (a, b) in GetUnconnectedPointPairs(polygon, unconnectedPoints))
                    ConnectPolygon(puzzle, polygon, a, b, n);
            }
        }
    }

    /// <summary>Closed when no edge end is alone at its place; the loose ends come back in first-met order.</summary>
    /// <remarks>
    /// Ends share a place when their coordinates read the same in the 7-digit text form of a float
    /// ("{0:G7}_{1:G7}"), which is what decides. The groups are few, so each end is compared with each
    /// group's first end; equal bits read the same, and floats further apart than two millionths never
    /// do, so text is only made for the rare ends in between.
    /// </remarks>
    internal static bool IsPolygonClosed(Polygon polygon, out List<Point2D> unconnectedPoints)
    {
        var groups = new List<(Point2D first, int count)>(polygon.edges.Count);
        foreach (var edge in polygon.edges)
        {
            IsPolygonClosedHelper(groups, edge.point1);
            IsPolygonClosedHelper(groups, edge.point2);
        }

        unconnectedPoints = new List<Point2D>();
        foreach (var (first, count) in groups)
        {
            if (count == 1)
                unconnectedPoints.Add(first);
        }
        return unconnectedPoints.Count == 0;
    }

    /// <summary>Counts the point into the group of ends at its place, or starts a group.</summary>
    internal static void IsPolygonClosedHelper(List<(Point2D first, int count)> groups, Point2D point)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(groups);
        for (int i = 0; i < span.Length; i++)
        {
            var first = span[i].first;
            if (ReferenceEquals(first, point) || (SameText(first.x, point.x) && SameText(first.y, point.y)))
            {
                span[i].count++;
                return;
            }
        }
        groups.Add((point, 1));
    }

    /// <summary>Whether two floats have the same text in the general 7-digit form.</summary>
    private static bool SameText(float a, float b)
    {
        if (BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b))
            return true;
        // Texts that round to the same 7 digits lie within a millionth of each other, relatively.
        if (!(MathF.Abs(a - b) <= 2e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b))))
            return false;
        return a.ToString("G7", CultureInfo.InvariantCulture) == b.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>Joins loose ends lying on the same side of the board; the list keeps those left over.</summary>
    internal static void ConnectSameLinePoints(Puzzle puzzle, Polygon polygon, List<Point2D> unconnectedPoints)
    {
        float n = puzzle.gridSize;
        int i = 0;
        while (i < unconnectedPoints.Count)
        {
            var a = unconnectedPoints[i];
            int match = -1;
            for (int j = i + 1; j < unconnectedPoints.Count; j++)
            {
                var b = unconnectedPoints[j];
                bool sameColumn = Approx(a.x, b.x) && (Approx(a.x, 0) || Approx(a.x, n));
                bool sameRow = Approx(a.y, b.y) && (Approx(a.y, 0) || Approx(a.y, n));
                if (sameColumn || sameRow)
                {
                    match = j;
                    break;
                }
            }
            if (match < 0)
            {
                i++;
                continue;
            }
            var edge = new Edge2D(a, unconnectedPoints[match], true);
            polygon.edges.Add(edge);
            puzzle.edges.Add(edge);
            unconnectedPoints.RemoveAt(match);
            unconnectedPoints.RemoveAt(i);
        }
    }

    /// <summary>Pairs four loose ends so that no pair is already joined by one of the polygon's edges.</summary>
    internal static List<(Point2D first, Point2D second)> GetUnconnectedPointPairs(
        Polygon polygon, List<Point2D> unconnectedPoints)
    {
        var remaining = new List<Point2D>(unconnectedPoints);
        var pairs = new List<(Point2D, Point2D)>();
        while (remaining.Count > 0)
        {
            var a = remaining[0];
            Point2D? partner = null;
            for (int j = 1; j < remaining.Count && partner == null; j++)
            {
                if (!polygon.edges.Exists(e => e.HasPoint(a) && e.HasPoint(remaining[j])))
                    partner = remaining[j];
            }
            if (partner == null)
                throw new IncompletePuzzleException($"Loose end {a} has no end to be paired with.");
            pairs.Add((a, partner));
            remaining.Remove(a);
            remaining.Remove(partner);
        }
        return pairs;
    }

    /// <summary>Closes the gap between two loose ends by a walk along the outline.</summary>
    internal static void ConnectPolygon(Puzzle puzzle, Polygon polygon, Point2D point1, Point2D point2, int puzzleSize)
    {
        // Out of the list while the path is searched, so that its own points do not block the way.
        int index = puzzle.polygons.IndexOf(polygon);
        puzzle.polygons.RemoveAt(index);
        var path = GetPointPath(puzzle.polygons, point1, point2, puzzleSize);
        puzzle.polygons.Insert(index, polygon);

        if (path == null)
            throw new IncompletePuzzleException($"No way along the border from {point1} to {point2}.");

        for (int i = 0; i + 1 < path.Count; i++)
        {
            var edge = new Edge2D(path[i], path[i + 1], true);
            polygon.edges.Add(edge);
            puzzle.edges.Add(edge);
        }
        for (int i = 1; i + 1 < path.Count; i++)
        {
            polygon.points.Add(path[i]);
            puzzle.points.Add(path[i]);
        }
    }

    internal static List<Point2D>? GetPointPath(List<Polygon> polygons, Point2D point1, Point2D point2, int puzzleSize)
        => GetPathAlongBorder(polygons, point1, point2, puzzleSize, clockwise: true)
           ?? GetPathAlongBorder(polygons, point1, point2, puzzleSize, clockwise: false);

    /// <summary>
    /// The walk from point1 to point2 along the outline, corner by corner, or null when a point of another
    /// polygon stands in the way. Four corners are a full round; a walk that has not met point2 by then
    /// never will.
    /// </summary>
    internal static List<Point2D>? GetPathAlongBorder(
        List<Polygon> polygons, Point2D point1, Point2D point2, int puzzleSize, bool clockwise)
    {
        var path = new List<Point2D> { point1 };
        var current = point1;
        for (int corners = 0; ; corners++)
        {
            var corner = clockwise
                ? GetNextCornerClockwise(current, puzzleSize)
                : GetNextCornerCounterClockwise(current, puzzleSize);
            if (corner == null)
                return null;
            if (IsPointOnLine(point2, current, corner) || corner.Equals(point2))
                break;
            if (corners == 4)
                return null;
            if (IsPointOnLine(polygons, current, corner) || AnyPolygonContainPoint(polygons, corner))
                return null;
            path.Add(corner);
            current = corner;
        }

        if (IsPointOnLine(polygons, current, point2))
            return null;
        path.Add(point2);
        return path;
    }

    internal static Point2D? GetNextCornerClockwise(Point2D point, int puzzleSize)
    {
        float n = puzzleSize;
        if (Approx(point.y, n) && point.x < n) return new Point2D(n, n);
        if (Approx(point.x, n) && point.y > 0) return new Point2D(n, 0);
        if (Approx(point.y, 0) && point.x > 0) return new Point2D(0, 0);
        if (Approx(point.x, 0) && point.y < n) return new Point2D(0, n);
        return null;
    }

    internal static Point2D? GetNextCornerCounterClockwise(Point2D point, int puzzleSize)
    {
        float n = puzzleSize;
        if (Approx(point.y, n) && point.x > 0) return new Point2D(0, n);
        if (Approx(point.x, 0) && point.y > 0) return new Point2D(0, 0);
        if (Approx(point.y, 0) && point.x < n) return new Point2D(n, 0);
        if (Approx(point.x, n) && point.y < n) return new Point2D(n, n);
        return null;
    }

    /// <summary>Whether point lies strictly inside the axis-parallel segment between the line points.</summary>
    internal static bool IsPointOnLine(Point2D point, Point2D linePoint1, Point2D linePoint2)
    {
        if (Approx(linePoint1.x, linePoint2.x))
            return Approx(point.x, linePoint1.x) && StrictlyBetween(point.y, linePoint1.y, linePoint2.y);
        if (Approx(linePoint1.y, linePoint2.y))
            return Approx(point.y, linePoint1.y) && StrictlyBetween(point.x, linePoint1.x, linePoint2.x);
        return false;
    }

    internal static bool IsPointOnLine(List<Polygon> polygons, Point2D linePoint1, Point2D linePoint2)
    {
        foreach (var polygon in polygons)
            foreach (var point in polygon.points)
                if (IsPointOnLine(point, linePoint1, linePoint2))
                    return true;
        return false;
    }

    internal static bool AnyPolygonContainPoint(List<Polygon> polygons, Point2D point)
    {
        foreach (var polygon in polygons)
            if (polygon.points.Contains(point))
                return true;
        return false;
    }

    private static bool StrictlyBetween(float value, float a, float b)
        => value > MathF.Min(a, b) && value < MathF.Max(a, b);

    private static bool Approx(float a, float b) => GraphTolerance.Approximately(a, b);
}
