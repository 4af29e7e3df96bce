public static partial class PuzzleCreator
{
    /// <summary>
    /// Whether, with the point where it now stands, none of its sides meets a side of the polygons that
    /// does not end at it (sides sharing an end meet there, which is fine). The point's polygons surround
    /// it, so a point that would leave them, or fold a side across a neighbour's, is caught here; the
    /// pieces then still tile the board.
    /// </summary>
    /// <param name="landing">The point lands on another corner's place: sides ending there may touch it.</param>
    internal static bool CrossesNoSide(IReadOnlyList<Polygon> polygons, Point2D point, bool landing)
    {
        foreach (var polygon in polygons)
        {
            foreach (var side in polygon.edges)
            {
                bool fromPoint = ReferenceEquals(side.point1, point);
                if (!fromPoint && !ReferenceEquals(side.point2, point))
                    continue;
                var far = fromPoint ? side.point2 : side.point1;
                foreach (var other in polygons)
                {
                    foreach (var edge in other.edges)
                    {
                        if (ReferenceEquals(edge.point1, point) || ReferenceEquals(edge.point2, point)
                            || ReferenceEquals(edge.point1, far) || ReferenceEquals(edge.point2, far))
                            continue;
                        if (landing && (edge.point1.Equals(point) || edge.point2.Equals(point)))
                            continue;
                        if (SegmentsMeet(point, far, edge.point1, edge.point2))
                            return false;
                    }
                }
            }
        }
        return true;
    }

    /// <summary>Whether the closed segments ab and cd have a point in common.</summary>
    internal static bool SegmentsMeet(Point2D a, Point2D b, Point2D c, Point2D d)
    {
        double d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
            return true;
        return (d1 == 0 && Within(c, d, a)) || (d2 == 0 && Within(c, d, b))
            || (d3 == 0 && Within(a, b, c)) || (d4 == 0 && Within(a, b, d));
    }

    private static double Cross(Point2D o, Point2D p, Point2D q)
        => ((double)p.x - o.x) * ((double)q.y - o.y) - ((double)p.y - o.y) * ((double)q.x - o.x);

    /// <summary>Whether q, on the line through o and p, lies between them.</summary>
    private static bool Within(Point2D o, Point2D p, Point2D q)
        => Math.Min(o.x, p.x) <= q.x && q.x <= Math.Max(o.x, p.x) && Math.Min(o.y, p.y) <= q.y && q.y <= Math.Max(o.y, p.y);
}
