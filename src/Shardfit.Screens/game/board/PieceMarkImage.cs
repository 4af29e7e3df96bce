using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// A band in one colour just outside a piece's outline, with a soft outer edge: the board's marks
/// around a hinted place, the piece that belongs there and a piece in its way. It covers the
/// piece's widget (stretched over it) and draws nothing inside the piece.
/// </summary>
public class PieceMarkImage : Graphic
{
    /// <summary>Board units per grid unit, as for the piece.</summary>
    public float scale;

    /// <summary>Width of the band in the widget's own units.</summary>
    public float width = 6f;

    private PolygonData? polygonData;
    private List<PieceBorder.Edge> edges = new();

    /// <summary>Outlines <paramref name="piece"/> drawn at <paramref name="scale"/> with a band <paramref name="bandWidth"/> wide.</summary>
    public void Setup(PolygonData piece, float scale, float bandWidth)
    {
        if (!ReferenceEquals(piece, polygonData)) edges = PieceBorder.Edges(piece.triangles);
        polygonData = piece;
        this.scale = scale;
        width = bandWidth;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (polygonData == null || !(width > 0f)) return;
        RectTransform rt = RectTransform;
        Vector2 size = rt.Rect.Size;
        var origin = new Vector2(rt.Pivot.X * size.X, rt.Pivot.Y * size.Y);
        float pixel = OnePixel(rt);
        Color32 solid = Color;
        Color32 clear = Color.WithAlpha(0f);
        foreach (PieceBorder.Edge edge in edges)
        {
            Vector2 a = edge.A * scale - origin, b = edge.B * scale - origin;
            int k = vh.CurrentVertCount;
            Add(vh, a, solid);
            Add(vh, b, solid);
            Add(vh, a + edge.OutA * width, solid);
            Add(vh, b + edge.OutB * width, solid);
            Add(vh, a + edge.OutA * (width + pixel), clear);
            Add(vh, b + edge.OutB * (width + pixel), clear);
            vh.AddTriangle(k, k + 1, k + 3);
            vh.AddTriangle(k, k + 3, k + 2);
            vh.AddTriangle(k + 2, k + 3, k + 5);
            vh.AddTriangle(k + 2, k + 5, k + 4);
        }
    }

    /// <summary>The length of one screen pixel in the widget's own units.</summary>
    internal static float OnePixel(Transform transform)
    {
        float s = MathF.Abs(transform.LossyScale.X);
        return s > 1e-6f ? 1f / s : 1f;
    }

    private static void Add(VertexHelper vh, Vector2 p, Color32 color) => vh.AddVert(new Vector3(p.X, p.Y, 0f), color, Vector2.Zero);
}
