/// <summary>
/// The eight ways to turn or mirror a square onto itself. Applied to a point of an N × N board they keep
/// it on the board; applied with N = 0 they turn a shape about the origin.
/// </summary>
public static class SquareSymmetry
{
    public const int Count = 8;

    /// <summary>The point under symmetry <paramref name="k"/> (0 is the identity; 1–3 quarter turns; 4–7 mirrors).</summary>
    public static (int X, int Y) Apply(int k, int x, int y, int n = 0) => k switch
    {
        0 => (x, y),
        1 => (n - y, x),
        2 => (n - x, n - y),
        3 => (y, n - x),
        4 => (n - x, y),
        5 => (x, n - y),
        6 => (y, x),
        _ => (n - y, n - x),
    };

    public static LatticeSegment Apply(int k, LatticeSegment s, int n = 0)
    {
        var (x1, y1) = Apply(k, s.X1, s.Y1, n);
        var (x2, y2) = Apply(k, s.X2, s.Y2, n);
        return LatticeSegment.Between(x1, y1, x2, y2);
    }
}
