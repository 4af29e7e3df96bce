using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit;

/// <summary>
/// The geometry behind the placement rules, in 32-bit floats with each product rounded before it
/// is subtracted. Only proper crossings of sides count as overlap: touching along an edge or at a
/// corner does not, and neither does one triangle lying inside another without a crossing.
/// Allocates nothing; it runs on every drag event.
/// </summary>
public static class PlacementGeometry
{
    // Squared distance under which a point counts as being on a triangle's corner.
    private const float CornerEpsilonSquared = 9.99999944e-11f;

    /// <summary>
    /// Whether piece A (its bounds and triangles at <paramref name="aPosition"/>) and piece B at
    /// <paramref name="bPosition"/> overlap: their boxes overlap and some pair of their triangles
    /// has crossing sides.
    /// </summary>
    public static bool PiecesOverlap(PolygonData a, Vector2 aPosition, PolygonData b, Vector2 bPosition)
    {
        if (!(aPosition.Y + a.gridBounds.Height > bPosition.Y && bPosition.Y + b.gridBounds.Height > aPosition.Y
              && aPosition.X + a.gridBounds.Width > bPosition.X && bPosition.X + b.gridBounds.Width > aPosition.X))
            return false;

        List<TriangleData> trianglesA = a.triangles;
        List<TriangleData> trianglesB = b.triangles;
        for (int i = 0; i < trianglesA.Count; i++)
            for (int j = 0; j < trianglesB.Count; j++)
                if (TrianglesOverlap(trianglesA[i], trianglesB[j], aPosition, bPosition)) return true;
        return false;
    }

    /// <summary>
    /// Whether two moved triangles overlap: their bounds overlap and some side of one properly
    /// crosses a side of the other.
    /// </summary>
    public static bool TrianglesOverlap(TriangleData triangle1, TriangleData triangle2, Vector2 tri1Offset, Vector2 tri2Offset)
    {
        Rect bounds1 = triangle1.Bounds;
        Rect bounds2 = triangle2.Bounds;
        Vector2 min1 = bounds1.Min + tri1Offset, max1 = bounds1.Max + tri1Offset;
        Vector2 min2 = bounds2.Min + tri2Offset, max2 = bounds2.Max + tri2Offset;
        if (!(max1.Y > min2.Y && max1.X > min2.X && min1.X < max2.X && min1.Y < max2.Y)) return false;

        Vector2 a1 = triangle1.p1 + tri1Offset, a2 = triangle1.p2 + tri1Offset, a3 = triangle1.p3 + tri1Offset;
        Vector2 b1 = triangle2.p1 + tri2Offset, b2 = triangle2.p2 + tri2Offset, b3 = triangle2.p3 + tri2Offset;
        return LinesIntersect(a1, a2, b1, b2) || LinesIntersect(a1, a2, b1, b3) || LinesIntersect(a1, a2, b2, b3)
            || LinesIntersect(a1, a3, b1, b2) || LinesIntersect(a1, a3, b1, b3) || LinesIntersect(a1, a3, b2, b3)
            || LinesIntersect(a2, a3, b1, b2) || LinesIntersect(a2, a3, b1, b3) || LinesIntersect(a2, a3, b2, b3);
    }

    /// <summary>Whether two rectangles overlap; rectangles that only share an edge do not.</summary>
    public static bool RectanglesOverlap(Vector2 sq1Min, Vector2 sq1Max, Vector2 sq2Min, Vector2 sq2Max)
    {
        if (sq1Min.Y >= sq2Max.Y) return false;
        if (sq1Max.X <= sq2Min.X) return false;
        if (sq1Min.X >= sq2Max.X) return false;
        return sq1Max.Y > sq2Min.Y;
    }

    /// <summary>
    /// Whether two segments cross at a point inside both. Touching at an end point does not
    /// count, and parallel or collinear segments never cross (the quotients are infinite or NaN).
    /// </summary>
    public static bool LinesIntersect(Vector2 l1a, Vector2 l1b, Vector2 l2a, Vector2 l2b)
    {
        float d = (l1b.X - l1a.X) * (l2b.Y - l2a.Y) - (l1b.Y - l1a.Y) * (l2b.X - l2a.X);
        float r = ((l1a.Y - l2a.Y) * (l2b.X - l2a.X) - (l1a.X - l2a.X) * (l2b.Y - l2a.Y)) / d;
        if (!(r > 0f && r < 1f)) return false;
        float s = ((l1b.X - l1a.X) * (l1a.Y - l2a.Y) - (l1b.Y - l1a.Y) * (l1a.X - l2a.X)) / d;
        return s > 0f && s < 1f;
    }

    /// <summary>
    /// Whether a point lies in a triangle; a point on a side counts as inside, a point on a
    /// corner does not.
    /// </summary>
    public static bool IsPointInTriangle(Vector2 point, Vector2 triPoint1, Vector2 triPoint2, Vector2 triPoint3)
    {
        if (Vector2.DistanceSquared(point, triPoint1) < CornerEpsilonSquared) return false;
        if (Vector2.DistanceSquared(point, triPoint2) < CornerEpsilonSquared) return false;
        if (Vector2.DistanceSquared(point, triPoint3) < CornerEpsilonSquared) return false;
        return Utilities.IsInOrOnTriangle(point, triPoint1, triPoint2, triPoint3);
    }

    public static float Sign(Vector2 p1, Vector2 p2, Vector2 p3) => Utilities.TriangleSign(p1, p2, p3);
}
