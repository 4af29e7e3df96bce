/*
 * Layers the scene from far to near, so that each hill covers the foot of the one behind it. Sky,
 * stars and clouds share one generator, so a change to the stars also moves the clouds, while the
 * hills carry their own seeds in the table.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>Layered violet hills just after sunset, with the evening star and a warm horizon.</summary>
internal static class DuskHills
{
    public static void Draw(SKCanvas c)
    {
        var random = new Random(31);
        // The sky stops at 640, and the hills fill the picture below it.
        VerticalGradient(c, new SKRect(0, 0, Size, 640), Hex(0x5D6A9C), Hex(0x9C82B0), Hex(0xE3A3A0), Hex(0xF8CFA2));
        Glow(c, 380, 600, 480, Hex(0xFFD9A8, 170));
        for (int i = 0; i < 40; i++)
            Disc(c, random.Range(0, Size), random.Range(0, 260), random.Range(1f, 2.2f), Hex(0xFFFFFF, (byte)random.Next(90, 200)), 0.6f);
        Glow(c, 760, 150, 40, Hex(0xFFF6E0, 160));
        Disc(c, 760, 150, 5, Hex(0xFFFBEF));
        Cloud(c, random, 700, 380, 380, Hex(0xF3B8B0, 110));
        Cloud(c, random, 200, 300, 300, Hex(0xD6A7C0, 90));

        (int Seed, float Baseline, float Amplitude, uint Top, uint Bottom)[] hills =
        [
            (41, 610, 70, 0xC99AAE, 0xC7A3B4),
            (42, 680, 90, 0xA886A8, 0xA18AA8),
            (43, 770, 100, 0x8A77A0, 0x847AA0),
            (44, 870, 110, 0x6E6A94, 0x6A6C92),
            (45, 970, 90, 0x585E86, 0x565F84),
        ];
        foreach (var (seed, baseline, amplitude, top, bottom) in hills)
        {
            using var ridge = Ridge(seed, baseline, amplitude, 3);
            FillPath(c, ridge, baseline - amplitude, Size, Hex(top), Hex(bottom));
            // A thin haze above each ridge keeps the layers apart.
            Ellipse(c, Size / 2f, baseline + 30, Size * 0.8f, 40, Hex(0xF4C8B0, 40), 30);
        }
    }
}
