/*
 * Builds the ring mesh as one closed band of quads between an outer and an inner outline that
 * share their corner centres, leaving the middle empty.
 */
namespace ShardEngine.UI;

/// <summary>The focus ring: a rounded outline along the inside of its rectangle, drawn over everything.</summary>
public sealed class FocusRingGraphic : Graphic
{
    private const int CornerSteps = 6;

    public float Thickness { get; set; } = 6f;

    public float Radius { get; set; } = 24f;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Rect r = RectTransform.Rect;
        // Both limits keep the outlines from crossing in a small rectangle: at 100 by 40 with the
        // defaults, t is 6, outer 20 and inner 14.
        float t = MathF.Min(Thickness, MathF.Min(r.Width, r.Height) / 2f);
        float outer = MathF.Min(Radius, MathF.Min(r.Width, r.Height) / 2f);
        float inner = MathF.Max(0f, outer - t);
        Color32 c = Color;
        // Corners counter-clockwise from the top-right one, each a quarter turn of outer and inner points.
        Span<Vector2> centres = [new(r.XMax - outer, r.YMax - outer), new(r.XMin + outer, r.YMax - outer),
                                 new(r.XMin + outer, r.YMin + outer), new(r.XMax - outer, r.YMin + outer)];
        int points = 4 * (CornerSteps + 1);
        for (int corner = 0; corner < 4; corner++)
        {
            // Both end angles are included, so neighbouring corners repeat a direction and the
            // quad between them forms the straight side.
            for (int step = 0; step <= CornerSteps; step++)
            {
                float a = (corner + step / (float)CornerSteps) * MathF.PI / 2f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                vh.AddVert(new Vector3(centres[corner] + dir * outer, 0f), c, Vector2.Zero);
                vh.AddVert(new Vector3(centres[corner] + dir * inner, 0f), c, Vector2.Zero);
            }
        }
        for (int i = 0; i < points; i++)
        {
            // Even indices are outer points, odd ones inner; the modulo joins the last pair (54,
            // 55) to 0 and 1.
            int o0 = 2 * i, i0 = o0 + 1, o1 = 2 * ((i + 1) % points), i1 = o1 + 1;
            vh.AddTriangle(o0, o1, i1);
            vh.AddTriangle(o0, i1, i0);
        }
    }
}
