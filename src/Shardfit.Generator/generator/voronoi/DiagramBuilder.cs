/// <summary>
/// Turns a Delaunay triangulation of box-relative sites into the clipped Voronoi sides, exactly. One
/// instance per thread keeps its arrays between diagrams.
/// </summary>
/// <remarks>
/// A side between sites s and l (s first in the caller's list) lies on their bisector, written as the
/// points (m + τ·d) / 2 with m = s + l and d = (l.y − s.y, s.x − l.x), so that l's cell is on the left
/// going towards larger τ. Circumcentres and the box's sides are values of τ, kept as fractions of
/// integers; a side runs from the larger of its lower limits to the smaller of its upper ones. With
/// sites and box within 2048 units, box limits have numerators and denominators below 2^13 and a
/// circumcentre's τ has a numerator below 2^50 and a denominator below 2^47; comparisons are done in
/// 128 bits. The end points are single divisions of integers below 2^53, so each is the correctly
/// rounded double of the exact point.
/// </remarks>
internal sealed class DiagramBuilder
{
    [ThreadStatic] private static DiagramBuilder? perThread;

    public static DiagramBuilder ForThisThread => perThread ??= new DiagramBuilder();

    private struct Side
    {
        public double StartX, StartY, EndX, EndY;
        public int S, L;
    }

    private int[] xs = [];
    private int[] ys = [];
    private long[] centreX = [];
    private long[] centreY = [];
    private long[] centreD = [];
    private bool[] centreInBox = [];
    private double[] centreXAsDouble = [];
    private double[] centreYAsDouble = [];
    private Side[] sides = [];
    private Side[] ordered = [];
    private int[] firstOfSite = [];

    private int count;
    private long originX, originY, width, height;

    public Span<int> XBuffer(int n)
    {
        if (xs.Length < n)
            xs = new int[Math.Max(n, 2 * xs.Length)];
        return xs.AsSpan(0, n);
    }

    public Span<int> YBuffer(int n)
    {
        if (ys.Length < n)
            ys = new int[Math.Max(n, 2 * ys.Length)];
        return ys.AsSpan(0, n);
    }

    /// <summary>The clipped sides, ordered by (first site, second site) in the caller's order.</summary>
    public List<VoronoiEdge> Edges(DelaunayTriangulation triangulation, IReadOnlyList<VoronoiSite> sites,
        int boxX, int boxY, int boxWidth, int boxHeight)
    {
        originX = boxX;
        originY = boxY;
        width = boxWidth;
        height = boxHeight;
        count = 0;
        int n = sites.Count;
        int halfEdges = triangulation.HalfEdgeCount;
        Reserve(Math.Max(halfEdges, n));

        if (triangulation.IsCollinear)
        {
            // Sites on one line: each neighbour pair along it shares a whole bisector.
            var sorted = triangulation.Line;
            for (int i = 0; i + 1 < sorted.Length; i++)
                Add(Math.Min(sorted[i], sorted[i + 1]), Math.Max(sorted[i], sorted[i + 1]), -1, -1);
        }
        else
        {
            var vertices = triangulation.Vertices;
            var twins = triangulation.Twins;
            for (int t = 0; t < halfEdges; t += 3)
                Circumcentre(t / 3, vertices[t], vertices[t + 1], vertices[t + 2]);

            for (int e = 0; e < halfEdges; e++)
            {
                int twin = twins[e];
                if (twin >= 0 && twin < e)
                    continue;
                int u = vertices[e], v = vertices[DelaunayTriangulation.Next(e)];
                // e's triangle lies left of u→v; its circumcentre is the end towards that side.
                int here = e / 3, there = twin >= 0 ? twin / 3 : -1;
                if (u < v)
                    Add(u, v, here, there);
                else
                    Add(v, u, there, here);
            }
        }

        SortBySites(n);
        var result = new List<VoronoiEdge>(count);
        for (int i = 0; i < count; i++)
        {
            ref var side = ref ordered[i];
            result.Add(new VoronoiEdge(side.StartX, side.StartY, side.EndX, side.EndY, sites[side.L], sites[side.S]));
        }
        return result;

        void Add(int s, int l, int low, int high)
        {
            if (TryClip(s, l, low, high, out sides[count]))
                count++;
        }
    }

    /// <summary>Orders the sides by first site (a counting sort), then by second site within each.</summary>
    private void SortBySites(int n)
    {
        if (firstOfSite.Length < n + 1)
            firstOfSite = new int[Math.Max(n + 1, 2 * firstOfSite.Length)];
        var first = firstOfSite.AsSpan(0, n + 1);
        first.Clear();
        for (int i = 0; i < count; i++)
            first[sides[i].S + 1]++;
        for (int s = 0; s < n; s++)
            first[s + 1] += first[s];
        for (int i = 0; i < count; i++)
            ordered[first[sides[i].S]++] = sides[i];

        // Each site has a handful of neighbours: insertion sort within the runs of equal first sites.
        for (int i = 1; i < count; i++)
        {
            var side = ordered[i];
            int j = i - 1;
            while (j >= 0 && ordered[j].S == side.S && ordered[j].L > side.L)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = side;
        }
    }

    /// <param name="low">Triangle whose circumcentre bounds the side towards smaller τ, or -1 for none.</param>
    /// <param name="high">Triangle whose circumcentre bounds it towards larger τ, or -1 for none.</param>
    private bool TryClip(int s, int l, int low, int high, out Side side)
    {
        side = default;
        side.S = s;
        side.L = l;
        if (low >= 0 && high >= 0 && centreInBox[low] && centreInBox[high])
        {
            // Both circumcentres lie in the box, so no side of the box cuts between them.
            if (SameCentre(low, high))
                return false;
            side.StartX = centreXAsDouble[low];
            side.StartY = centreYAsDouble[low];
            side.EndX = centreXAsDouble[high];
            side.EndY = centreYAsDouble[high];
            return true;
        }

        long sx = xs[s], sy = ys[s], lx = xs[l], ly = ys[l];
        long dx = ly - sy, dy = sx - lx;
        long mx = sx + lx, my = sy + ly;

        // The box as an interval of τ; the midpoint is inside it, so both ends exist.
        long loN = 0, loD = 0, hiN = 0, hiD = 0;
        if (dx != 0)
            Limit(-mx, 2 * width - mx, dx, ref loN, ref loD, ref hiN, ref hiD);
        if (dy != 0)
            Limit(-my, 2 * height - my, dy, ref loN, ref loD, ref hiN, ref hiD);

        long dd = dx * dx + dy * dy;
        // A limit of the box wins where it is at least as tight as the circumcentre (an equal one is the
        // same point); it never wins over a circumcentre inside the box.
        bool startOnBox = low < 0 || (!centreInBox[low] && !Below(loN, loD, CentreN(low, mx, my, dx, dy), centreD[low] * dd));
        bool endOnBox = high < 0 || (!centreInBox[high] && !Below(CentreN(high, mx, my, dx, dy), centreD[high] * dd, hiN, hiD));

        bool positive;
        if (startOnBox && endOnBox)
            positive = Below(loN, loD, hiN, hiD);
        else if (startOnBox)
            positive = Below(loN, loD, CentreN(high, mx, my, dx, dy), centreD[high] * dd);
        else if (endOnBox)
            positive = Below(CentreN(low, mx, my, dx, dy), centreD[low] * dd, hiN, hiD);
        else
            positive = !SameCentre(low, high);
        if (!positive)
            return false;

        if (startOnBox)
            (side.StartX, side.StartY) = BoxPoint(loN, loD, mx, my, dx, dy);
        else
            (side.StartX, side.StartY) = (centreXAsDouble[low], centreYAsDouble[low]);
        if (endOnBox)
            (side.EndX, side.EndY) = BoxPoint(hiN, hiD, mx, my, dx, dy);
        else
            (side.EndX, side.EndY) = (centreXAsDouble[high], centreYAsDouble[high]);
        return true;
    }

    /// <summary>Narrows [lo, hi] to the τ where one coordinate, (m + τ·d) / 2, lies within the box:
    /// from (2·0 − m) / d to (2·size − m) / d.</summary>
    private static void Limit(long atZero, long atSize, long d, ref long loN, ref long loD, ref long hiN, ref long hiD)
    {
        long lowN, highN, den;
        if (d > 0)
        {
            lowN = atZero;
            highN = atSize;
            den = d;
        }
        else
        {
            lowN = -atSize;
            highN = -atZero;
            den = -d;
        }
        if (loD == 0 || lowN * loD > loN * den)
        {
            loN = lowN;
            loD = den;
        }
        if (hiD == 0 || highN * hiD < hiN * den)
        {
            hiN = highN;
            hiD = den;
        }
    }

    /// <summary>The numerator of a circumcentre's τ over the denominator D·|d|².</summary>
    private long CentreN(int t, long mx, long my, long dx, long dy)
    {
        long d = centreD[t];
        return (2 * centreX[t] - mx * d) * dx + (2 * centreY[t] - my * d) * dy;
    }

    private static bool Below(long aN, long aD, long bN, long bD) => (Int128)aN * bD < (Int128)bN * aD;

    private bool SameCentre(int a, int b)
        => (Int128)centreX[a] * centreD[b] == (Int128)centreX[b] * centreD[a]
           && (Int128)centreY[a] * centreD[b] == (Int128)centreY[b] * centreD[a];

    private (double x, double y) BoxPoint(long n, long den, long mx, long my, long dx, long dy)
    {
        long twice = 2 * den;
        return ((double)(mx * den + n * dx + originX * twice) / twice, (double)(my * den + n * dy + originY * twice) / twice);
    }

    /// <summary>The circumcentre of the counter-clockwise triangle (a, b, c) as (X / D, Y / D).</summary>
    private void Circumcentre(int t, int a, int b, int c)
    {
        long ax = xs[a], ay = ys[a];
        long bx = xs[b] - ax, by = ys[b] - ay;
        long cx = xs[c] - ax, cy = ys[c] - ay;
        long d = 2 * (bx * cy - by * cx);
        long b2 = bx * bx + by * by;
        long c2 = cx * cx + cy * cy;
        long x = ax * d + (cy * b2 - by * c2);
        long y = ay * d + (bx * c2 - cx * b2);
        centreX[t] = x;
        centreY[t] = y;
        centreD[t] = d;
        bool inBox = x >= 0 && x <= width * d && y >= 0 && y <= height * d;
        centreInBox[t] = inBox;
        if (inBox)
        {
            centreXAsDouble[t] = (double)(x + originX * d) / d;
            centreYAsDouble[t] = (double)(y + originY * d) / d;
        }
    }

    private void Reserve(int halfEdges)
    {
        if (sides.Length >= halfEdges)
            return;
        int size = Math.Max(halfEdges, 2 * sides.Length);
        sides = new Side[size];
        ordered = new Side[size];
        int triangles = size / 3 + 1;
        centreX = new long[triangles];
        centreY = new long[triangles];
        centreD = new long[triangles];
        centreInBox = new bool[triangles];
        centreXAsDouble = new double[triangles];
        centreYAsDouble = new double[triangles];
    }
}
