using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// A small flat glyph drawn as a mesh in the graphic's colour: play, check, lock, star, chevrons.
/// Every outline is ringed by a fringe one screen pixel wide that fades out, so edges stay smooth
/// without multisampling at any window size. The glyph fills the largest centred square of the rectangle.
/// </summary>
public sealed class IconGraphic : Graphic
{
    public enum Glyph { Play, Check, Lock, Star, ChevronLeft, ChevronRight }

    private Glyph glyph;

    public Glyph Shape
    {
        get => glyph;
        set { if (glyph != value) { glyph = value; SetVerticesDirty(); } }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        float s = MathF.Min(rect.Width, rect.Height);
        if (s <= 0f) return;
        var c = rect.Center;
        float feather = 1f / CanvasScale;
        Color32 color = Color;
        Vector2 P(float x, float y) => c + new Vector2(x, y) * s;

        switch (glyph)
        {
            case Glyph.Play:
                // Nudged right so the triangle looks centred by weight, not by its box.
                Polygon(vh, P(0.06f, 0f), [P(-0.24f, -0.34f), P(0.36f, 0f), P(-0.24f, 0.34f)], color, feather);
                break;
            case Glyph.Check:
                Polyline(vh, [P(-0.34f, 0.02f), P(-0.10f, -0.24f), P(0.36f, 0.26f)], 0.14f * s, color, feather);
                break;
            case Glyph.ChevronLeft:
                Polyline(vh, [P(0.12f, 0.30f), P(-0.16f, 0f), P(0.12f, -0.30f)], 0.12f * s, color, feather);
                break;
            case Glyph.ChevronRight:
                Polyline(vh, [P(-0.12f, 0.30f), P(0.16f, 0f), P(-0.12f, -0.30f)], 0.12f * s, color, feather);
                break;
            case Glyph.Star:
                Span<Vector2> star = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float angle = MathF.PI / 2f + i * MathF.PI / 5f;
                    float r = i % 2 == 0 ? 0.48f : 0.21f;
                    star[i] = P(MathF.Cos(angle) * r, MathF.Sin(angle) * r - 0.03f);
                }
                Polygon(vh, P(0f, -0.03f), star, color, feather);
                break;
            case Glyph.Lock:
                Box(vh, P(-0.31f, -0.40f), P(0.31f, 0.05f), color, feather);
                Arc(vh, P(0f, 0.05f), 0.12f * s, 0.245f * s, 0f, MathF.PI, color, feather);
                Box(vh, P(-0.245f, 0f), P(-0.12f, 0.06f), color, feather);
                Box(vh, P(0.12f, 0f), P(0.245f, 0.06f), color, feather);
                break;
        }
    }

    /// <summary>A polygon that is star-shaped around <paramref name="center"/>, as a fan with a fading rim.</summary>
    private static void Polygon(VertexHelper vh, Vector2 center, ReadOnlySpan<Vector2> points, Color32 color, float feather)
    {
        var clear = color with { A = 0 };
        int n = points.Length;
        int middle = vh.CurrentVertCount;
        vh.AddVert(new Vector3(center, 0), color, Vector2.Zero);
        int first = vh.CurrentVertCount;
        for (int i = 0; i < n; i++)
        {
            Vector2 outward = RimNormal(points[(i + n - 1) % n], points[i], points[(i + 1) % n]);
            // The rim lies wholly outside, so pieces that share an edge meet without a seam.
            vh.AddVert(new Vector3(points[i], 0), color, Vector2.Zero);
            vh.AddVert(new Vector3(points[i] + outward * feather, 0), clear, Vector2.Zero);
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % n);
            vh.AddTriangle(middle, a, b);
            vh.AddTriangle(a, a + 1, b + 1);
            vh.AddTriangle(a, b + 1, b);
        }
    }

    // The outward direction at a corner of a counter-clockwise outline (the mean of its two edge normals).
    private static Vector2 RimNormal(Vector2 previous, Vector2 point, Vector2 next)
    {
        Vector2 e0 = Vector2.Normalize(point - previous), e1 = Vector2.Normalize(next - point);
        Vector2 n = new Vector2(e0.Y, -e0.X) + new Vector2(e1.Y, -e1.X);
        return n.LengthSquared() < 1e-8f ? new Vector2(e0.Y, -e0.X) : Vector2.Normalize(n);
    }

    private static void Box(VertexHelper vh, Vector2 min, Vector2 max, Color32 color, float feather) =>
        Polygon(vh, (min + max) / 2f, [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)], color, feather);

    /// <summary>A stroke through the points with round joints and ends.</summary>
    private static void Polyline(VertexHelper vh, ReadOnlySpan<Vector2> points, float width, Color32 color, float feather)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 along = Vector2.Normalize(points[i + 1] - points[i]);
            Vector2 side = new Vector2(-along.Y, along.X) * width / 2f;
            Vector2 a = points[i], b = points[i + 1];
            Polygon(vh, (a + b) / 2f, [a - side, b - side, b + side, a + side], color, feather);
        }
        Span<Vector2> disc = stackalloc Vector2[16];
        foreach (var p in points)
        {
            for (int k = 0; k < disc.Length; k++)
            {
                float angle = k * MathF.Tau / disc.Length;
                disc[k] = p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width / 2f;
            }
            Polygon(vh, p, disc, color, feather);
        }
    }

    /// <summary>A band between two radii from angle <paramref name="from"/> to <paramref name="to"/> (counter-clockwise).</summary>
    private static void Arc(VertexHelper vh, Vector2 center, float inner, float outer, float from, float to, Color32 color, float feather)
    {
        const int segments = 14;
        for (int i = 0; i < segments; i++)
        {
            float a0 = from + (to - from) * i / segments, a1 = from + (to - from) * (i + 1) / segments;
            Vector2 d0 = new(MathF.Cos(a0), MathF.Sin(a0)), d1 = new(MathF.Cos(a1), MathF.Sin(a1));
            Vector2 q0 = center + d0 * inner, q1 = center + d0 * outer, q2 = center + d1 * outer, q3 = center + d1 * inner;
            Polygon(vh, (q0 + q1 + q2 + q3) / 4f, [q0, q1, q2, q3], color, feather);
        }
    }
}
