/// <summary>
/// Delaunay triangulation of distinct integer points with exact integer predicates, built by a radial
/// sweep: the points are inserted by rising distance from the middle of their bounding box, so each
/// new point lies outside the hull of those before it; it is joined to the hull edges it sees, then
/// Lawson flips restore the empty-circle property. A table of hull corners by angle around the middle
/// finds a seen edge in a few steps, so after the sort the sweep takes about constant time per point.
/// Co-circular points are triangulated in some valid way; the dual Voronoi edges of such ties have
/// zero length.
/// </summary>
/// <remarks>
/// Triangles are stored as half-edges: half-edge e runs from <see cref="Vertices"/>[e] to the start of
/// <see cref="Next"/>(e), the three of a triangle run counter-clockwise, and <see cref="Twins"/>[e] is
/// the opposite half-edge, or -1 on the hull. Only the predicates decide anything; the angle table is
/// a hint that may point anywhere on the hull. One instance per thread keeps its arrays between runs.
/// Coordinates lie from 0 to 4096, which keeps every predicate inside 64 bits.
/// </remarks>
internal sealed class DelaunayTriangulation
{
    [ThreadStatic] private static DelaunayTriangulation? perThread;

    /// <summary>The calling thread's instance; its results last until its next <see cref="Build"/>.</summary>
    public static DelaunayTriangulation ForThisThread => perThread ??= new DelaunayTriangulation();

    public int[] Vertices = [];
    public int[] Twins = [];
    public int HalfEdgeCount;

    private int[] xs = [];
    private int[] ys = [];
    private int[] keys = [];
    private int[] order = [];
    private int[] hullNext = [];
    private int[] hullPrev = [];
    private int[] hullEdge = [];
    private int[] pending = [];
    private int[] angleTable = [];
    private int count;
    private double middleX, middleY;

    /// <summary>When <see cref="IsCollinear"/>: the points in order along their line.</summary>
    public ReadOnlySpan<int> Line => order.AsSpan(0, count);

    /// <summary>True when there are two or more points and all of them lie on one line: no triangles.</summary>
    public bool IsCollinear { get; private set; }

    public static int Next(int e) => e % 3 == 2 ? e - 2 : e + 1;

    public static int Previous(int e) => e % 3 == 0 ? e + 2 : e - 1;

    /// <summary>Triangulates the points; returns -1, or the index of a point that coincides with another.</summary>
    /// <param name="x">x coordinates, 0 to 4096.</param>
    /// <param name="y">y coordinates, 0 to 4096.</param>
    public int Build(ReadOnlySpan<int> x, ReadOnlySpan<int> y)
    {
        count = x.Length;
        HalfEdgeCount = 0;
        IsCollinear = false;
        Reserve(count);
        x.CopyTo(xs);
        y.CopyTo(ys);
        if (count == 0)
            return -1;

        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            minX = Math.Min(minX, xs[i]);
            maxX = Math.Max(maxX, xs[i]);
            minY = Math.Min(minY, ys[i]);
            maxY = Math.Max(maxY, ys[i]);
        }
        // Squared distances from the box's middle, doubled to stay whole.
        int cx = minX + maxX, cy = minY + maxY;
        middleX = cx / 2.0;
        middleY = cy / 2.0;
        for (int i = 0; i < count; i++)
        {
            int dx = 2 * xs[i] - cx, dy = 2 * ys[i] - cy;
            keys[i] = dx * dx + dy * dy;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, count);
        int duplicate = FindDuplicate();
        if (duplicate >= 0 || count < 2)
            return duplicate;

        // The first point off the line through the two nearest; the points before it form a straight chain.
        int apexAt = 2;
        while (apexAt < count && Orient(order[0], order[1], order[apexAt]) == 0)
            apexAt++;
        SortAlongLine(apexAt);
        if (apexAt == count)
        {
            IsCollinear = true;
            return -1;
        }

        int tableSize = Math.Max(4, (int)Math.Ceiling(Math.Sqrt(count)));
        if (angleTable.Length < tableSize)
            angleTable = new int[Math.Max(tableSize, 2 * angleTable.Length)];
        angleTable.AsSpan(0, tableSize).Fill(-1);
        Fan(apexAt, tableSize);
        for (int i = apexAt + 1; i < count; i++)
            Insert(order[i], tableSize);
        return -1;
    }

    /// <summary>Equal points have equal distances, so only runs of equal keys need comparing.</summary>
    private int FindDuplicate()
    {
        for (int i = 1; i < count; i++)
        {
            for (int j = i - 1; j >= 0 && keys[j] == keys[i]; j--)
            {
                int a = order[i], b = order[j];
                if (xs[a] == xs[b] && ys[a] == ys[b])
                    return Math.Max(a, b);
            }
        }
        return -1;
    }

    /// <summary>Puts the first <paramref name="length"/> points, which lie on one line, in order along it.</summary>
    private void SortAlongLine(int length)
    {
        for (int i = 0; i < length; i++)
            keys[i] = (xs[order[i]] << 13) | ys[order[i]];
        Array.Sort(keys, order, 0, length);
    }

    /// <summary>Triangles from the apex to every link of the straight chain before it.</summary>
    private void Fan(int apexAt, int tableSize)
    {
        int apex = order[apexAt];
        bool apexOnLeft = Orient(order[0], order[1], apex) > 0;
        int first = -1, last = -1;
        for (int j = 0; j + 1 < apexAt; j++)
        {
            int a = order[j], b = order[j + 1];
            if (apexOnLeft)
            {
                // (a, b, apex): a→b on the hull, b→apex, apex→a.
                int t = AddTriangle(a, b, apex);
                if (j > 0)
                    Link(t + 2, last + 1);
                hullEdge[a] = t;
                if (j == 0)
                    first = t;
                last = t;
            }
            else
            {
                // (b, a, apex): b→a on the hull, a→apex, apex→b.
                int t = AddTriangle(b, a, apex);
                if (j > 0)
                    Link(t + 1, last + 2);
                hullEdge[b] = t;
                if (j == 0)
                    first = t;
                last = t;
            }
        }

        int chainEnd = order[apexAt - 1], chainStart = order[0];
        if (apexOnLeft)
        {
            // Counter-clockwise: chain start … chain end, apex, back to the start.
            for (int j = 0; j + 1 < apexAt; j++)
                SetHullNext(order[j], order[j + 1]);
            SetHullNext(chainEnd, apex);
            SetHullNext(apex, chainStart);
            hullEdge[chainEnd] = last + 1;
            hullEdge[apex] = first + 2;
        }
        else
        {
            // Counter-clockwise: chain start, apex, chain end … back to the start.
            SetHullNext(chainStart, apex);
            SetHullNext(apex, chainEnd);
            for (int j = apexAt - 1; j > 0; j--)
                SetHullNext(order[j], order[j - 1]);
            hullEdge[chainStart] = first + 1;
            hullEdge[apex] = last + 2;
        }
        for (int j = 0; j <= apexAt; j++)
            angleTable[AngleKey(order[j], tableSize)] = order[j];
    }

    /// <summary>Joins p to the hull edges it sees from outside, then flips until every edge is Delaunay.</summary>
    private void Insert(int p, int tableSize)
    {
        // A live hull corner near p's angle, then forward to an edge that p sees (there is one, since
        // p lies outside the hull), then back to the first edge of the run that p sees.
        int key = AngleKey(p, tableSize);
        int hint = -1;
        for (int j = 0; j < tableSize && hint < 0; j++)
        {
            int corner = angleTable[(key + j) % tableSize];
            if (corner >= 0 && hullNext[corner] >= 0)
                hint = corner;
        }
        int start = hullPrev[hint];
        for (int steps = 0; Orient(start, hullNext[start], p) >= 0; steps++)
        {
            if (steps > count)
                throw new InvalidOperationException("A point of the sweep sees no edge of the hull.");
            start = hullNext[start];
        }
        while (Orient(hullPrev[start], start, p) < 0)
            start = hullPrev[start];

        int pendingCount = 0;
        int previous = -1;
        int v = start;
        while (Orient(v, hullNext[v], p) < 0)
        {
            int w = hullNext[v];
            // (w, v, p): w→v is the twin of the hull edge v→w, v→p, p→w.
            int t = AddTriangle(w, v, p);
            Link(t, hullEdge[v]);
            if (previous >= 0)
                Link(t + 1, previous + 2);
            else
                hullEdge[v] = t + 1;
            EnsurePending(pendingCount + 1);
            pending[pendingCount++] = t;
            previous = t;
            if (v != start)
                hullNext[v] = -1;
            v = w;
        }

        hullEdge[p] = previous + 2;
        SetHullNext(start, p);
        SetHullNext(p, v);
        angleTable[AngleKey(p, tableSize)] = p;
        angleTable[AngleKey(start, tableSize)] = start;

        while (pendingCount > 0)
            Legalize(pending[--pendingCount], ref pendingCount);
    }

    /// <summary>
    /// Flips half-edge a (the side opposite the new point in its triangle) if the point across it lies
    /// strictly inside the triangle's circle, and queues the two sides that then face the new point.
    /// </summary>
    private void Legalize(int a, ref int pendingCount)
    {
        int b = Twins[a];
        if (b < 0)
            return;
        int an = Next(a), ap = Previous(a);
        int bn = Next(b), bp = Previous(b);
        int p0 = Vertices[a], p1 = Vertices[an], pa = Vertices[ap], pb = Vertices[bp];
        if (!InCircle(p0, p1, pa, pb))
            return;

        // (p0, p1, pa) and (p1, p0, pb) become (pb, p1, pa) and (pa, p0, pb).
        Vertices[a] = pb;
        Vertices[b] = pa;
        int outerB = Twins[bp];
        int outerA = Twins[ap];
        Link(a, outerB);
        if (outerB < 0)
            hullEdge[pb] = a;
        Link(b, outerA);
        if (outerA < 0)
            hullEdge[pa] = b;
        Link(ap, bp);

        EnsurePending(pendingCount + 2);
        pending[pendingCount++] = a;
        pending[pendingCount++] = bn;
    }

    private int AddTriangle(int a, int b, int c)
    {
        int t = HalfEdgeCount;
        Vertices[t] = a;
        Vertices[t + 1] = b;
        Vertices[t + 2] = c;
        Twins[t] = Twins[t + 1] = Twins[t + 2] = -1;
        HalfEdgeCount += 3;
        return t;
    }

    private void Link(int a, int b)
    {
        if (a >= 0)
            Twins[a] = b;
        if (b >= 0)
            Twins[b] = a;
    }

    private void SetHullNext(int a, int b)
    {
        hullNext[a] = b;
        hullPrev[b] = a;
    }

    /// <summary>Twice the signed area of (a, b, c): positive when counter-clockwise.</summary>
    private long Orient(int a, int b, int c)
        => (long)(xs[b] - xs[a]) * (ys[c] - ys[a]) - (long)(ys[b] - ys[a]) * (xs[c] - xs[a]);

    /// <summary>Whether p lies strictly inside the circle through the counter-clockwise a, b, c.</summary>
    private bool InCircle(int a, int b, int c, int p)
    {
        long adx = xs[a] - xs[p], ady = ys[a] - ys[p];
        long bdx = xs[b] - xs[p], bdy = ys[b] - ys[p];
        long cdx = xs[c] - xs[p], cdy = ys[c] - ys[p];
        long ad = adx * adx + ady * ady;
        long bd = bdx * bdx + bdy * bdy;
        long cd = cdx * cdx + cdy * cdy;
        return adx * (bdy * cd - bd * cdy) - ady * (bdx * cd - bd * cdx) + ad * (bdx * cdy - bdy * cdx) > 0;
    }

    /// <summary>A slot of the angle table by the pseudo-angle of the point around the middle.</summary>
    private int AngleKey(int point, int tableSize)
    {
        double dx = xs[point] - middleX, dy = ys[point] - middleY;
        double sum = Math.Abs(dx) + Math.Abs(dy);
        if (sum == 0)
            return 0;
        double q = dx / sum;
        double angle = (dy > 0 ? 3 - q : 1 + q) / 4;
        return Math.Min((int)(angle * tableSize), tableSize - 1);
    }

    private void Reserve(int n)
    {
        if (xs.Length >= n)
            return;
        int size = Math.Max(n, 2 * xs.Length);
        xs = new int[size];
        ys = new int[size];
        keys = new int[size];
        order = new int[size];
        hullNext = new int[size];
        hullPrev = new int[size];
        hullEdge = new int[size];
        // A triangulation of n points has at most 2n - 5 triangles.
        Vertices = new int[6 * size];
        Twins = new int[6 * size];
    }

    private void EnsurePending(int size)
    {
        if (pending.Length < size)
            Array.Resize(ref pending, Math.Max(size, 2 * pending.Length + 16));
    }
}
