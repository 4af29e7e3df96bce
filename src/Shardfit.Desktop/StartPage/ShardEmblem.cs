/*
 * Builds a mesh of six separate triangles, each turned 60 degrees from the last and pushed
 * outwards to open the gaps, all scaled from the widget's current rectangle.
 */
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>A custom mesh graphic: a hexagon cut into six coloured shards around a small gap.</summary>
internal sealed class ShardEmblem : Graphic
{
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var center = rect.Center;
        const float gap = 0.045f;
        for (int i = 0; i < 6; i++)
        {
            float a0 = MathF.PI / 6f + i * MathF.PI / 3f, a1 = a0 + MathF.PI / 3f;
            // For a 250 square the radius is 125, so the push is 125 * 0.045 * 2 = 11.25, towards
            // 60 degrees for the first shard.
            var mid = new Vector2(MathF.Cos((a0 + a1) / 2f), MathF.Sin((a0 + a1) / 2f)) * radius * gap * 2f;
            var p0 = center + mid;
            var p1 = center + mid + new Vector2(MathF.Cos(a0 + gap), MathF.Sin(a0 + gap)) * radius;
            var p2 = center + mid + new Vector2(MathF.Cos(a1 - gap), MathF.Sin(a1 - gap)) * radius;
            // Needs at least six palette entries; the graphic's own Color tints them.
            Color32 color = Palette.Shards[i] * Color;
            // Shards share no vertices, so each keeps one flat colour; the second uses 3, 4 and 5.
            int start = vh.CurrentVertCount;
            vh.AddVert(new Vector3(p0, 0), color, Vector2.Zero);
            vh.AddVert(new Vector3(p1, 0), color, Vector2.Zero);
            vh.AddVert(new Vector3(p2, 0), color, Vector2.Zero);
            vh.AddTriangle(start, start + 1, start + 2);
        }
    }
}
