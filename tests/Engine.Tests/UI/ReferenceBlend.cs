using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;

namespace Engine.Tests.UI;

/// <summary>
/// What a GPU would show of a draw list at single points, worked out plainly in floats: the host's clear
/// (through the list's clear map), then every triangle over the point in order, its interpolated vertex
/// colour times its texture's nearest pixel, through its command's colour map, blended with standard
/// alpha blending (src · α + dst · (1 − α)) inside its clip.
/// </summary>
internal static class ReferenceBlend
{
    public static Vector3[] Resolve(DrawList list, Color32 background, IEnumerable<Vector2> points) =>
        points.Select(p => Resolve(list, background, p)).ToArray();

    public static Vector3 Resolve(DrawList list, Color32 background, Vector2 point)
    {
        var clear = list.ClearColorToDraw(background);
        var pixel = new Vector3(clear.R, clear.G, clear.B) / 255f;
        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (var command in list.Commands)
        {
            if (command.Clipped && !command.ClipRect.Contains(point)) continue;
            for (int i = command.IndexStart; i < command.IndexStart + command.IndexCount; i += 3)
            {
                var (a, b, c) = (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
                if (!Barycentric(point, a.Position, b.Position, c.Position, out var w)) continue;
                var color = w.X * ToVector(a.Color) + w.Y * ToVector(b.Color) + w.Z * ToVector(c.Color);
                var uv = w.X * a.Uv + w.Y * b.Uv + w.Z * c.Uv;
                color *= Sample(command.Texture, uv);
                var map = command.Map;
                var rgb = new Vector3(color.X, color.Y, color.Z) * map.Scale + new Vector3(map.R, map.G, map.B);
                pixel = rgb * color.W + pixel * (1f - color.W);
            }
        }
        return pixel;
    }

    private static Vector4 ToVector(Color32 c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;

    private static Vector4 Sample(Texture texture, Vector2 uv)
    {
        if (texture is not Texture2D { Pixels: { } pixels } picture) return Vector4.One;
        int x = Math.Clamp((int)(uv.X * picture.Width), 0, picture.Width - 1);
        // Rows are given from the top; v counts up from the bottom.
        int y = Math.Clamp((int)((1f - uv.Y) * picture.Height), 0, picture.Height - 1);
        return ToVector(pixels[y * picture.Width + x]);
    }

    /// <summary>The point's weights in the triangle (either winding); false when it lies outside.</summary>
    private static bool Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out Vector3 weights)
    {
        weights = default;
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-6f) return false;
        float wa = Cross(b - p, c - p) / area, wb = Cross(c - p, a - p) / area, wc = 1f - wa - wb;
        if (wa < 0f || wb < 0f || wc < 0f) return false;
        weights = new Vector3(wa, wb, wc);
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
