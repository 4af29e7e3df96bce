namespace ShardEngine.UI;

/// <summary>
/// A rectangle with round corners as a triangle fan, ringed by a feather one screen pixel wide that
/// fades to transparent, so the curved edges look smooth without multisampling.
/// </summary>
internal static class RoundedRectMesh
{
    /// <param name="feather">Width of the fading edge: one screen pixel for a crisp edge, more for a soft shadow.</param>
    public static void Add(VertexHelper vh, Rect rect, float radius, float feather, Color32 color)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        float pixel = feather;
        // A soft edge needs a radius to bend around; a square soft box gets a tiny one.
        if (feather > 0f && radius < feather * 0.5f) radius = MathF.Min(feather * 0.5f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            AddPlain(vh, rect, color);
            return;
        }
        var clear = color with { A = 0 };
        float half = pixel * 0.5f;
        // Enough segments that each is a few pixels long at the drawn size.
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius / pixel) * 2f), 2, 24);

        int center = vh.CurrentVertCount;
        vh.AddVert(new Vector3(rect.Center, 0), color, new Vector2(0.5f, 0.5f));
        int first = vh.CurrentVertCount;
        int ringPoints = 4 * (segments + 1);
        Span<Vector2> corners = [
            new(rect.XMax - radius, rect.YMin + radius), new(rect.XMax - radius, rect.YMax - radius),
            new(rect.XMin + radius, rect.YMax - radius), new(rect.XMin + radius, rect.YMin + radius)];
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
            vh.AddTriangle(center, a, b);
            vh.AddTriangle(a, a + 1, b + 1);
            vh.AddTriangle(a, b + 1, b);
        }
    }

    public static void AddPlain(VertexHelper vh, Rect r, Color32 color) => vh.AddQuad(
        new UIVertex(new Vector3(r.XMin, r.YMin, 0), color, new Vector2(0, 0)),
        new UIVertex(new Vector3(r.XMin, r.YMax, 0), color, new Vector2(0, 1)),
        new UIVertex(new Vector3(r.XMax, r.YMax, 0), color, new Vector2(1, 1)),
        new UIVertex(new Vector3(r.XMax, r.YMin, 0), color, new Vector2(1, 0)));

    private static Vector2 Uv(Rect rect, Vector2 p) =>
        new((p.X - rect.XMin) / rect.Width, (p.Y - rect.YMin) / rect.Height);
}
