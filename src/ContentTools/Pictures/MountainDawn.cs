/*
 * Paints one mountain scene back to front on the 1024-unit canvas it is given, so later shapes
 * hide earlier ones. The sky comes first, then a high range with snow clipped to its outline, then
 * four nearer ranges, with a blurred mist ellipse after each range. The outlines have fixed seeds
 * of their own, so changing one leaves the others in place.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>Snowy peaks in the pink light of dawn, ranges fading into a misty valley.</summary>
internal static class MountainDawn
{
    public static void Draw(SKCanvas c)
    {
        var random = new Random(131);
        VerticalGradient(c, new SKRect(0, 0, Size, 700), Hex(0x8FAAD6), Hex(0xC6B9DD), Hex(0xF3C6C4), Hex(0xFBE2C8));
        Glow(c, 820, 470, 360, Hex(0xFFEBD0, 170));
        Cloud(c, random, 260, 160, 360, Hex(0xFFF0F0, 130));

        // The high range: sharp peaks whose snow, above a wavering snowline, catches the dawn.
        var jagged = JaggedLine(132, 0, 150, 0.6f);
        var swell = RidgeLine(137, 430, 90, 2);
        // The jagged line has baseline 0, so it only adds an offset to the broad swell around 430.
        Func<float, float> peaks = x => swell(x) + jagged(x);
        using (var range = Ridge(peaks))
        {
            FillPath(c, range, 220, 700, Hex(0xA99BBF), Hex(0x9A95B8));
            c.Save();
            c.ClipPath(range, antialias: true);
            using var snowline = new SKPath();
            var ragged = JaggedLine(138, 0, 45, 0.7f);
            // The snow shape hangs from above the picture down to the snowline, and the clip cuts
            // it to the range. Leaving the raggedness aside, a crest at 340 has its snowline at
            // 468 + 0.6 * (340 - 440) = 408, 68 units of snow, while a crest at 510 has none.
            snowline.MoveTo(-10, -10);
            for (int x = -10; x <= Size + 10; x += 4)
                snowline.LineTo(x, 468 + ragged(x) + 0.6f * (peaks(x) - 440));
            snowline.LineTo(Size + 10, -10);
            snowline.Close();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 300), new SKPoint(Size, 500),
                [Hex(0xF6DDE6), Hex(0xFFF5F0), Hex(0xF3D6E0)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(snowline, paint);
            c.Restore();
        }
        Ellipse(c, Size / 2f, 560, Size * 0.8f, 60, Hex(0xF7DCE0, 110), 40);

        (int Seed, float Baseline, float Amplitude, float Sharpness, uint Top, uint Bottom)[] ranges =
        [
            (133, 610, 110, 0.6f, 0x9F9CC4, 0x9DA3C6),
            (134, 720, 100, 0.45f, 0x8592BA, 0x8A9BBF),
            (135, 850, 90, 0.2f, 0x7189AE, 0x7690B2),
            (136, 960, 70, 0.1f, 0x6B8FA0, 0x6A8C9C),
        ];
        foreach (var (seed, baseline, amplitude, sharpness, top, bottom) in ranges)
        {
            // Sharpness above 0.3 only selects the jagged outline; at or below it, the value folds
            // the waves of the smooth one.
            using var ridge = sharpness > 0.3f ? Ridge(JaggedLine(seed, baseline, amplitude, 0.5f)) : Ridge(seed, baseline, amplitude, 4, sharpness);
            FillPath(c, ridge, baseline - amplitude, Size, Hex(top), Hex(bottom));
            Ellipse(c, Size / 2f, baseline + 40, Size * 0.9f, 40, Hex(0xEED8E4, 60), 30);
        }
    }
}
