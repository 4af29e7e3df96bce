using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>A thick polyline with rounded caps and joins, built as a mesh in the graphic's local space.</summary>
public class UILine : Graphic
{
    /// <summary>Half the line's width.</summary>
    public float thickness = 1f;
    /// <summary>Triangles per rounded cap or join; 0 turns rounding off.</summary>
    public int lineRoundness = 4;
    private List<Vector2>? linePoints;

    public List<Vector2> LinePoints => linePoints ??= new List<Vector2>();

    /// <summary>Takes the points, dropping any that repeats the one before it, and rebuilds the mesh.</summary>
    public void SetPoints(IEnumerable<Vector2> newPoints)
    {
        var points = LinePoints;
        points.Clear();
        foreach (var p in newPoints)
        {
            if (points.Count > 0 && points[^1] == p) continue;
            points.Add(p);
        }
        SetVerticesDirty();
    }

    /// <summary>Rebuilds the mesh after <see cref="LinePoints"/> was changed in place.</summary>
    public void LinePointsUpdated() => SetVerticesDirty();

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var points = LinePoints;
        if (points.Count < 2) return;
        Color32 color = Color;

        AddFan(vh, color, points[0], points[0] - points[1], 180f);

        Vector2 previousDirection = default;
        Vector2 previousPlusEnd = default, previousMinusEnd = default;
        bool hasPrevious = false;
        for (int i = 0; i < points.Count - 1; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            if (a == b) continue;
            Vector2 d = Normalized(b - a);
            Vector2 n = Normalized(d.Rotate(-90f)) * thickness;

            AddVertex(vh, a - n, color);
            int first = vh.CurrentVertCount - 1;
            AddVertex(vh, b - n, color);
            AddVertex(vh, b + n, color);
            AddVertex(vh, a + n, color);
            vh.AddTriangle(first, first + 1, first + 2);
            vh.AddTriangle(first + 2, first + 3, first);

            if (hasPrevious)
            {
                float cross = previousDirection.X * d.Y - previousDirection.Y * d.X;
                float dot = Vector2.Dot(previousDirection, d);
                float theta = MathF.Atan2(cross, dot) * 57.29578f;
                // The gap opens on the outer side of the turn: +n for a counter-clockwise turn.
                if (theta > 0f) AddFan(vh, color, a, (previousPlusEnd + (a + n)) / 2f - a, theta);
                else if (theta < 0f) AddFan(vh, color, a, (previousMinusEnd + (a - n)) / 2f - a, theta);
            }

            previousDirection = d;
            previousPlusEnd = b + n;
            previousMinusEnd = b - n;
            hasPrevious = true;
        }

        AddFan(vh, color, points[^1], points[^1] - points[^2], 180f);
    }

    /// <summary>A fan of <see cref="lineRoundness"/> triangles around <paramref name="centre"/>, centred on <paramref name="direction"/>.</summary>
    private void AddFan(VertexHelper vh, Color32 color, Vector2 centre, Vector2 direction, float angle)
    {
        if (lineRoundness <= 0) return;
        Vector2 start = Normalized(direction.Rotate(angle / 2f));
        Vector2 previous = start;
        for (int k = 1; k <= lineRoundness; k++)
        {
            Vector2 next = Normalized(start.Rotate(-angle * k / lineRoundness));
            AddVertex(vh, centre + thickness * previous, color);
            AddVertex(vh, centre + thickness * next, color);
            AddVertex(vh, centre, color);
            int last = vh.CurrentVertCount - 1;
            vh.AddTriangle(last - 2, last - 1, last);
            previous = next;
        }
    }

    private static void AddVertex(VertexHelper vh, Vector2 p, Color32 color) => vh.AddVert(new Vector3(p.X, p.Y, 0f), color, Vector2.Zero);

    private static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length <= 0.00001f ? Vector2.Zero : v / length;
    }
}
