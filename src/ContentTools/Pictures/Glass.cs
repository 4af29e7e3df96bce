using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>Stained-glass drawing: panes that glow a little lighter in the middle, joined by soft dark lead.</summary>
internal static class Glass
{
    public static readonly SKColor Lead = Hex(0x4A4A58);

    public static void Pane(SKCanvas c, SKPath pane, SKColor colour, SKPoint centre, float radius)
    {
        using var shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 1f),
            [Mix(colour, SKColors.White, 0.45f), colour, Mix(colour, Lead, 0.12f)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(pane, paint);
    }

    public static void LeadLine(SKCanvas c, SKPath pane, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round,
            Color = Lead,
        };
        c.DrawPath(pane, paint);
        // A thin highlight along the lead makes it read as metal rather than ink.
        paint.StrokeWidth = width * 0.25f;
        paint.Color = Hex(0x8A8898, 120);
        c.DrawPath(pane, paint);
    }

    /// <summary>Light falling through the whole window from the upper left.</summary>
    public static void Light(SKCanvas c)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Size, Size),
            [Hex(0xFFFFFF, 60), Hex(0xFFFFFF, 0), Hex(0x000000, 18)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, Size, Size, paint);
    }

    /// <summary>The Voronoi cell of site <paramref name="index"/> within the picture, as a convex polygon.</summary>
    public static List<SKPoint> Cell(IReadOnlyList<SKPoint> sites, int index, float margin = 40)
    {
        var cell = new List<SKPoint> { new(-margin, -margin), new(Size + margin, -margin), new(Size + margin, Size + margin), new(-margin, Size + margin) };
        var p = sites[index];
        for (int j = 0; j < sites.Count && cell.Count > 0; j++)
        {
            if (j == index) continue;
            var q = sites[j];
            // Keep the half-plane of points nearer to p than to q.
            var normal = new SKPoint(q.X - p.X, q.Y - p.Y);
            float limit = (q.X * q.X + q.Y * q.Y - p.X * p.X - p.Y * p.Y) / 2f;
            cell = Clip(cell, normal, limit);
        }
        return cell;
    }

    private static List<SKPoint> Clip(List<SKPoint> polygon, SKPoint normal, float limit)
    {
        var result = new List<SKPoint>(polygon.Count + 1);
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            float da = normal.X * a.X + normal.Y * a.Y - limit, db = normal.X * b.X + normal.Y * b.Y - limit;
            if (da <= 0) result.Add(a);
            if ((da < 0) != (db < 0) && da != db)
            {
                float t = da / (da - db);
                result.Add(new SKPoint(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t));
            }
        }
        return result;
    }

    public static SKPath PathOf(IReadOnlyList<SKPoint> polygon)
    {
        var path = new SKPath();
        path.AddPoly([.. polygon], close: true);
        return path;
    }
}
