/*
 * Holds a triangle's three corners with a bounding box worked out from them once, which lets the
 * overlap test reject distant pairs before comparing sides.
 */
using System.Globalization;
using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit;

/// <summary>One triangle of a piece, in piece-local grid coordinates.</summary>
public class TriangleData
{
    /// <summary>
    /// Bounds does not follow a corner reassigned later, so build a new triangle to change its
    /// shape.
    /// </summary>
    public Vector2 p1;
    public Vector2 p2;
    public Vector2 p3;

    /// <summary>The axis-aligned bounds of the three corners, computed once at construction.</summary>
    public Rect Bounds { get; private set; }

    public TriangleData(Vector2 p1, Vector2 p2, Vector2 p3)
    {
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        float minX = MathF.Min(p1.X, MathF.Min(p2.X, p3.X));
        float minY = MathF.Min(p1.Y, MathF.Min(p2.Y, p3.Y));
        float maxX = MathF.Max(p1.X, MathF.Max(p2.X, p3.X));
        float maxY = MathF.Max(p1.Y, MathF.Max(p2.Y, p3.Y));
        // Rect takes a size, not a far corner: (1,0), (3,0), (1,2) give 1, 0, 2, 2.
        Bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "a:{0} - b:{1} - c:{2}", Format(p1), Format(p2), Format(p3));

    private static string Format(Vector2 v) => v.ToString("G", CultureInfo.InvariantCulture);
}
