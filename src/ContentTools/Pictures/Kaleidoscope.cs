/*
 * Builds one random list of shapes in polar form and paints it 24 times round the centre, twice
 * for each of the twelve wedges, once plain and once mirrored. The list is made once, before the
 * loops, and that is what gives the picture its symmetry; only the tint changes between copies. A
 * glow and three rings are drawn over the finished pattern.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>
/// A soft kaleidoscope: one wedge of translucent shapes, mirrored and turned twelve times. Each half
/// wedge is tinted with its own hue round the colour wheel, so that no part of it looks like another
/// turned or mirrored, and a piece's place can be read from its colours.
/// </summary>
internal static class Kaleidoscope
{
    private const int Wedges = 12;

    public static void Draw(SKCanvas c)
    {
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(Size / 2f, Size / 2f), Size * 0.75f,
                   [Hex(0xFDF3E4), Hex(0xE9D7EA), Hex(0xB8C9E4)], null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(0, 0, Size, Size, paint);

        var random = new Random(121);
        uint[] colours = [0xF4A7B0, 0xF7D08A, 0x9FD3C7, 0x9DB9E8, 0xC8A8E6, 0xFFF4E0];
        var shapes = new List<(float R, float A, float Size, uint Colour, int Kind)>();
        // The angle stays 0.02 radians inside both edges of the half wedge, so each centre lies
        // within it, though a large shape can still cross an edge and be clipped there.
        for (int i = 0; i < 22; i++)
            shapes.Add((random.Range(40, 520), random.Range(0.02f, MathF.PI / Wedges - 0.02f), random.Range(14, 70), colours[random.Next(colours.Length)], random.Next(3)));

        // A triangle from the centre with an angle of π / 12, or 15 degrees, which is half of a 30
        // degree wedge.
        using var wedge = new SKPath();
        wedge.MoveTo(0, 0);
        wedge.LineTo(800, 0);
        wedge.LineTo(800 * MathF.Cos(MathF.PI / Wedges), 800 * MathF.Sin(MathF.PI / Wedges));
        wedge.Close();
        for (int w = 0; w < Wedges; w++)
        {
            for (int mirror = 0; mirror < 2; mirror++)
            {
                c.Save();
                c.Translate(Size / 2f, Size / 2f);
                c.RotateDegrees(w * 360f / Wedges);
                // The flip comes after the turn, so it mirrors across the wedge's own edge. The
                // clip comes after both and therefore turns and flips with the shapes.
                if (mirror == 1) c.Scale(1, -1);
                c.ClipPath(wedge, antialias: true);
                // Numbers the 24 halves and steps the hue by 15 degrees: w = 3 with mirror = 1
                // gives 7 × 15 = 105.
                var tint = SKColor.FromHsv((w * 2 + mirror) * 360f / (2 * Wedges), 55, 92);
                foreach (var (r, a, size, colour, kind) in shapes)
                {
                    float x = r * MathF.Cos(a), y = r * MathF.Sin(a);
                    using var paint = Fill(Mix(Hex(colour, 170), tint.WithAlpha(170), 0.5f), 1.5f);
                    switch (kind)
                    {
                        case 0: c.DrawCircle(x, y, size, paint); break;
                        case 1: c.DrawOval(x, y, size * 1.6f, size * 0.6f, paint); break;
                        default:
                            using (var diamond = new SKPath())
                            {
                                diamond.MoveTo(x - size, y);
                                diamond.LineTo(x, y - size * 0.7f);
                                diamond.LineTo(x + size, y);
                                diamond.LineTo(x, y + size * 0.7f);
                                diamond.Close();
                                c.DrawPath(diamond, paint);
                            }
                            break;
                    }
                }
                // Drops both transform and clip, so the next copy starts from the untouched
                // canvas.
                c.Restore();
            }
        }
        Glow(c, Size / 2f, Size / 2f, 200, Hex(0xFFFFFF, 140));
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Hex(0xFFFFFF, 150) };
        foreach (float r in (float[])[120, 260, 420]) c.DrawCircle(Size / 2f, Size / 2f, r, ring);
    }
}
