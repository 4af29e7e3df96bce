/// <summary>
/// Bowyer–Watson Delaunay triangulation of distinct integer points, with exact integer predicates, inside
/// a large enclosing triangle whose three corners are the last three points. Co-circular points are
/// triangulated in some valid way; the dual Voronoi edges of such ties have zero length.
/// </summary>
internal sealed class DelaunayTriangulation
{
    /// <summary>A counter-clockwise triangle with its circumcircle cached as exact integers:
    /// centre (CX / D, CY / D) and squared radius R / D².</summary>
    internal struct Triangle
    {
        public int A, B, C;
        public Int128 CX, CY, D, R;
    }

    private readonly long[] xs;
    private readonly long[] ys;
    private readonly List<Triangle> triangles = new();

    public IReadOnlyList<Triangle> Triangles => triangles;

    /// <param name="xs">x coordinates; the last three points are the enclosing triangle (counter-clockwise).</param>
    public DelaunayTriangulation(long[] xs, long[] ys)
    {
        this.xs = xs;
        this.ys = ys;
        int n = xs.Length;
        triangles.Add(MakeTriangle(n - 3, n - 2, n - 1));
        var bad = new List<int>();
        var boundary = new List<(int u, int v)>();
        for (int p = 0; p < n - 3; p++)
            Insert(p, bad, boundary);
    }

    private void Insert(int p, List<int> bad, List<(int u, int v)> boundary)
    {
        bad.Clear();
        boundary.Clear();
        long px = xs[p], py = ys[p];
        for (int i = 0; i < triangles.Count; i++)
        {
            if (StrictlyInsideCircle(triangles[i], px, py))
                bad.Add(i);
        }

        // The cavity's outline: the directed edges of removed triangles whose reverse is not also removed.
        foreach (int i in bad)
        {
            var t = triangles[i];
            AddBoundaryEdge(boundary, t.A, t.B);
            AddBoundaryEdge(boundary, t.B, t.C);
            AddBoundaryEdge(boundary, t.C, t.A);
        }

        for (int k = bad.Count - 1; k >= 0; k--)
        {
            int last = triangles.Count - 1;
            triangles[bad[k]] = triangles[last];
            triangles.RemoveAt(last);
        }

        foreach (var (u, v) in boundary)
            triangles.Add(MakeTriangle(u, v, p));
    }

    private static void AddBoundaryEdge(List<(int u, int v)> boundary, int u, int v)
    {
        int reverse = boundary.IndexOf((v, u));
        if (reverse >= 0)
            boundary.RemoveAt(reverse);
        else
            boundary.Add((u, v));
    }

    private static bool StrictlyInsideCircle(in Triangle t, long px, long py)
    {
        Int128 dx = px * t.D - t.CX;
        Int128 dy = py * t.D - t.CY;
        return dx * dx + dy * dy < t.R;
    }

    private Triangle MakeTriangle(int a, int b, int c)
    {
        long ax = xs[a], ay = ys[a];
        long bx = xs[b] - ax, by = ys[b] - ay;
        long cx = xs[c] - ax, cy = ys[c] - ay;
        Int128 orientation = (Int128)bx * cy - (Int128)by * cx;
        if (orientation <= 0)
            throw new InvalidOperationException("Delaunay cavity produced a triangle that is not counter-clockwise.");

        Int128 d = 2 * orientation;
        Int128 b2 = (Int128)bx * bx + (Int128)by * by;
        Int128 c2 = (Int128)cx * cx + (Int128)cy * cy;
        Int128 ux = cy * b2 - by * c2;
        Int128 uy = bx * c2 - cx * b2;
        return new Triangle
        {
            A = a, B = b, C = c,
            CX = ax * d + ux,
            CY = ay * d + uy,
            D = d,
            R = ux * ux + uy * uy,
        };
    }
}
