using System.Globalization;

/// <summary>
/// A corner of the puzzle graph. Points are shared by reference: every edge and polygon meeting at a
/// place holds the same object, so moving it moves the corner everywhere at once.
/// </summary>
public sealed class Point2D : IEquatable<Point2D>
{
    public float x;
    public float y;

    public Point2D(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Both coordinates approximately equal. Not transitive, so never a hash key.</summary>
    public override bool Equals(object? obj) => Equals(obj as Point2D);

    public bool Equals(Point2D? other)
        => other is not null
           && GraphTolerance.Approximately(x, other.x)
           && GraphTolerance.Approximately(y, other.y);

    // Approximate equality cannot agree with any finer hash; a constant keeps Equals and GetHashCode consistent.
    public override int GetHashCode() => 0;

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "[{0},{1}]", x, y);
}
