/// <summary>
/// Finds, among many points, the earliest added one that is approximately equal to a position, without
/// comparing against all of them: points are kept in square buckets of 1/256 unit. Approximately equal
/// coordinates on a board of up to 2,048 units differ by less than 1/256 (the tolerance is a millionth),
/// so they lie in the same or a neighbouring bucket; the full equality rule then decides.
/// </summary>
internal sealed class PointIndex
{
    private const float BucketsPerUnit = 256f;

    private readonly Dictionary<long, int> firstInBucket = new();
    private readonly List<Point2D> points = new();
    private readonly List<int> nextInBucket = new();

    public void Add(Point2D point)
    {
        long bucket = Bucket(Cell(point.x), Cell(point.y));
        nextInBucket.Add(firstInBucket.TryGetValue(bucket, out int head) ? head : -1);
        firstInBucket[bucket] = points.Count;
        points.Add(point);
    }

    /// <summary>The earliest added point approximately at (x, y), or null.</summary>
    public Point2D? Find(float x, float y)
    {
        int cx = Cell(x), cy = Cell(y);
        int best = int.MaxValue;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (!firstInBucket.TryGetValue(Bucket(cx + dx, cy + dy), out int i))
                    continue;
                for (; i >= 0; i = nextInBucket[i])
                {
                    var point = points[i];
                    if (i < best && GraphTolerance.Approximately(point.x, x) && GraphTolerance.Approximately(point.y, y))
                        best = i;
                }
            }
        }
        return best == int.MaxValue ? null : points[best];
    }

    private static int Cell(float value)
    {
        if (!(MathF.Abs(value) <= 2048f))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Point index coordinates lie within ±2048.");
        return (int)MathF.Floor(value * BucketsPerUnit);
    }

    private static long Bucket(int cx, int cy) => ((long)cx << 32) ^ (uint)cy;
}
