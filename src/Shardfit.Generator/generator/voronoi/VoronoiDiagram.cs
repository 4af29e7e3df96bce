/// <summary>
/// The Voronoi diagram of distinct integer sites, clipped to an integer box, computed exactly.
/// </summary>
/// <remarks>
/// The sides between cells are the duals of the edges of the sites' Delaunay triangulation: the piece
/// of the two sites' bisector between the circumcentres of the edge's two triangles, or, on the hull,
/// the ray from the one circumcentre outwards. Each is clipped to the box with exact rational
/// arithmetic, which gives the shared side of the two clipped cells. Sides that clip to nothing or to a
/// point (ties between co-circular sites, bisectors that only touch the box) are left out, and the
/// box's own outline is not reported.
/// </remarks>
public static class VoronoiDiagram
{
    /// <summary>Largest box side and coordinate magnitude for which the integer arithmetic is exact.</summary>
    public const int MaxCoordinate = 1024;

    /// <summary>
    /// The edges between neighbouring cells, ordered by the sites' positions in <paramref name="sites"/>
    /// (smaller index, then larger).
    /// </summary>
    /// <exception cref="ArgumentException">A site or the box is not whole, a site is not strictly
    /// inside the box, two sites coincide, or a value exceeds <see cref="MaxCoordinate"/>.</exception>
    public static List<VoronoiEdge> Generate(
        IReadOnlyList<VoronoiSite> sites, double minX, double minY, double maxX, double maxY)
    {
        int x0 = ToWhole(minX, nameof(minX)), y0 = ToWhole(minY, nameof(minY));
        int x1 = ToWhole(maxX, nameof(maxX)), y1 = ToWhole(maxY, nameof(maxY));
        if (x1 <= x0 || y1 <= y0)
            throw new ArgumentException("The box must have a positive width and height.");

        int n = sites.Count;
        var builder = DiagramBuilder.ForThisThread;
        var xs = builder.XBuffer(n);
        var ys = builder.YBuffer(n);
        for (int i = 0; i < n; i++)
        {
            var site = sites[i];
            int x = ToWhole(site.X, "site x"), y = ToWhole(site.Y, "site y");
            if (x <= x0 || x >= x1 || y <= y0 || y >= y1)
                throw new ArgumentException($"Site {site.Id} at ({x}, {y}) is not strictly inside the box.");
            // Box-relative coordinates keep every product of the exact arithmetic within 64 bits.
            xs[i] = x - x0;
            ys[i] = y - y0;
        }

        var triangulation = DelaunayTriangulation.ForThisThread;
        int duplicate = triangulation.Build(xs, ys);
        if (duplicate >= 0)
        {
            var site = sites[duplicate];
            throw new ArgumentException($"Site {site.Id} at ({site.X}, {site.Y}) coincides with another site.");
        }

        return builder.Edges(triangulation, sites, x0, y0, x1 - x0, y1 - y0);
    }

    private static int ToWhole(double value, string what)
    {
        if (double.IsNaN(value) || Math.Abs(value) > MaxCoordinate || value != Math.Floor(value))
            throw new ArgumentException(
                $"The Voronoi diagram takes whole coordinates up to {MaxCoordinate} in magnitude; {what} is {value}.");
        return (int)value;
    }
}
