using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>Rows of lavender running to a lone tree on the horizon under a late-afternoon sky.</summary>
internal static class LavenderFields
{
    private const float Horizon = 470;

    public static void Draw(SKCanvas c)
    {
        var random = new Random(91);
        VerticalGradient(c, new SKRect(0, 0, Size, Horizon + 20), Hex(0xA9C2E2), Hex(0xD7D2E6), Hex(0xF8DCC4));
        Glow(c, 220, Horizon - 20, 380, Hex(0xFFE9C6, 170));
        Cloud(c, random, 700, 160, 420, Hex(0xFFFFFF, 150));
        Cloud(c, random, 280, 250, 260, Hex(0xFFF2EA, 120));
        using (var hills = Ridge(RidgeLine(92, Horizon, 18, 3)))
            FillPath(c, hills, Horizon - 20, Horizon + 60, Hex(0xB6B4CE), Hex(0xC2BFD2));

        // The field, then lavender rows converging on a vanishing point above the horizon.
        VerticalGradient(c, new SKRect(0, Horizon, Size, Size), Hex(0xC9C4A0), Hex(0xB9BE8A), Hex(0xA6B07A));
        var vanish = new SKPoint(600, Horizon - 40);
        const int rows = 16;
        for (int i = 0; i <= rows; i++)
        {
            float footX = -900 + i * (2800f / rows);
            using var row = new SKPath();
            float spread = 26;
            row.MoveTo(Lerp(vanish, new SKPoint(footX - spread * 3, Size + 40), 0.02f));
            row.LineTo(footX - spread * 3, Size + 40);
            row.LineTo(footX + spread * 3, Size + 40);
            row.LineTo(Lerp(vanish, new SKPoint(footX + spread * 3, Size + 40), 0.02f));
            row.Close();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, Horizon), new SKPoint(0, Size),
                [Hex(0xA99AC8), Hex(0x9C86C4), Hex(0x8D76BA)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.Save();
            c.ClipRect(new SKRect(0, Horizon + 6, Size, Size));
            c.DrawPath(row, paint);
            c.Restore();
        }
        // Flower heads on the near rows.
        for (int i = 0; i < 500; i++)
        {
            float y = random.Range(Horizon + 200, Size), t = (y - Horizon) / (Size - Horizon);
            float x = random.Range(0, Size);
            Ellipse(c, x, y, 2 + 3 * t, 5 + 8 * t, Hex(random.Next(2) == 0 ? 0xB49BDCu : 0x9A80CCu, 200), 1.2f);
        }
        Tree(c, 780, Horizon + 6);
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    private static void Tree(SKCanvas c, float x, float y)
    {
        using var trunk = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Color = Hex(0x6D6470) };
        c.DrawLine(x, y, x, y - 60, trunk);
        Ellipse(c, x, y - 88, 62, 44, Hex(0x7C8A6E), 1);
        Ellipse(c, x - 30, y - 76, 36, 28, Hex(0x86946F), 1);
        Ellipse(c, x + 28, y - 100, 36, 26, Hex(0x93A07C, 220), 3);
    }
}
