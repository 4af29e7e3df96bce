/// <summary>A side between two shared points; undirected in meaning.</summary>
public sealed class Edge2D
{
    public Point2D point1;
    public Point2D point2;

    /// <summary>Added along the board's outline rather than taken from the Voronoi diagram; informational.</summary>
    public bool isBorderEdge;

    public Edge2D(Point2D point1, Point2D point2, bool isBorderEdge)
    {
        this.point1 = point1;
        this.point2 = point2;
        this.isBorderEdge = isBorderEdge;
    }

    public bool HasPoint(Point2D point) => point.Equals(point1) || point.Equals(point2);

    public float Length()
    {
        float dx = point1.x - point2.x;
        float dy = point1.y - point2.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Equal ends in the same or the swapped order.</summary>
    public override bool Equals(object? obj)
        => obj is Edge2D other
           && ((point1.Equals(other.point1) && point2.Equals(other.point2))
               || (point1.Equals(other.point2) && point2.Equals(other.point1)));

    public override int GetHashCode() => 0;

    public override string ToString() => $"{point1}-{point2}";
}
