using System.Numerics;

namespace Shardfit.Tests.generator;

/// <summary>
/// Reference Voronoi cells in exact rational arithmetic: each cell is the box cut by the half-plane of
/// every other site. The edge between two sites is the part of one cell's outline on their bisector.
/// </summary>
internal static class BruteForceVoronoi
{
    internal readonly record struct Q(BigInteger Num, BigInteger Den)
    {
        public static Q Of(BigInteger n) => new(n, 1);
        public static Q Make(BigInteger n, BigInteger d)
        {
            if (d.Sign < 0) { n = -n; d = -d; }
            var g = BigInteger.GreatestCommonDivisor(n, d);
            return g.IsZero ? new Q(0, 1) : new Q(n / g, d / g);
        }
        public static Q operator +(Q a, Q b) => Make(a.Num * b.Den + b.Num * a.Den, a.Den * b.Den);
        public static Q operator -(Q a, Q b) => Make(a.Num * b.Den - b.Num * a.Den, a.Den * b.Den);
        public static Q operator *(Q a, Q b) => Make(a.Num * b.Num, a.Den * b.Den);
        public static Q operator /(Q a, Q b) => Make(a.Num * b.Den, a.Den * b.Num);
        public int Sign => Num.Sign;
        public double ToDouble() => (double)Num / (double)Den;
    }

    internal readonly record struct QPoint(Q X, Q Y);

    /// <summary>Sorted site-index pair → the two ends of their shared side (positive length only).</summary>
    public static Dictionary<(int, int), (QPoint, QPoint)> Edges(IReadOnlyList<(int x, int y)> sites, int size)
    {
        var result = new Dictionary<(int, int), (QPoint, QPoint)>();
        for (int s = 0; s < sites.Count; s++)
        {
            var cell = Cell(sites, s, size);
            for (int t = s + 1; t < sites.Count; t++)
            {
                var onBisector = cell.Where(p => Bisector(sites[s], sites[t], p).Sign == 0).Distinct().ToList();
                if (onBisector.Count == 2)
                    result[(s, t)] = (onBisector[0], onBisector[1]);
                Assert.True(onBisector.Count <= 2);
            }
        }
        return result;
    }

    public static List<QPoint> Cell(IReadOnlyList<(int x, int y)> sites, int s, int size)
    {
        var cell = new List<QPoint>
        {
            new(Q.Of(0), Q.Of(0)), new(Q.Of(size), Q.Of(0)), new(Q.Of(size), Q.Of(size)), new(Q.Of(0), Q.Of(size)),
        };
        for (int t = 0; t < sites.Count; t++)
        {
            if (t != s)
                cell = Clip(cell, p => Bisector(sites[s], sites[t], p));
        }
        return cell;
    }

    // Negative on s's side, zero on the bisector: |p - s|² - |p - t|² up to a positive factor.
    private static Q Bisector((int x, int y) s, (int x, int y) t, QPoint p)
        => Q.Of(2 * (t.x - s.x)) * p.X + Q.Of(2 * (t.y - s.y)) * p.Y
           - Q.Of(t.x * t.x + t.y * t.y - s.x * s.x - s.y * s.y);

    private static List<QPoint> Clip(List<QPoint> polygon, Func<QPoint, Q> f)
    {
        var result = new List<QPoint>();
        for (int i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            Q fp = f(p), fq = f(q);
            if (fp.Sign <= 0)
                result.Add(p);
            if (fp.Sign * fq.Sign < 0)
            {
                var k = fp / (fp - fq);
                result.Add(new QPoint(p.X + (q.X - p.X) * k, p.Y + (q.Y - p.Y) * k));
            }
        }
        return result;
    }
}
