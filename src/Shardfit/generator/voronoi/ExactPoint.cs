/// <summary>A point with rational coordinates (X / D, Y / D), kept in lowest terms with D &gt; 0 so that
/// equal points have equal fields.</summary>
internal readonly record struct ExactPoint(long X, long Y, long D)
{
    public static ExactPoint Create(long x, long y, long d)
    {
        if (d == 0)
            throw new ArgumentException("Denominator is zero.", nameof(d));
        if (d < 0)
        {
            x = -x;
            y = -y;
            d = -d;
        }
        long g = Gcd(Gcd(Math.Abs(x), Math.Abs(y)), d);
        return new ExactPoint(x / g, y / g, d / g);
    }

    public double XAsDouble => (double)X / D;
    public double YAsDouble => (double)Y / D;

    private static long Gcd(long a, long b)
    {
        while (b != 0)
            (a, b) = (b, a % b);
        return a;
    }
}
