public static partial class PuzzleCreator
{
    private const float MinCornerDegrees = 20f;

    /// <summary>Moves every point to the nearest grid point that keeps all corners sound.</summary>
    internal static void SnapPointsToGrid(Puzzle puzzle)
    {
        puzzle.gridPoints.Build(puzzle.gridSize);
        new GridSnapper(puzzle).SnapAll();
    }

    /// <summary>Moves the shared point and keeps the move only if no corner of any polygon becomes
    /// folded, sharper than 20 degrees, or has a side of zero length.</summary>
    internal static bool TryMovePointToGridPoint(Puzzle puzzle, Point2D point, Point2D gridPoint)
    {
        float oldX = point.x, oldY = point.y;
        point.x = gridPoint.x;
        point.y = gridPoint.y;
        foreach (var polygon in puzzle.polygons)
        {
            foreach (var corner in polygon.points)
            {
                if (!IsSoundCorner(polygon, corner))
                {
                    point.x = oldX;
                    point.y = oldY;
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Whether the corner is neither folded, nor sharper than 20 degrees, nor on a side of zero length.</summary>
    internal static bool IsSoundCorner(Polygon polygon, Point2D corner)
    {
        var (e1, e2) = polygon.GetEdges(corner);
        return IsSoundCorner(corner, e1, e2);
    }

    /// <summary><see cref="IsSoundCorner(Polygon, Point2D)"/> with the corner's two sides already found.</summary>
    internal static bool IsSoundCorner(Point2D corner, Edge2D? e1, Edge2D? e2)
    {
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
        // cos 20° is 0.93969; well away from it the comparison alone gives the arccosine's answer.
        if (q < 0.9395f)
            return true;
        if (q > 0.9399f)
            return false;
        float angle = MathF.Acos(q) * 57.29578f;
        return angle > MinCornerDegrees;
    }

    private static (float x, float y) Normalised(float x, float y, float squaredLength)
    {
        float length = MathF.Sqrt(squaredLength);
        return length > 1e-5f ? (x / length, y / length) : (0f, 0f);
    }
}
