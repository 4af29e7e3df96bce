using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The board's inner grid lines: one thin quad per line between cells, in the graphic's colour.
/// The outline is left to the board's own background; lines run the full width or height, so
/// vertical and horizontal lines overlap where they cross.
/// </summary>
public class GridImage : Graphic
{
    /// <summary>Cells along each side.</summary>
    public int gridSize;

    /// <summary>Width of one line in the graphic's units.</summary>
    public float thickness;

    public int GridSize
    {
        get => gridSize;
        set { gridSize = value; SetVerticesDirty(); }
    }

    public float Thickness
    {
        get => thickness;
        set { thickness = value; SetVerticesDirty(); }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (gridSize < 2) return;

        RectTransform rt = RectTransform;
        Vector2 size = rt.Rect.Size;
        float width = size.X, height = size.Y;
        var pivotOffset = new Vector2(rt.Pivot.X * width, rt.Pivot.Y * height);
        float cellWidth = width / gridSize;
        float cellHeight = height / gridSize;
        float half = thickness / 2f;

        int t = 0;
        for (int i = 1; i < gridSize; i++, t += 8)
        {
            float x = i * cellWidth;
            AddGridLine(vh, pivotOffset, new Vector2(x - half, 0f), new Vector2(x + half, 0f),
                new Vector2(x - half, height), new Vector2(x + half, height), t);
            float y = i * cellHeight;
            AddGridLine(vh, pivotOffset, new Vector2(0f, y - half), new Vector2(width, y - half),
                new Vector2(0f, y + half), new Vector2(width, y + half), t + 4);
        }
    }

    /// <summary>One line as a quad: corners measured from the rectangle's lower-left corner.</summary>
    protected void AddGridLine(VertexHelper vh, Vector2 pivotOffset, Vector2 bl, Vector2 br, Vector2 tl, Vector2 tr, int tIndex)
    {
        AddVert(vh, bl, pivotOffset);
        AddVert(vh, br, pivotOffset);
        AddVert(vh, tl, pivotOffset);
        AddVert(vh, tr, pivotOffset);
        vh.AddTriangle(tIndex, tIndex + 1, tIndex + 2);
        vh.AddTriangle(tIndex + 1, tIndex + 3, tIndex + 2);
    }

    /// <summary>A vertex moved so the pivot is the mesh's origin.</summary>
    protected void AddVert(VertexHelper vh, Vector2 vert, Vector2 pivotOffset) =>
        vh.AddVert(new Vector3(vert.X - pivotOffset.X, vert.Y - pivotOffset.Y, 0f), Color, Vector2.Zero);
}
