/*
 * Paints the scene from the sky forwards: gradient, glow, clouds and birds, then hills and
 * Skyline, then the field with its converging rows, the flower heads and last the tree. Horizon
 * ties the parts together, since the sky, skyline, field and tree are all placed from it. Draw
 * owns two seeded generators and passes one to each helper that needs random numbers, so moving a
 * call from one to the other changes every later item that uses either.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>
/// Rows of lavender running to a lone tree on the horizon under a late-afternoon sky, with a farmhouse,
/// cypresses and birds along the skyline. The skyline's details, the extra clouds and the far flower
/// heads have a random generator of their own, so they fill the plain parts without moving the rest.
/// </summary>
internal static class LavenderFields
{
    private const float Horizon = 470;

    public static void Draw(SKCanvas c)
    {
        var random = new Random(91);
        var detail = new Random(94);
        VerticalGradient(c, new SKRect(0, 0, Size, Horizon + 20), Hex(0xA9C2E2), Hex(0xD7D2E6), Hex(0xF8DCC4));
        Glow(c, 220, Horizon - 20, 380, Hex(0xFFE9C6, 170));
        Cloud(c, random, 700, 160, 420, Hex(0xFFFFFF, 150));
        Cloud(c, random, 280, 250, 260, Hex(0xFFF2EA, 120));
        for (int i = 0; i < 6; i++)
        {
            float x = detail.Range(0, Size), y = detail.Range(40, Horizon - 120), width = detail.Range(160, 300);
            // The greyer cloud goes down first, a little lower and to the right, so it shows as
            // shade beneath the bright one.
            Cloud(c, detail, x + 6, y + 12, width, Hex(0x9A9CC4, 120));
            Cloud(c, detail, x, y, width, Hex(0xFFF6EE, 200));
        }
        Birds(c, detail);
        using (var hills = Ridge(RidgeLine(92, Horizon, 18, 3)))
            FillPath(c, hills, Horizon - 20, Horizon + 60, Hex(0xB6B4CE), Hex(0xC2BFD2));
        // Has to come before the field. Trees and bushes reach 0.2 h below the horizon, 4 for a
        // height of 20, and the field then covers their feet.
        Skyline(c, detail);

        // The field, then lavender rows converging on a vanishing point above the horizon.
        VerticalGradient(c, new SKRect(0, Horizon, Size, Size), Hex(0xC9C4A0), Hex(0xB9BE8A), Hex(0xA6B07A));
        var vanish = new SKPoint(600, Horizon - 40);
        const int rows = 16;
        for (int i = 0; i <= rows; i++)
        {
            // The feet run from -900 to 1900 in steps of 175, which makes 17 strips because the
            // loop includes rows. Each is 156 wide at the foot, leaving 19 of field between
            // neighbours. Starting far outside the picture brings slanting rows in from the sides.
            float footX = -900 + i * (2800f / rows);
            using var row = new SKPath();
            float spread = 26;
            // The top corners lie 2% of the way from the vanishing point to the foot, so a strip
            // narrows to about 3 wide there instead of to a point.
            row.MoveTo(Lerp(vanish, new SKPoint(footX - spread * 3, Size + 40), 0.02f));
            row.LineTo(footX - spread * 3, Size + 40);
            row.LineTo(footX + spread * 3, Size + 40);
            row.LineTo(Lerp(vanish, new SKPoint(footX + spread * 3, Size + 40), 0.02f));
            row.Close();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, Horizon), new SKPoint(0, Size),
                [Hex(0xA99AC8), Hex(0x9C86C4), Hex(0x8D76BA)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.Save();
            // The rows aim at a point 40 above the horizon, so without this clip they could run up
            // over the skyline.
            c.ClipRect(new SKRect(0, Horizon + 6, Size, Size));
            c.DrawPath(row, paint);
            c.Restore();
        }
        // Flower heads on the near rows.
        for (int i = 0; i < 500; i++)
        {
            // Depth t is 0 at the horizon and 1 at the bottom edge, where a head has radii of 5 by
            // 13.
            float y = random.Range(Horizon + 200, Size), t = (y - Horizon) / (Size - Horizon);
            float x = random.Range(0, Size);
            Ellipse(c, x, y, 2 + 3 * t, 5 + 8 * t, Hex(random.Next(2) == 0 ? 0xB49BDCu : 0x9A80CCu, 200), 1.2f);
        }
        // Flower heads on the far rows too, smaller towards the horizon.
        for (int i = 0; i < 900; i++)
        {
            // This band overlaps the near one between 200 and 260 below the horizon, which hides
            // the join, and the same measure of depth is used in both.
            float y = detail.Range(Horizon + 10, Horizon + 260), t = (y - Horizon) / (Size - Horizon);
            Ellipse(c, detail.Range(0, Size), y, 1 + 3 * t, 2 + 8 * t, Hex(detail.Next(2) == 0 ? 0xC2AEE4u : 0x8466BCu, 210), 0.8f);
        }
        Tree(c, 780, Horizon + 6);
    }

    /// <summary>Cypresses, bushes and a farmhouse with a red roof along the horizon.</summary>
    private static void Skyline(SKCanvas c, Random random)
    {
        for (int i = 0; i < 40; i++)
        {
            float x = random.Range(0, Size), h = random.Range(10, 26);
            // One plant in three is a tall, narrow cypress; the others are bushes wider than they
            // are high.
            if (random.Next(3) == 0)
                Ellipse(c, x, Horizon - h * 1.4f, h * 0.35f, h * 1.6f, Hex(0x5E6A5A, 230), 0.8f);
            else
                Ellipse(c, x, Horizon - h * 0.4f, h, h * 0.6f, Mix(Hex(0x7C8A6E), Hex(0x9AA088), (float)random.NextDouble()), 1);
        }
        using (var wall = Fill(Hex(0xE9D8BC)))
            c.DrawRect(390, Horizon - 34, 70, 34, wall);
        using (var roof = new SKPath())
        {
            // The eaves stand out 6 beyond the wall, which spans 390 to 460, and the ridge at 425
            // is its middle.
            roof.MoveTo(384, Horizon - 34);
            roof.LineTo(425, Horizon - 58);
            roof.LineTo(466, Horizon - 34);
            roof.Close();
            using var fill = Fill(Hex(0xB5533A));
            c.DrawPath(roof, fill);
        }
        using (var window = Fill(Hex(0x6D6470)))
            for (int k = 0; k < 3; k++)
                c.DrawRect(398 + k * 20, Horizon - 24, 8, 10, window);
    }

    private static void Birds(SKCanvas c, Random random)
    {
        using var wing = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round, Color = Hex(0x5A5470, 210) };
        for (int i = 0; i < 18; i++)
        {
            float x = random.Range(40, Size - 40), y = random.Range(60, Horizon - 60), span = random.Range(7, 14);
            using var bird = new SKPath();
            bird.MoveTo(x - span, y - span * 0.3f);
            bird.QuadTo(x - span * 0.4f, y - span * 0.6f, x, y);
            bird.QuadTo(x + span * 0.4f, y - span * 0.6f, x + span, y - span * 0.3f);
            c.DrawPath(bird, wing);
        }
    }

    /// <summary>
    /// The point a fraction t of the way from a to b; t is not clamped, so values outside 0 to 1 go
    /// beyond the ends.
    /// </summary>
    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>
    /// Takes the foot of the trunk as (x, y) and builds upwards. The crown's ellipses come after
    /// the trunk and reach down to y - 44, covering its top end at y - 60.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float y)
    {
        using var trunk = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Color = Hex(0x6D6470) };
        c.DrawLine(x, y, x, y - 60, trunk);
        Ellipse(c, x, y - 88, 62, 44, Hex(0x7C8A6E), 1);
        Ellipse(c, x - 30, y - 76, 36, 28, Hex(0x86946F), 1);
        Ellipse(c, x + 28, y - 100, 36, 26, Hex(0x93A07C, 220), 3);
    }
}
