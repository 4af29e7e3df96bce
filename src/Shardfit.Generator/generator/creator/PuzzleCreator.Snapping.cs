public static partial class PuzzleCreator
{
    private const float MinCornerDegrees = 20f;

    /// <summary>Moves every point to the nearest grid point that keeps all corners sound.</summary>
    internal static void SnapPointsToGrid(Puzzle puzzle)
    {
        puzzle.gridPoints.Build(puzzle.gridSize);
        new GridSnapper(puzzle).SnapAll();
    }

    /// <summary>
    /// Moves the shared point and keeps the move only if it keeps the board's outline, leaves the corners
    /// of the polygons it is a corner of sound (<see cref="MoveKeepsCornersSound"/>; the move cannot change
    /// any other polygon) and crosses no side (<see cref="CrossesNoSide"/>). The plain form of the
    /// snapper's rule, one grid point at a time.
    /// </summary>
    /// <param name="sharpAllowed">Corners sharper than 20 degrees are let through; a move onto a corner
    /// that the point does not shape is refused.</param>
    internal static bool TryMovePointToGridPoint(Puzzle puzzle, Point2D point, Point2D gridPoint, bool sharpAllowed = false)
    {
        if (!KeepsOutline(puzzle.gridSize, point, gridPoint.x, gridPoint.y))
            return false;
        var own = puzzle.polygons.FindAll(polygon => HasEnd(polygon, point));
        // Landing on a corner that the point does not shape joins two corners of a polygon.
        bool landing = own.Exists(polygon => polygon.points.Exists(corner =>
        {
            if (ReferenceEquals(corner, point) || point.Equals(corner) || !corner.Equals(gridPoint))
                return false;
            var (e1, e2) = polygon.GetEdges(corner);
            return !EndsAt(e1, point) && !EndsAt(e2, point);
        }));
        if (landing && sharpAllowed)
            return false;
        if (!MoveKeepsCornersSound(own, point, gridPoint.x, gridPoint.y, sharpAllowed))
            return false;
        float oldX = point.x, oldY = point.y;
        point.x = gridPoint.x;
        point.y = gridPoint.y;
        if (CrossesNoSide(own, point, landing))
            return true;
        point.x = oldX;
        point.y = oldY;
        return false;
    }

    /// <summary>
    /// Whether, with the point at (x, y), no corner of the polygons is unsound that the point shapes (the
    /// point itself, a corner at its place, a corner with a side ending at it) or that was sound before.
    /// A corner that was already unsound and that the point does not shape is not the move's concern. The
    /// point is left where it was.
    /// </summary>
    internal static bool MoveKeepsCornersSound(List<Polygon> polygons, Point2D point, float x, float y, bool sharpAllowed = false)
    {
        var soundBefore = new List<bool>();
        foreach (var polygon in polygons)
            foreach (var corner in polygon.points)
                soundBefore.Add(IsSoundCorner(polygon, corner, sharpAllowed));

        float oldX = point.x, oldY = point.y;
        point.x = x;
        point.y = y;
        bool kept = true;
        int at = 0;
        foreach (var polygon in polygons)
        {
            foreach (var corner in polygon.points)
            {
                bool before = soundBefore[at++];
                if (!kept)
                    continue;
                var (e1, e2) = polygon.GetEdges(corner);
                if (IsSoundCorner(corner, e1, e2, sharpAllowed))
                    continue;
                bool shaped = ReferenceEquals(corner, point) || point.Equals(corner) || EndsAt(e1, point) || EndsAt(e2, point);
                if (before || shaped)
                    kept = false;
            }
        }
        point.x = oldX;
        point.y = oldY;
        return kept;
    }

    private static bool EndsAt(Edge2D? edge, Point2D point)
        => edge != null && (ReferenceEquals(edge.point1, point) || ReferenceEquals(edge.point2, point));

    /// <summary>
    /// Whether a move keeps the board's outline: a point on a side of the board may only slide along that
    /// side (a corner of the board stays). A point taken off the outline leaves a gap there and folds its
    /// cell over its neighbours.
    /// </summary>
    internal static bool KeepsOutline(int size, Point2D point, float x, float y)
    {
        float n = size;
        return (!Approx(point.x, 0) || x == 0) && (!Approx(point.x, n) || x == n)
            && (!Approx(point.y, 0) || y == 0) && (!Approx(point.y, n) || y == n);
    }

    private static bool HasEnd(Polygon polygon, Point2D point)
    {
        foreach (var edge in polygon.edges)
        {
            if (ReferenceEquals(edge.point1, point) || ReferenceEquals(edge.point2, point))
                return true;
        }
        return false;
    }

    /// <summary>Whether the corner is neither folded, nor sharper than 20 degrees, nor on a side of zero length.</summary>
    internal static bool IsSoundCorner(Polygon polygon, Point2D corner, bool sharpAllowed = false)
    {
        var (e1, e2) = polygon.GetEdges(corner);
        return IsSoundCorner(corner, e1, e2, sharpAllowed);
    }

    /// <summary><see cref="IsSoundCorner(Polygon, Point2D)"/> with the corner's two sides already found.</summary>
    /// <param name="sharpAllowed">Only folded corners and sides of zero length are unsound.</param>
    internal static bool IsSoundCorner(Point2D corner, Edge2D? e1, Edge2D? e2, bool sharpAllowed = false)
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
        if (sharpAllowed)
            return true;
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
