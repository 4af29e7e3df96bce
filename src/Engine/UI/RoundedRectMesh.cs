namespace ShardEngine.UI;

/// <summary>
/// A rectangle with round corners, ringed by a feather one screen pixel wide that fades to transparent,
/// so the curved edges look smooth without multisampling. Each corner is fanned from its own centre and
/// the rest is quads between the corners' centres: the triangles' inner edges stay short, which a
/// software rasteriser pays for along their length (a fan from the middle runs dozens of long edges
/// across the whole card).
/// </summary>
internal static class RoundedRectMesh
{
    /// <param name="feather">Width of the fading edge: one screen pixel for a crisp edge, more for a soft shadow.</param>
    /// <param name="coveredMiddle">
    /// Mark the middle (the rectangle between the four corners' centres, built last) as the part a face
    /// drawn over it may hide (<see cref="VertexHelper.BeginCoveredPart"/>).
    /// </param>
    public static void Add(VertexHelper vh, Rect rect, float radius, float feather, Color32 color, bool coveredMiddle = false)
    {
        radius = EffectiveRadius(rect, radius, feather);
        float pixel = feather;
        if (radius <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            AddPlain(vh, rect, color);
            return;
        }
        var clear = color with { A = 0 };
        float half = pixel * 0.5f;
        // Enough segments that each is a few pixels long at the drawn size.
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius / pixel) * 2f), 2, 24);

        Span<Vector2> corners = [
            new(rect.XMax - radius, rect.YMin + radius), new(rect.XMax - radius, rect.YMax - radius),
            new(rect.XMin + radius, rect.YMax - radius), new(rect.XMin + radius, rect.YMin + radius)];
        int center = vh.CurrentVertCount;
        // The corners' centres, as apexes of each corner's fan and as the middle rectangle's corners.
        foreach (var corner in corners) vh.AddVert(new Vector3(corner, 0), color, Uv(rect, corner));
        int first = vh.CurrentVertCount;
        int ringPoints = 4 * (segments + 1);
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int s = 0; s <= segments; s++)
            {
                float angle = start + s * (MathF.PI / 2f) / segments;
                var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var inner = corners[corner] + n * MathF.Max(0f, radius - half);
                var outer = corners[corner] + n * (radius + half);
                vh.AddVert(new Vector3(inner, 0), color, Uv(rect, inner));
                vh.AddVert(new Vector3(outer, 0), clear, Uv(rect, outer));
            }
        }
        for (int i = 0; i < ringPoints; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % ringPoints);
            // Within a corner the slice fans from its centre; between corners a strip joins two centres.
            int corner = i / (segments + 1), next = (corner + 1) % 4;
            bool between = i % (segments + 1) == segments;
            vh.AddTriangle(center + corner, a, b);
            if (between) vh.AddTriangle(center + corner, b, center + next);
            vh.AddTriangle(a, a + 1, b + 1);
            vh.AddTriangle(a, b + 1, b);
        }
        if (coveredMiddle) vh.BeginCoveredPart();
        vh.AddTriangle(center, center + 1, center + 2);
        vh.AddTriangle(center + 2, center + 3, center);
    }

    /// <summary>
    /// Where the rounded rectangle is surely fully opaque (inside its feather and clear of its corners):
    /// the band across between the corners' rows and the band down between their columns.
    /// </summary>
    public static (Rect Across, Rect Down) OpaqueBands(Rect rect, float radius, float feather)
    {
        radius = EffectiveRadius(rect, radius, feather);
        float half = feather * 0.5f;
        return (Rect.MinMax(rect.XMin + half, rect.YMin + radius, rect.XMax - half, rect.YMax - radius),
                Rect.MinMax(rect.XMin + radius, rect.YMin + half, rect.XMax - radius, rect.YMax - half));
    }

    /// <summary>The corner radius drawn: at most half the shorter side; a soft edge needs a radius to bend around, so a square soft box gets a tiny one.</summary>
    private static float EffectiveRadius(Rect rect, float radius, float feather)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (feather > 0f && radius < feather * 0.5f) radius = MathF.Min(feather * 0.5f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        return radius;
    }

    public static void AddPlain(VertexHelper vh, Rect r, Color32 color) => vh.AddQuad(
        new UIVertex(new Vector3(r.XMin, r.YMin, 0), color, new Vector2(0, 0)),
        new UIVertex(new Vector3(r.XMin, r.YMax, 0), color, new Vector2(0, 1)),
        new UIVertex(new Vector3(r.XMax, r.YMax, 0), color, new Vector2(1, 1)),
        new UIVertex(new Vector3(r.XMax, r.YMin, 0), color, new Vector2(1, 0)));

    private static Vector2 Uv(Rect rect, Vector2 p) =>
        new((p.X - rect.XMin) / rect.Width, (p.Y - rect.YMin) / rect.Height);
}
