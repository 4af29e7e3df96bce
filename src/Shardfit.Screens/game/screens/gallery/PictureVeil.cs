using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// Lies over a pack's picture and covers the cells not uncovered yet with soft paper, each framed by a
/// slightly darker seam, so the player sees how many parts remain and where. One plain mesh, rebuilt
/// only when the reveal changes; the picture under it is drawn whole by its own image.
/// </summary>
public class PictureVeil : Graphic
{
    /// <summary>The paper over a hidden cell; a little of the picture shows through.</summary>
    public Color paperColor = new(0.925f, 0.905f, 0.87f, 0.93f);

    /// <summary>The seam round each hidden cell.</summary>
    public Color seamColor = new(0.80f, 0.765f, 0.71f, 0.96f);

    /// <summary>The seam's width as a share of the smaller side of a cell.</summary>
    public float seamShare = 0.035f;

    private PictureReveal? reveal;

    public PictureReveal? Reveal
    {
        get => reveal;
        set
        {
            if (ReferenceEquals(reveal, value)) return;
            reveal = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (reveal == null) return;
        Rect r = RectTransform.Rect;
        float w = r.Width / reveal.Columns, h = r.Height / reveal.Rows;
        float seam = MathF.Max(1f / CanvasScale, seamShare * MathF.Min(w, h));
        Color32 paper = Tinted(paperColor), edge = Tinted(seamColor);
        for (int row = 0; row < reveal.Rows; row++)
        {
            for (int column = 0; column < reveal.Columns; column++)
            {
                if (reveal.IsRevealed(column, row)) continue;
                float x0 = r.XMin + column * w, x1 = x0 + w;
                float y1 = r.YMax - row * h, y0 = y1 - h;
                Quad(vh, x0, y1 - seam, x1, y1, edge);          // top
                Quad(vh, x0, y0, x1, y0 + seam, edge);          // bottom
                Quad(vh, x0, y0 + seam, x0 + seam, y1 - seam, edge);   // left
                Quad(vh, x1 - seam, y0 + seam, x1, y1 - seam, edge);   // right
                Quad(vh, x0 + seam, y0 + seam, x1 - seam, y1 - seam, paper);
            }
        }
    }

    private Color32 Tinted(Color c) => new Color(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A * Color.A);

    private static void Quad(VertexHelper vh, float x0, float y0, float x1, float y1, Color32 c) =>
        vh.AddQuad(
            new UIVertex(new Vector3(x0, y0, 0), c, Vector2.Zero),
            new UIVertex(new Vector3(x0, y1, 0), c, Vector2.Zero),
            new UIVertex(new Vector3(x1, y1, 0), c, Vector2.Zero),
            new UIVertex(new Vector3(x1, y0, 0), c, Vector2.Zero));
}
