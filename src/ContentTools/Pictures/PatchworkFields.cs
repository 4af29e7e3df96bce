/*
 * Paints an aerial view of farmland from a shared grid of corner points. Neighbouring fields use
 * the same corners, so they meet without gaps, and the trees are placed along those same edges.
 * River, lane and hamlets are laid over the finished fields in that order, each covering what lies
 * beneath. One seeded generator runs through corners, fields, trees and hamlets, so an extra draw
 * anywhere changes all the random choices after it; the river and the lane use fixed coordinates.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>
/// Farmland seen from high above: fields of many crops, each ploughed at its own angle, hedges with
/// trees, a winding river, a lane and a hamlet of red roofs, so that no two patches look alike.
/// </summary>
internal static class PatchworkFields
{
    private const int Fields = 7;

    public static void Draw(SKCanvas c)
    {
        var random = new Random(501);
        c.Clear(Hex(0x7E9A4E));

        // Field corners on a jittered grid, a little larger than the picture.
        float cell = (Size + 80f) / Fields;
        // The first index is the column and the second the row. Cells are 1104 / 7, about 158
        // units, and the jitter is at most 38, so neighbouring corners keep at least 81 units
        // apart along their row or column. The outermost corners start at -40 and 1064 and
        // therefore stay outside the picture.
        var corners = new SKPoint[Fields + 1, Fields + 1];
        for (int i = 0; i <= Fields; i++)
            for (int j = 0; j <= Fields; j++)
                corners[i, j] = new SKPoint(-40 + i * cell + random.Range(-38, 38), -40 + j * cell + random.Range(-38, 38));

        uint[] crops = [0xC9B458, 0x9DBA5A, 0x6E9A45, 0xE0C872, 0xA67C4E, 0x8FB07A, 0xB9C97A, 0xD8A85A, 0x5F8A3C, 0xC4A2C8];
        using var hedge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, Color = Hex(0x3E5E2A), StrokeJoin = SKStrokeJoin.Round };
        for (int i = 0; i < Fields; i++)
            for (int j = 0; j < Fields; j++)
            {
                using var field = new SKPath();
                field.MoveTo(corners[i, j]);
                field.LineTo(corners[i + 1, j]);
                field.LineTo(corners[i + 1, j + 1]);
                field.LineTo(corners[i, j + 1]);
                field.Close();
                var crop = Hex(crops[random.Next(crops.Length)]);
                using (var fill = Fill(crop))
                    c.DrawPath(field, fill);
                // Furrows go between fill and hedge, so the hedge covers their clipped ends.
                Furrows(c, field, crop, random);
                // A neighbour's fill, drawn later, hides half of this hedge where they share an
                // edge; the neighbour's own outline then draws that edge again at full width.
                c.DrawPath(field, hedge);
            }

        // Trees along the hedges.
        uint[] leaves = [0x2F5A2A, 0x3F6E30, 0x4F7E36, 0x6A8A3A];
        for (int i = 0; i <= Fields; i++)
            for (int j = 0; j < Fields; j++)
                for (int k = 0; k < 3; k++)
                {
                    // Picks an edge running down column line i or, with the indices swapped, one
                    // running along row line i. Since j stops at 6, j + 1 stays within the eight
                    // corners either way.
                    var a = random.Next(2) == 0 ? (corners[i, j], corners[i, j + 1]) : (corners[j, i], corners[j + 1, i]);
                    float t = (float)random.NextDouble();
                    Tree(c, a.Item1.X + (a.Item2.X - a.Item1.X) * t, a.Item1.Y + (a.Item2.Y - a.Item1.Y) * t, random.Range(9, 18), Hex(leaves[random.Next(leaves.Length)]));
                }

        River(c);
        Lane(c);
        Hamlet(c, random, 690, 300);
        Hamlet(c, random, 250, 780);
    }

    /// <summary>Parallel furrows across the field at an angle of its own, in a shade of its crop.</summary>
    private static void Furrows(SKCanvas c, SKPath field, SKColor crop, Random random)
    {
        // Clip and rotation last until Restore; without it they would carry over to the hedge and
        // the next field.
        c.Save();
        c.ClipPath(field, antialias: true);
        var bounds = field.Bounds;
        float angle = random.Range(0, 180), gap = random.Range(9, 20);
        c.Translate(bounds.MidX, bounds.MidY);
        c.RotateDegrees(angle);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = gap * 0.35f,
            Color = Mix(crop, random.Next(2) == 0 ? Hex(0x3A3020) : Hex(0xFFF6D8), 0.25f) };
        // The origin is now the centre of the field's bounds. Those are at most about 234 units a
        // side, so no corner is more than about 166 away and lines reaching 260 cover the field at
        // any angle.
        for (float d = -260; d <= 260; d += gap)
            c.DrawLine(-260, d, 260, d, line);
        c.Restore();
    }

    private static void Tree(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        // Shadow, crown and highlight are drawn in this order, with light from the upper left. For
        // r = 10 the shadow sits 4 right and 5 down, and the highlight 3 left and 3 up.
        Disc(c, x + r * 0.4f, y + r * 0.5f, r, Hex(0x1E2E14, 90), 3);
        Disc(c, x, y, r, colour);
        Disc(c, x - r * 0.3f, y - r * 0.3f, r * 0.45f, Mix(colour, Hex(0xD8E89A), 0.35f));
    }

    private static void River(SKCanvas c)
    {
        using var river = new SKPath();
        river.MoveTo(-20, 140);
        // The control points either side of the join at (520, 470) lie almost in line with it,
        // which keeps the bend smooth. Both ends lie outside the picture, hiding the caps.
        river.CubicTo(260, 60, 300, 420, 520, 470);
        river.CubicTo(760, 520, 700, 820, 1050, 900);
        // The same path is stroked three times, each narrower: 58 under 42 leaves 8 units of bank
        // on each side, and the dashed glint runs down the middle.
        using var bank = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 58, Color = Hex(0x556B3A), StrokeCap = SKStrokeCap.Round };
        c.DrawPath(river, bank);
        using var water = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 42, StrokeCap = SKStrokeCap.Round };
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Size, Size), [Hex(0x6FA8C8), Hex(0x3E7AA6)], null, SKShaderTileMode.Clamp))
        {
            water.Shader = shader;
            c.DrawPath(river, water);
        }
        using var glint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Hex(0xE4F2FA, 150),
            PathEffect = SKPathEffect.CreateDash([26, 40], 0) };
        c.DrawPath(river, glint);
    }

    private static void Lane(SKCanvas c)
    {
        using var lane = new SKPath();
        lane.MoveTo(120, Size + 20);
        lane.CubicTo(260, 700, 420, 640, 560, 420);
        lane.CubicTo(680, 230, 880, 180, Size + 20, 60);
        using var verge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, Color = Hex(0x8A7A5A) };
        // The wider verge must come first; the road on top leaves 3.5 units of it showing on each
        // side.
        c.DrawPath(lane, verge);
        using var road = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 15, Color = Hex(0xE8DCC0) };
        c.DrawPath(lane, road);
    }

    /// <summary>A cluster of farm buildings with red and slate roofs around a yard.</summary>
    private static void Hamlet(SKCanvas c, Random random, float x, float y)
    {
        Ellipse(c, x, y, 95, 70, Hex(0xC8B890));
        uint[] roofs = [0xB5452F, 0xC9643A, 0x7A5448, 0x5E6470, 0xA33A2A];
        for (int i = 0; i < 9; i++)
        {
            float bx = x + random.Range(-80, 80), by = y + random.Range(-55, 55);
            float w = random.Range(26, 54), h = random.Range(18, 34);
            // Each building is drawn round its own centre, and Restore keeps its shift and turn
            // from adding to the next one's.
            c.Save();
            c.Translate(bx, by);
            c.RotateDegrees(random.Range(-30, 30));
            using (var shadow = Fill(Hex(0x2A2418, 90), 2))
                c.DrawRect(-w / 2 + 5, -h / 2 + 5, w, h, shadow);
            var roof = Hex(roofs[random.Next(roofs.Length)]);
            // The roof ridge is the local line y = 0: the upper half keeps the roof colour and the
            // lower half is a quarter darker, which makes the roof look pitched.
            using (var left = Fill(roof))
                c.DrawRect(-w / 2, -h / 2, w, h / 2, left);
            using (var right = Fill(Mix(roof, Hex(0x000000), 0.25f)))
                c.DrawRect(-w / 2, 0, w, h / 2, right);
            c.Restore();
        }
    }
}
