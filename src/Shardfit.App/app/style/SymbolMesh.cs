using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Mesh pieces for drawn icons: discs, arcs, star-shaped outlines and thick segments. Each outline
/// is ringed by a feather one screen pixel wide that fades out, so edges look smooth.
/// </summary>
internal static class SymbolMesh
{
    public static void Disc(VertexHelper vh, Vector2 center, float radius, Color32 color, float feather)
    {
        int segments = Segments(radius, feather);
        Span<Vector2> outline = segments <= 96 ? stackalloc Vector2[segments] : new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            outline[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        StarShaped(vh, center, outline, color, feather);
    }

    /// <summary>A band between two radii from angle <paramref name="from"/> to <paramref name="to"/> (radians, counter-clockwise).</summary>
    public static void Arc(VertexHelper vh, Vector2 center, float inner, float outer, float from, float to, Color32 color, float feather)
    {
        int segments = Math.Max(2, (int)(Segments(outer, feather) * MathF.Abs(to - from) / MathF.Tau));
        var clear = color with { A = 0 };
        float half = feather * 0.5f;
        int start = vh.CurrentVertCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = from + (to - from) * i / segments;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            vh.AddVert(new Vector3(center + n * (inner - half), 0), clear, Vector2.Zero);
            vh.AddVert(new Vector3(center + n * (inner + half), 0), color, Vector2.Zero);
            vh.AddVert(new Vector3(center + n * (outer - half), 0), color, Vector2.Zero);
            vh.AddVert(new Vector3(center + n * (outer + half), 0), clear, Vector2.Zero);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = start + 4 * i, b = a + 4;
            for (int k = 0; k < 3; k++)
            {
                vh.AddTriangle(a + k, b + k, b + k + 1);
                vh.AddTriangle(a + k, b + k + 1, a + k + 1);
            }
        }
    }

    /// <summary>
    /// A filled outline that every ray from <paramref name="center"/> crosses once (a disc, a star,
    /// any convex shape), given counter-clockwise.
    /// </summary>
    public static void StarShaped(VertexHelper vh, Vector2 center, ReadOnlySpan<Vector2> outline, Color32 color, float feather)
    {
        var clear = color with { A = 0 };
        float half = feather * 0.5f;
        int n = outline.Length;
        int centerIndex = vh.CurrentVertCount;
        vh.AddVert(new Vector3(center, 0), color, Vector2.Zero);
        int first = vh.CurrentVertCount;
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = outline[(i + n - 1) % n], p = outline[i], next = outline[(i + 1) % n];
            Vector2 offset = Miter(prev, p, next) * half;
            vh.AddVert(new Vector3(p - offset, 0), color, Vector2.Zero);
            vh.AddVert(new Vector3(p + offset, 0), clear, Vector2.Zero);
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % n);
            vh.AddTriangle(centerIndex, a, b);
            vh.AddTriangle(a, a + 1, b + 1);
            vh.AddTriangle(a, b + 1, b);
        }
    }

    /// <summary>A straight stroke with round ends.</summary>
    public static void Segment(VertexHelper vh, Vector2 a, Vector2 b, float thickness, Color32 color, float feather)
    {
        Vector2 along = b - a;
        float length = along.Length();
        if (length < 1e-5f) { Disc(vh, a, thickness / 2f, color, feather); return; }
        Vector2 dir = along / length, side = new Vector2(-dir.Y, dir.X) * (thickness / 2f);
        Span<Vector2> quad = [a - side, a + side, b + side, b - side];
        // Counter-clockwise, so the feather faces outwards.
        Span<Vector2> ccw = [quad[0], quad[3], quad[2], quad[1]];
        StarShaped(vh, (a + b) / 2f, ccw, color, feather);
        Disc(vh, a, thickness / 2f, color, feather);
        Disc(vh, b, thickness / 2f, color, feather);
    }

    private static Vector2 Miter(Vector2 prev, Vector2 p, Vector2 next)
    {
        Vector2 n0 = Outward(p - prev), n1 = Outward(next - p);
        Vector2 sum = n0 + n1;
        float len = sum.Length();
        if (len < 1e-5f) return n1;
        Vector2 m = sum / len;
        float cos = Vector2.Dot(m, n1);
        // Sharp star points would spike far out; a capped miter keeps the feather tidy.
        return m / MathF.Max(cos, 0.35f);
    }

    // Right-hand normal of a counter-clockwise edge: it points out of the shape.
    private static Vector2 Outward(Vector2 edge)
    {
        float len = edge.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) / len;
    }

    private static int Segments(float radius, float feather) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius / MathF.Max(feather, 1e-3f)) * 6f), 12, 96);
}
