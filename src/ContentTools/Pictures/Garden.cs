using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>A cottage garden in soft focus: a hedge, warm light, and pastel flowers in front.</summary>
internal static class Garden
{
    public static void Draw(SKCanvas c)
    {
        var random = new Random(61);
        VerticalGradient(c, new SKRect(0, 0, Size, Size), Hex(0xE7F0E0), Hex(0xCFE2C4), Hex(0xA9CC9C), Hex(0x8DBA84));
        // Out-of-focus light between the leaves.
        for (int i = 0; i < 38; i++)
            Disc(c, random.Range(0, Size), random.Range(0, 520), random.Range(18, 60), Hex(0xFFFBE8, (byte)random.Next(40, 110)), random.Range(4, 14));
        // A hedge of round, blurred shrubs.
        for (int i = 0; i < 16; i++)
        {
            float x = i * 72 + random.Range(-20, 20), y = 520 + random.Range(-40, 30), r = random.Range(70, 120);
            Disc(c, x, y, r, Hex(i % 2 == 0 ? 0x86B07Au : 0x7AA56Fu, 230), 10);
        }
        VerticalGradient(c, new SKRect(0, 600, Size, Size), Hex(0x9CC48E), Hex(0x86B378));

        uint[] petals = [0xF6C1CC, 0xF8E3A3, 0xD9C6EE, 0xFFF6F0, 0xF4B8A6, 0xBFD7F2];
        // Far rows first, small and soft; near flowers large and sharp.
        for (int row = 0; row < 5; row++)
        {
            float depth = row / 4f, y0 = 620 + row * 90;
            int count = 10 - row;
            for (int i = 0; i < count; i++)
            {
                float x = (i + random.Range(0.1f, 0.9f)) * Size / count, y = y0 + random.Range(-25, 25);
                float r = 14 + depth * 34;
                Leaves(c, random, x, y, r);
                Flower(c, random, x, y, r, Hex(petals[random.Next(petals.Length)]), 2.5f - depth * 2f);
            }
        }
    }

    private static void Leaves(SKCanvas c, Random random, float x, float y, float r)
    {
        using var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.12f, Color = Hex(0x6E9A62), StrokeCap = SKStrokeCap.Round };
        c.DrawLine(x, y, x + random.Range(-r * 0.3f, r * 0.3f), y + r * 3, stem);
        for (int side = -1; side <= 1; side += 2)
        {
            c.Save();
            c.Translate(x + side * r * 0.5f, y + r * 1.6f);
            c.RotateDegrees(side * 35);
            Ellipse(c, 0, 0, r * 0.55f, r * 0.22f, Hex(0x74A468), 0.8f);
            c.Restore();
        }
    }

    private static void Flower(SKCanvas c, Random random, float x, float y, float r, SKColor colour, float blur)
    {
        int count = 5 + random.Next(3);
        float turn = random.Range(0, 360);
        for (int p = 0; p < count; p++)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(turn + p * 360f / count);
            Ellipse(c, r * 0.55f, 0, r * 0.55f, r * 0.32f, colour, blur);
            c.Restore();
        }
        Disc(c, x, y, r * 0.26f, Hex(0xE8B44F), blur * 0.5f);
        Disc(c, x - r * 0.06f, y - r * 0.06f, r * 0.12f, Hex(0xF6D48A), blur * 0.5f);
    }
}
