namespace ShardEngine.Rendering;

/// <summary>
/// How many pixels a draw list makes the rasteriser fill: each triangle's area inside its clip
/// rectangle and the screen, added up. A software renderer's cost per frame grows with it, so it is the
/// yardstick for overdraw (a figure of 1 screen is one full layer over the window).
/// </summary>
public static class DrawCoverage
{
    /// <summary>The pixels filled by the whole list.</summary>
    public static double Pixels(DrawList list)
    {
        double total = 0;
        foreach (ref readonly var command in list.Commands) total += Pixels(list, command);
        return total;
    }

    /// <summary>The pixels filled by one command of the list.</summary>
    public static double Pixels(DrawList list, in DrawCommand command)
    {
        var screen = new Rect(0f, 0f, list.ScreenWidth, list.ScreenHeight);
        var bounds = command.Clipped ? command.ClipRect.Intersect(screen) : screen;
        if (bounds.Width <= 0 || bounds.Height <= 0) return 0;
        var vertices = list.Vertices;
        var indices = list.Indices;
        Span<Vector2> polygon = stackalloc Vector2[16];
        Span<Vector2> scratch = stackalloc Vector2[16];
        double total = 0;
        for (int i = command.IndexStart; i < command.IndexStart + command.IndexCount; i += 3)
        {
            polygon[0] = vertices[indices[i]].Position;
            polygon[1] = vertices[indices[i + 1]].Position;
            polygon[2] = vertices[indices[i + 2]].Position;
            total += ClippedArea(polygon, scratch, 3, bounds);
        }
        return total;
    }

    /// <summary>Area of a convex polygon cut to a rectangle (one edge at a time); the spans are room for 16 points.</summary>
    private static double ClippedArea(Span<Vector2> polygon, Span<Vector2> scratch, int count, Rect bounds)
    {
        count = ClipEdge(polygon, scratch, count, bounds, 0);
        count = ClipEdge(scratch, polygon, count, bounds, 1);
        count = ClipEdge(polygon, scratch, count, bounds, 2);
        count = ClipEdge(scratch, polygon, count, bounds, 3);
        double twice = 0;
        for (int i = 0; i < count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % count];
            twice += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return Math.Abs(twice) * 0.5;
    }

    /// <summary>Keeps the part of the polygon inside one edge of the rectangle (0 left, 1 right, 2 bottom, 3 top).</summary>
    private static int ClipEdge(ReadOnlySpan<Vector2> from, Span<Vector2> to, int count, Rect bounds, int edge)
    {
        float Inside(Vector2 p) => edge switch
        {
            0 => p.X - bounds.XMin,
            1 => bounds.XMax - p.X,
            2 => p.Y - bounds.YMin,
            _ => bounds.YMax - p.Y,
        };
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var a = from[i];
            var b = from[(i + 1) % count];
            float da = Inside(a), db = Inside(b);
            if (da >= 0) to[written++] = a;
            if (da >= 0 != db >= 0) to[written++] = a + (b - a) * (da / (da - db));
        }
        return written;
    }
}
