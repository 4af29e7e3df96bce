/*
 * Builds the garden from back to front: blurred light, shrubs, overhanging leaves, hedge leaves,
 * lawn and blades, then five rows of flowers. Draw places everything and hands each flower to
 * Leaves and then Flower, which take their variation from the main generator. The second generator
 * serves only the filler, so changing a filler count moves later filler but no flower.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>
/// A cottage garden in soft focus: a hedge of leaves, warm light, a lawn of grass blades and pastel
/// flowers in front. The leaves, blades and spots of light have a random generator of their own, so
/// that they fill the plain parts without moving the flowers.
/// </summary>
internal static class Garden
{
    public static void Draw(SKCanvas c)
    {
        var random = new Random(61);
        var detail = new Random(62);
        VerticalGradient(c, new SKRect(0, 0, Size, Size), Hex(0xE7F0E0), Hex(0xCFE2C4), Hex(0xA9CC9C), Hex(0x8DBA84));
        // Out-of-focus light between the leaves.
        for (int i = 0; i < 38; i++)
            Disc(c, random.Range(0, Size), random.Range(0, 520), random.Range(18, 60), Hex(0xFFFBE8, (byte)random.Next(40, 110)), random.Range(4, 14));
        // A hedge of round, blurred shrubs.
        for (int i = 0; i < 16; i++)
        {
            // Shrubs stand 72 apart. Even with the worst shifts, two neighbours' centres are about
            // 132 apart, less than the smallest two radii together (140), so the hedge has no
            // gaps.
            float x = i * 72 + random.Range(-20, 20), y = 520 + random.Range(-40, 30), r = random.Range(70, 120);
            Disc(c, x, y, r, Hex(i % 2 == 0 ? 0x86B07Au : 0x7AA56Fu, 230), 10);
        }
        for (int i = 0; i < 30; i++)
            Disc(c, detail.Range(0, Size), detail.Range(0, 420), detail.Range(8, 34), Hex(i % 3 == 0 ? 0xFFE9F0u : 0xF4F8D8u, (byte)detail.Next(60, 130)), detail.Range(2, 6));
        // An out-of-focus bough of leaves hanging in from the top edge.
        for (int i = 0; i < 260; i++)
        {
            // The lower limit follows a sine of x between 60 and 150, which gives the bough a wavy
            // lower edge. The value of x must therefore be drawn first.
            float x = detail.Range(-20, Size + 20), y = detail.Range(-20, 60 + 90 * MathF.Abs(MathF.Sin(x / Size * 5.3f)));
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(detail.Range(0, 180));
            Ellipse(c, 0, 0, detail.Range(12, 26), detail.Range(6, 11), Mix(Hex(0x4F7D45), Hex(0x9CC48E), (float)detail.NextDouble()).WithAlpha(220), 3);
            c.Restore();
        }
        for (int i = 0; i < 420; i++)
        {
            c.Save();
            c.Translate(detail.Range(-10, Size + 10), detail.Range(400, 640));
            c.RotateDegrees(detail.Range(0, 180));
            Ellipse(c, 0, 0, detail.Range(8, 16), detail.Range(4, 7), Mix(Hex(0x5E8C52), Hex(0xA8CC8C), (float)detail.NextDouble()).WithAlpha(200), 1.5f);
            c.Restore();
        }
        // The lawn starts at 600 and paints over hedge leaves that reach down to 640, giving the
        // hedge a straight foot.
        VerticalGradient(c, new SKRect(0, 600, Size, Size), Hex(0x9CC48E), Hex(0x86B378));
        using (var blade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
            for (int i = 0; i < 900; i++)
            {
                // Blades grow with nearness: about 6 tall and 1.5 wide at the lawn's top, 24 and
                // 3.5 at y = 1000. The 600 here has to match the top of the lawn.
                float x = detail.Range(0, Size), y = detail.Range(606, Size + 10), height = 6 + (y - 600) / 400 * 18;
                blade.StrokeWidth = 1.5f + (y - 600) / 400 * 2;
                blade.Color = Mix(Hex(0x6A9A5C), Hex(0xC4DEA8), (float)detail.NextDouble());
                c.DrawLine(x, y, x + detail.Range(-4, 4), y - height, blade);
            }

        uint[] petals = [0xF6C1CC, 0xF8E3A3, 0xD9C6EE, 0xFFF6F0, 0xF4B8A6, 0xBFD7F2];
        // Far rows first, small and soft; near flowers large and sharp.
        for (int row = 0; row < 5; row++)
        {
            // Depth runs from 0 in the far row to 1 in the near one. Rows start at 620, 710, 800,
            // 890 and 980, with 10 down to 6 flowers, while r grows from 14 to 48 and blur falls
            // from 2.5 to 0.5.
            float depth = row / 4f, y0 = 620 + row * 90;
            int count = 10 - row;
            for (int i = 0; i < count; i++)
            {
                // Each flower stays within the middle 80% of its own slot, Size / count wide, so a
                // row is uneven but never bunches up.
                float x = (i + random.Range(0.1f, 0.9f)) * Size / count, y = y0 + random.Range(-25, 25);
                float r = 14 + depth * 34;
                // Stem and leaves go first, so that the flower head covers the top of the stem.
                Leaves(c, random, x, y, r);
                Flower(c, random, x, y, r, Hex(petals[random.Next(petals.Length)]), 2.5f - depth * 2f);
            }
        }
    }

    private static void Leaves(SKCanvas c, Random random, float x, float y, float r)
    {
        using var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.12f, Color = Hex(0x6E9A62), StrokeCap = SKStrokeCap.Round };
        c.DrawLine(x, y, x + random.Range(-r * 0.3f, r * 0.3f), y + r * 3, stem);
        // The two passes, -1 and 1, mirror the leaf: the opposite 35 degree turns make both outer
        // ends droop.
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
        // Gives 5, 6 or 7 petals, spaced 72, 60 or about 51.4 degrees apart.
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
        // The lighter spot sits slightly up and to the left of the centre, so the middle looks lit
        // from that side.
        Disc(c, x - r * 0.06f, y - r * 0.06f, r * 0.12f, Hex(0xF6D48A), blur * 0.5f);
    }
}
