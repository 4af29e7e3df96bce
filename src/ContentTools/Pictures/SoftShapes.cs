/*
 * Paints an abstract composition over a diagonal gradient: five shaded discs, then a ring, an arc,
 * four slanted bars and a scatter of dots. The discs, ring and arc have fixed positions; the
 * seeded generator places only the bars and then the dots, so a new seed moves just those.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>Abstract: a warm gradient with large translucent circles, arcs and rounded bars.</summary>
internal static class SoftShapes
{
    public static void Draw(SKCanvas c)
    {
        var random = new Random(111);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Size, Size),
                   [Hex(0xFCE6CC), Hex(0xF8D2C8), Hex(0xE2CFEC), Hex(0xC3DDF0)], null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(0, 0, Size, Size, paint);

        uint[] colours = [0xF7A98C, 0xF9CF74, 0x95D4BA, 0x8CB8E6, 0xD0A3E2, 0xFFFFFF];
        (float X, float Y, float R)[] circles = [(300, 330, 250), (760, 280, 170), (640, 720, 300), (180, 800, 150), (900, 900, 120)];
        for (int i = 0; i < circles.Length; i++)
        {
            var (x, y, r) = circles[i];
            Disc(c, x + 14, y + 18, r, Hex(0x8A6A7A, 30), 24);
            // Each disc blends its own colour into the next in the list. Only the second index
            // wraps, so there may not be more circles than the six colours.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(x - r, y - r), new SKPoint(x + r, y + r),
                [Hex(colours[i], 235), Hex(colours[(i + 1) % colours.Length], 215)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawCircle(x, y, r, paint);
        }
        // Thin rings and a few bars lie over the discs.
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Hex(0xFFFFFF, 170) };
        c.DrawCircle(560, 460, 360, ring);
        ring.StrokeWidth = 6;
        ring.Color = Hex(0xFFF8F0, 140);
        // Angles run clockwise from three o'clock, so 200 to 320 degrees is an arch over the top;
        // false leaves out the lines to the centre.
        c.DrawArc(new SKRect(120, 120, 900, 900), 200, 120, false, ring);
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.Translate(random.Range(150, 900), random.Range(150, 900));
            c.RotateDegrees(-35);
            using var bar = Fill(Hex(colours[(i + 2) % colours.Length], 180));
            // The corner radius of 16 is half the bar's height of 32, which makes the ends full
            // half circles.
            c.DrawRoundRect(new SKRect(-130, -16, 130, 16), 16, 16, bar);
            c.Restore();
        }
        for (int i = 0; i < 30; i++)
            Disc(c, random.Range(0, Size), random.Range(0, Size), random.Range(4, 10), Hex(0xFFFFFF, 170), 0.5f);
    }
}
