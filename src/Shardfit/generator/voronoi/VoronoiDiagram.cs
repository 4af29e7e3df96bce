/// <summary>
/// The Voronoi diagram of distinct integer sites, clipped to an integer box, computed exactly.
/// </summary>
/// <remarks>
/// Every site is mirrored across the four sides of the box. The cell of a site within the box is then
/// bounded by the box's sides (the bisectors with its own mirrors) and is otherwise unchanged, so the
/// diagram's vertices inside the box are the circumcentres of a Delaunay triangulation of sites and
/// mirrors, computed with integer predicates and rational centres. Ties between co-circular sites only
/// produce zero-length edges, which are left out. Edges along the box's outline are not reported.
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
        long x0 = ToWhole(minX, nameof(minX)), y0 = ToWhole(minY, nameof(minY));
        long x1 = ToWhole(maxX, nameof(maxX)), y1 = ToWhole(maxY, nameof(maxY));
        if (x1 <= x0 || y1 <= y0)
            throw new ArgumentException("The box must have a positive width and height.");

        int n = sites.Count;
        var result = new List<VoronoiEdge>();
        if (n < 2)
        {
            ValidateSites(sites, x0, y0, x1, y1);
            return result;
        }

        var (xs, ys) = BuildPoints(sites, x0, y0, x1, y1);
        var triangulation = new DelaunayTriangulation(xs, ys);
        var triangles = triangulation.Triangles;

        // Directed edge (u, v) of a counter-clockwise triangle -> that triangle.
        var owner = new Dictionary<long, int>(triangles.Count * 3);
        for (int i = 0; i < triangles.Count; i++)
        {
            var t = triangles[i];
            owner[Key(t.A, t.B)] = i;
            owner[Key(t.B, t.C)] = i;
            owner[Key(t.C, t.A)] = i;
        }

        var found = new List<(int u, int v, ExactPoint start, ExactPoint end)>();
        var centres = new ExactPoint?[triangles.Count];
        for (int i = 0; i < triangles.Count; i++)
        {
            var t = triangles[i];
            Consider(t.A, t.B, i);
            Consider(t.B, t.C, i);
            Consider(t.C, t.A, i);
        }

        void Consider(int u, int v, int triangle)
        {
            // Sites come first in the point arrays; each undirected site–site edge is taken once, from the
            // triangle on its left when walking from the smaller index to the larger.
            if (u >= n || v >= n || u > v)
                return;
            if (!owner.TryGetValue(Key(v, u), out int neighbour))
                throw new InvalidOperationException("A Delaunay edge between two sites has only one triangle.");
            var start = Centre(triangle);
            var end = Centre(neighbour);
            if (start != end)
                found.Add((u, v, start, end));
        }

        ExactPoint Centre(int i)
        {
            if (centres[i] is { } known)
                return known;
            var t = triangles[i];
            var centre = ExactPoint.Create(checked((long)t.CX), checked((long)t.CY), checked((long)t.D));
            centres[i] = centre;
            return centre;
        }

        found.Sort((a, b) => a.u != b.u ? a.u.CompareTo(b.u) : a.v.CompareTo(b.v));
        foreach (var (u, v, start, end) in found)
        {
            // From the centre on the left of u→v towards the other, v's cell is on the left.
            result.Add(new VoronoiEdge(
                start.XAsDouble, start.YAsDouble, end.XAsDouble, end.YAsDouble, sites[v], sites[u]));
        }
        return result;
    }

    private static long Key(int u, int v) => ((long)u << 32) | (uint)v;

    private static (long[] xs, long[] ys) BuildPoints(
        IReadOnlyList<VoronoiSite> sites, long x0, long y0, long x1, long y1)
    {
        ValidateSites(sites, x0, y0, x1, y1);
        int n = sites.Count;
        var xs = new long[5 * n + 3];
        var ys = new long[5 * n + 3];
        for (int i = 0; i < n; i++)
        {
            long x = (long)sites[i].X, y = (long)sites[i].Y;
            xs[i] = x; ys[i] = y;
            xs[n + 4 * i] = 2 * x0 - x; ys[n + 4 * i] = y;
            xs[n + 4 * i + 1] = 2 * x1 - x; ys[n + 4 * i + 1] = y;
            xs[n + 4 * i + 2] = x; ys[n + 4 * i + 2] = 2 * y0 - y;
            xs[n + 4 * i + 3] = x; ys[n + 4 * i + 3] = 2 * y1 - y;
        }

        // An enclosing triangle far enough out that no circle through a site's cell corner reaches it.
        long span = Math.Max(x1 - x0, y1 - y0);
        long s = 16 * (span + 2);
        long cx = x0 - span, cy = y0 - span;
        int e = 5 * n;
        xs[e] = cx - s; ys[e] = cy - s;
        xs[e + 1] = cx + 4 * s; ys[e + 1] = cy - s;
        xs[e + 2] = cx - s; ys[e + 2] = cy + 4 * s;
        return (xs, ys);
    }

    private static void ValidateSites(IReadOnlyList<VoronoiSite> sites, long x0, long y0, long x1, long y1)
    {
        var seen = new HashSet<(long, long)>();
        foreach (var site in sites)
        {
            long x = ToWhole(site.X, "site x"), y = ToWhole(site.Y, "site y");
            if (x <= x0 || x >= x1 || y <= y0 || y >= y1)
                throw new ArgumentException($"Site {site.Id} at ({x}, {y}) is not strictly inside the box.");
            if (!seen.Add((x, y)))
                throw new ArgumentException($"Site {site.Id} at ({x}, {y}) coincides with another site.");
        }
    }

    private static long ToWhole(double value, string what)
    {
        if (double.IsNaN(value) || Math.Abs(value) > MaxCoordinate || value != Math.Floor(value))
            throw new ArgumentException(
                $"The Voronoi diagram takes whole coordinates up to {MaxCoordinate} in magnitude; {what} is {value}.");
        return (long)value;
    }
}
