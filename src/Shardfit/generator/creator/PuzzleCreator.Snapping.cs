using System.Runtime.InteropServices;

public static partial class PuzzleCreator
{
    private const float MinCornerDegrees = 20f;

    /// <summary>Moves every point to the nearest grid point that keeps all corners sound.</summary>
    internal static void SnapPointsToGrid(Puzzle puzzle)
    {
        int n = puzzle.gridSize;
        puzzle.gridPoints.Clear();
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
                puzzle.gridPoints.Add(new Point2D(i, j));

        var distances = new float[puzzle.gridPoints.Count];
        foreach (var point in puzzle.points)
            SnapPointToGrid(puzzle, point, puzzle.gridPoints, distances);
    }

    internal static void SnapPointToGrid(Puzzle puzzle, Point2D point, List<Point2D> gridPoints)
        => SnapPointToGrid(puzzle, point, gridPoints, new float[gridPoints.Count]);

    private static void SnapPointToGrid(Puzzle puzzle, Point2D point, List<Point2D> gridPoints, float[] distances)
    {
        var grid = CollectionsMarshal.AsSpan(gridPoints);
        var keys = distances.AsSpan(0, grid.Length);
        int nearest = 0;
        for (int i = 0; i < grid.Length; i++)
        {
            float dx = grid[i].x - point.x;
            float dy = grid[i].y - point.y;
            keys[i] = dx * dx + dy * dy;
            if (keys[i] < keys[nearest])
                nearest = i;
        }

        // Nearly always the nearest grid point is already there or takes the point; the full order by
        // distance is only needed when it does not. Equal distances may be tried in either order.
        var first = grid[nearest];
        (Polygon, Point2D)? unsoundHint = null;
        if (point.Equals(first) || TryMovePointToGridPoint(puzzle, point, first, ref unsoundHint))
            return;
        keys.Sort(grid);
        foreach (var gridPoint in grid)
        {
            if (!ReferenceEquals(gridPoint, first) && TryMovePointToGridPoint(puzzle, point, gridPoint, ref unsoundHint))
                return;
        }
    }

    /// <summary>Moves the shared point and keeps the move only if no corner of any polygon becomes
    /// folded, sharper than 20 degrees, or has a side of zero length.</summary>
    internal static bool TryMovePointToGridPoint(Puzzle puzzle, Point2D point, Point2D gridPoint)
    {
        (Polygon, Point2D)? hint = null;
        return TryMovePointToGridPoint(puzzle, point, gridPoint, ref hint);
    }

    /// <param name="unsoundHint">The corner that failed the last try. It is checked first: a corner
    /// that is unsound elsewhere on the board fails every try, and finding it first saves walking the
    /// whole puzzle again. The order of the checks does not change the answer.</param>
    private static bool TryMovePointToGridPoint(Puzzle puzzle, Point2D point, Point2D gridPoint, ref (Polygon, Point2D)? unsoundHint)
    {
        float oldX = point.x, oldY = point.y;
        point.x = gridPoint.x;
        point.y = gridPoint.y;

        if (unsoundHint is var (hintPolygon, hintCorner) && !IsSoundCorner(hintPolygon, hintCorner))
            return Undo();

        foreach (var polygon in puzzle.polygons)
        {
            foreach (var corner in polygon.points)
            {
                if (!IsSoundCorner(polygon, corner))
                {
                    unsoundHint = (polygon, corner);
                    return Undo();
                }
            }
        }
        return true;

        bool Undo()
        {
            point.x = oldX;
            point.y = oldY;
            return false;
        }
    }

    private static bool IsSoundCorner(Polygon polygon, Point2D corner)
    {
        var (e1, e2) = polygon.GetEdges(corner);
        if (e1 == null || e2 == null)
            throw new IncompletePuzzleException($"Corner {corner} has fewer than two sides.");
        var a = corner.Equals(e1.point1) ? e1.point2 : e1.point1;
        var b = corner.Equals(e2.point1) ? e2.point2 : e2.point1;
        float ux = a.x - corner.x, uy = a.y - corner.y;
        float vx = b.x - corner.x, vy = b.y - corner.y;
        float uu = ux * ux + uy * uy;
        float vv = vx * vx + vy * vy;

        var (nux, nuy) = Normalised(ux, uy, uu);
        var (nvx, nvy) = Normalised(vx, vy, vv);
        float ddx = nux - nvx, ddy = nuy - nvy;
        if (ddx * ddx + ddy * ddy < 9.99999944e-11f)
            return false;

        float lengths = MathF.Sqrt(uu * vv);
        if (lengths < 1e-15f)
            return false;
        float q = Math.Clamp((ux * vx + uy * vy) / lengths, -1f, 1f);
        float angle = MathF.Acos(q) * 57.29578f;
        return angle > MinCornerDegrees;
    }

    private static (float x, float y) Normalised(float x, float y, float squaredLength)
    {
        float length = MathF.Sqrt(squaredLength);
        return length > 1e-5f ? (x / length, y / length) : (0f, 0f);
    }
}
