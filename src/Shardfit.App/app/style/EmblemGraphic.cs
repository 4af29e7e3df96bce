using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The home page's emblem: a hexagon cut into six shards, one of them lifted a little out of its place,
/// as if about to be set back. Each shard has a soft rim so the edges stay smooth.
/// </summary>
public sealed class EmblemGraphic : Graphic
{
    /// <summary>Which shard sits out of place, and by how much of the radius.</summary>
    public int liftedShard = 1;
    public float lift = 0.16f;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f / (1f + lift);
        if (radius <= 0f) return;
        var center = rect.Center;
        float feather = 1f / CanvasScale;
        const float gap = 0.035f;
        for (int i = 0; i < 6; i++)
        {
            float a0 = MathF.PI / 6f + i * MathF.PI / 3f, a1 = a0 + MathF.PI / 3f;
            var outward = new Vector2(MathF.Cos((a0 + a1) / 2f), MathF.Sin((a0 + a1) / 2f));
            var offset = outward * radius * (gap + (i == liftedShard ? lift : 0f));
            var p0 = center + offset;
            var p1 = p0 + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius * (1f - gap);
            var p2 = p0 + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius * (1f - gap);
            Color32 color = Palette.Shards[i % Palette.Shards.Length] * Color;
            if (i == liftedShard) AddShadow(vh, p0, p1, p2, radius * 0.05f, feather);
            AddTriangle(vh, p0, p1, p2, color, feather);
        }
    }

    private static void AddShadow(VertexHelper vh, Vector2 p0, Vector2 p1, Vector2 p2, float drop, float feather)
    {
        var down = new Vector2(drop * 0.4f, -drop);
        AddTriangle(vh, p0 + down, p1 + down, p2 + down, Palette.Shadow, feather * 6f);
    }

    // A counter-clockwise triangle with a rim that fades out over one screen pixel.
    private static void AddTriangle(VertexHelper vh, Vector2 p0, Vector2 p1, Vector2 p2, Color32 color, float feather)
    {
        var clear = color with { A = 0 };
        Span<Vector2> points = [p0, p1, p2];
        var centroid = (p0 + p1 + p2) / 3f;
        int first = vh.CurrentVertCount;
        for (int i = 0; i < 3; i++)
        {
            var away = Vector2.Normalize(points[i] - centroid);
            vh.AddVert(new Vector3(points[i], 0), color, Vector2.Zero);
            vh.AddVert(new Vector3(points[i] + away * feather * 2f, 0), clear, Vector2.Zero);
        }
        vh.AddTriangle(first, first + 2, first + 4);
        for (int i = 0; i < 3; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % 3);
            vh.AddTriangle(a, a + 1, b + 1);
            vh.AddTriangle(a, b + 1, b);
        }
    }
}
