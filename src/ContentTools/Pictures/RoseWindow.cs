using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>
/// A round rose window: rings of glass petals set in a wall of warm stone blocks. Each petal's colour
/// turns a little round the colour wheel with its angle, from rose at the top through gold and green
/// to blue, so that a piece's place on the wheel can be told from its colours.
/// </summary>
internal static class RoseWindow
{
    private const float Cx = Size / 2f, Cy = Size / 2f;

    public static void Draw(SKCanvas c)
    {
        VerticalGradient(c, new SKRect(0, 0, Size, Size), Hex(0xE8DFD2), Hex(0xD9CCBB), Hex(0xCDBFAE));
        Masonry(c, new Random(141));
        Glow(c, Cx, Cy, 560, Hex(0xFFF3DD, 120));
        // Stone rim.
        Disc(c, Cx + 6, Cy + 10, 488, Hex(0x8A7B6A, 70), 14);
        Disc(c, Cx, Cy, 486, Hex(0xBFAF9C));
        Disc(c, Cx, Cy, 466, Glass.Lead);
        using (var field = new SKPath())
        {
            // Pale glass behind the petals, so the window reads light rather than leaded.
            field.AddCircle(Cx, Cy, 458);
            Glass.Pane(c, field, Hex(0xD8E0EA), new SKPoint(Cx, Cy), 470);
        }

        SKColor rose = Hex(0xE7A1A8), blue = Hex(0x8EB3DA), gold = Hex(0xF0D08A), teal = Hex(0x8CC7BC), lilac = Hex(0xC7B2E0);
        Ring(c, 300, 450, 24, i => i % 2 == 0 ? blue : lilac, 0f);
        Ring(c, 175, 300, 12, i => i % 2 == 0 ? rose : gold, 15f);
        Ring(c, 70, 175, 8, i => i % 2 == 0 ? teal : gold, 0f);
        using (var heart = new SKPath())
        {
            heart.AddCircle(Cx, Cy, 70);
            Glass.Pane(c, heart, rose, new SKPoint(Cx, Cy), 80);
            Glass.LeadLine(c, heart, 8);
        }
        // Small round lights between the petals of the outer ring.
        for (int i = 0; i < 24; i++)
        {
            float a = (i + 0.5f) / 24f * MathF.Tau, r = 305;
            using var light = new SKPath();
            light.AddCircle(Cx + r * MathF.Cos(a), Cy + r * MathF.Sin(a), 16);
            Glass.Pane(c, light, Mix(gold, Turning(a), 0.4f), new SKPoint(Cx + r * MathF.Cos(a), Cy + r * MathF.Sin(a)), 18);
            Glass.LeadLine(c, light, 5);
        }
        Glass.Light(c);
    }

    /// <summary>A ring of rounded petals between two radii, each petal a pane of its own.</summary>
    private static void Ring(SKCanvas c, float inner, float outer, int count, Func<int, SKColor> colourOf, float turnDegrees)
    {
        float turn = turnDegrees * MathF.PI / 180f;
        for (int i = 0; i < count; i++)
        {
            float a0 = i / (float)count * MathF.Tau + turn, a1 = (i + 1) / (float)count * MathF.Tau + turn, mid = (a0 + a1) / 2;
            using var petal = new SKPath();
            petal.MoveTo(Cx + inner * MathF.Cos(mid), Cy + inner * MathF.Sin(mid));
            petal.LineTo(Cx + (inner + (outer - inner) * 0.45f) * MathF.Cos(a0), Cy + (inner + (outer - inner) * 0.45f) * MathF.Sin(a0));
            // A pointed arch at the outer end.
            var tip = new SKPoint(Cx + outer * MathF.Cos(mid), Cy + outer * MathF.Sin(mid));
            var shoulder0 = new SKPoint(Cx + outer * 0.97f * MathF.Cos(a0), Cy + outer * 0.97f * MathF.Sin(a0));
            var shoulder1 = new SKPoint(Cx + outer * 0.97f * MathF.Cos(a1), Cy + outer * 0.97f * MathF.Sin(a1));
            petal.QuadTo(shoulder0, tip);
            petal.QuadTo(shoulder1, new SKPoint(Cx + (inner + (outer - inner) * 0.45f) * MathF.Cos(a1), Cy + (inner + (outer - inner) * 0.45f) * MathF.Sin(a1)));
            petal.Close();
            float centreRadius = (inner + outer) / 2;
            Glass.Pane(c, petal, Mix(colourOf(i), Turning(mid), 0.4f), new SKPoint(Cx + centreRadius * MathF.Cos(mid), Cy + centreRadius * MathF.Sin(mid)), (outer - inner) * 0.7f);
            Glass.LeadLine(c, petal, 8);
        }
    }

    /// <summary>The tint of the colour wheel at an angle of the window.</summary>
    private static SKColor Turning(float angle) => SKColor.FromHsv(angle * 180f / MathF.PI, 60, 95);

    /// <summary>Courses of stone blocks of slightly different shades behind the window.</summary>
    private static void Masonry(SKCanvas c, Random random)
    {
        using var joint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Hex(0x9C8C78) };
        const float course = 64;
        for (int row = 0; row * course < Size; row++)
        {
            float x = row % 2 == 0 ? -50 : -10;
            while (x < Size)
            {
                float width = random.Range(80, 150);
                var block = new SKRect(x, row * course, x + width, (row + 1) * course);
                using (var fill = Fill(Mix(Hex(0xE6DBCB), Hex(0xC4B29A), (float)random.NextDouble())))
                    c.DrawRect(block, fill);
                c.DrawRect(block, joint);
                x += width;
            }
        }
    }
}
