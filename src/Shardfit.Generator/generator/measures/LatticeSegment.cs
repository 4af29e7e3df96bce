/// <summary>
/// A side between two neighbouring lattice points on a piece's outline: no grid point lies between
/// its ends, so two pieces that share a stretch of side share the very same segments, however each
/// of them happens to split that stretch into triangle sides. The ends are kept in a fixed order.
/// </summary>
public readonly record struct LatticeSegment(int X1, int Y1, int X2, int Y2) : IComparable<LatticeSegment>
{
    /// <summary>The segment between two points, its ends ordered by x, then y.</summary>
    public static LatticeSegment Between(int x1, int y1, int x2, int y2)
        => (x1, y1).CompareTo((x2, y2)) <= 0 ? new(x1, y1, x2, y2) : new(x2, y2, x1, y1);

    public double Length => Math.Sqrt((double)(X2 - X1) * (X2 - X1) + (double)(Y2 - Y1) * (Y2 - Y1));

    public int CompareTo(LatticeSegment other) => (X1, Y1, X2, Y2).CompareTo((other.X1, other.Y1, other.X2, other.Y2));
}
