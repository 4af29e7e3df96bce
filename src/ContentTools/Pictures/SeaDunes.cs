/*
 * Paints a beach from far to near: sky, water, shore, then three dunes, each covering the lower
 * part of what came before. Every dune is built from one crest function, which also places its
 * shade, ripples, pebbles and grass, so they all follow its outline. Details are added to a dune
 * before the next is painted, which lets nearer dunes hide them.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>
/// A quiet turquoise sea behind pale sand dunes with tufts of beach grass, ripples, shells and
/// pebbles in the sand. The ripples, shells and pebbles have a random generator of their own, so that
/// they fill the plain sand without moving the dunes and the grass.
/// </summary>
internal static class SeaDunes
{
    private const float Horizon = 420;

    public static void Draw(SKCanvas c)
    {
        var random = new Random(51);
        var detail = new Random(56);
        VerticalGradient(c, new SKRect(0, 0, Size, Horizon), Hex(0x9CC8DE), Hex(0xC6E0E6), Hex(0xF1EBDD));
        Cloud(c, random, 300, 170, 360, Hex(0xFFFFFF, 170));
        Cloud(c, random, 800, 240, 300, Hex(0xFFFFFF, 140));
        Glow(c, 820, Horizon - 30, 300, Hex(0xFFF6E3, 150));

        // The water runs down to 620 because the shore's crest wanders between 586 and 614; a
        // shorter rectangle could leave a gap above the sand.
        VerticalGradient(c, new SKRect(0, Horizon, Size, 620), Hex(0x79BFC4), Hex(0x8ECFC9), Hex(0xB5E0D5));
        // Long low swells catching the light.
        for (int i = 0; i < 26; i++)
        {
            // The squared index spreads the swells out towards the viewer: before the random shift
            // they run from 428 to 603, with steps growing from 0.28 to about 13.7 units.
            float y = Horizon + 8 + i * i * 0.28f + random.Range(0, 4);
            float x = random.Range(-100, Size), w = random.Range(120, 380) * (1 + i * 0.04f);
            Ellipse(c, x, y, w / 2, 1.2f + i * 0.08f, Hex(0xEAF8F4, (byte)random.Next(90, 160)), 1.2f);
        }
        // Foam where the water meets the beach.
        using (var shore = Ridge(RidgeLine(52, 600, 14, 3)))
            FillPath(c, shore, 585, 640, Hex(0xF6F2E6), Hex(0xEEDFC4));

        (int Seed, float Baseline, float Amplitude, uint Top, uint Bottom)[] dunes =
        [
            (53, 700, 70, 0xF1D9B5, 0xE8CBA2),
            (54, 800, 100, 0xEBCB9E, 0xDDB98C),
            (55, 930, 110, 0xE2BC8C, 0xD3A878),
        ];
        // The order matters: each dune is filled down to the bottom edge, so the nearest must come
        // last.
        foreach (var (seed, baseline, amplitude, top, bottom) in dunes)
        {
            var line = RidgeLine(seed, baseline, amplitude, 2);
            using var dune = Ridge(line);
            FillPath(c, dune, baseline - amplitude, Size, Hex(top), Hex(bottom));
            // The lee side of each dune lies in soft shade.
            using var shade = Ridge(x => line(x) + 26);
            // The shade is clear at both sides and strongest at mid-width. Its shape starts 26
            // units under the crest, and the blur of 18 softens its edge.
            using var shadeShader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Size, 0),
                [Hex(0xC49A78, 0), Hex(0xC49A78, 60), Hex(0xC49A78, 0)], null, SKShaderTileMode.Clamp);
            using var shadePaint = new SKPaint { Shader = shadeShader, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) };
            c.DrawPath(shade, shadePaint);
            Ripples(c, detail, line, Hex(bottom));
            // Seed 55 marks the front dune, which gets twice the tufts; changing that seed in the
            // table also changes its grass count.
            Grass(c, random, line, seed == 55 ? 14 : 7);
        }
    }

    /// <summary>Wind ripples, shells and pebbles on a dune, below its crest line.</summary>
    private static void Ripples(SKCanvas c, Random random, Func<float, float> crest, SKColor sand)
    {
        using var ripple = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 2.5f };
        for (int i = 0; i < 140; i++)
        {
            // The offset is added to the crest height at the ripple's left end, so ripples start
            // 14 to 120 units below the crest.
            float x = random.Range(-20, Size), y = crest(x) + random.Range(14, 120), length = random.Range(30, 90);
            // Half the ripples are darker than the sand and half lighter, on average; the one
            // paint is recoloured before each stroke.
            ripple.Color = random.Next(2) == 0 ? Mix(sand, Hex(0x9C7450), 0.35f) : Mix(sand, Hex(0xFFF6E6), 0.5f);
            using var path = new SKPath();
            path.MoveTo(x, y);
            path.QuadTo(x + length / 2, y - random.Range(3, 9), x + length, y + random.Range(-3, 3));
            c.DrawPath(path, ripple);
        }
        uint[] shells = [0xFFF4EA, 0xF2C9B8, 0xB59A86, 0xE8DCCB, 0x8C7A6E];
        for (int i = 0; i < 45; i++)
        {
            float x = random.Range(0, Size), y = crest(x) + random.Range(20, 130), r = random.Range(3, 8);
            // The shadow goes first, shifted right and down, so that the pebble covers most of it.
            Ellipse(c, x + 1.5f, y + 2, r, r * 0.7f, Hex(0x7A5A40, 70), 1.5f);
            Ellipse(c, x, y, r, r * 0.7f, Hex(shells[random.Next(shells.Length)]));
        }
    }

    private static void Grass(SKCanvas c, Random random, Func<float, float> ground, int tufts)
    {
        using var blade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = Hex(0x9AA86E, 220) };
        for (int t = 0; t < tufts; t++)
        {
            // Tufts root 4 to 20 units below the crest, so the blades rise out of the sand and can
            // stand out above it.
            float x = random.Range(20, Size - 20), y = ground(x) + random.Range(4, 20);
            for (int b = 0; b < 9; b++)
            {
                float lean = random.Range(-0.5f, 0.9f), height = random.Range(30, 70);
                blade.StrokeWidth = random.Range(2f, 3.5f);
                using var path = new SKPath();
                // Nine blades root 2 units apart, from x - 8 to x + 8. A lean of 0.5 and a height
                // of 50 put the tip at x + 20, y - 50; the range of lean favours the right.
                path.MoveTo(x + b * 2 - 8, y);
                path.QuadTo(x + lean * height * 0.3f, y - height * 0.6f, x + lean * height * 0.8f, y - height);
                c.DrawPath(path, blade);
            }
        }
    }
}
