/*
 * Paints the town from back to front, so each layer covers what lies behind it: sky, clouds and
 * gulls, five rows of houses, the quay, the water and then the boats. Draw holds the layout and
 * hands the repeated items to Gulls, House and Boat. All of them draw from the same seeded
 * generator, so the picture depends on the order and number of random calls as well as on the
 * seed.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>
/// A harbour town at dusk: a sky of banded clouds over a hillside of painted houses with lit windows,
/// a quay, and a harbour full of boats whose lights and hulls break up in the water.
/// </summary>
internal static class HarbourTown
{
    /// <summary>
    /// The height where town and harbour meet. The hills are filled down to it, the stone band
    /// straddles it, and the depth of ripples and boats is measured from it.
    /// </summary>
    private const float Quay = 600;

    public static void Draw(SKCanvas c)
    {
        // One extra, missing or reordered random call, here or in a helper that takes this
        // generator, shifts everything drawn after it.
        var random = new Random(601);
        VerticalGradient(c, new SKRect(0, 0, Size, Quay), Hex(0x2E3A6E), Hex(0x8A5A8E), Hex(0xE98A6A), Hex(0xF6C27A));
        Glow(c, 180, 250, 220, Hex(0xFFD9A0, 150));
        for (int i = 0; i < 30; i++)
            Ellipse(c, random.Range(0, Size), random.Range(20, 240), random.Range(60, 180), random.Range(8, 20),
                Mix(Hex(0xF4B38A, 150), Hex(0x5A4A7A, 150), (float)random.NextDouble()), 6);
        for (int i = 0; i < 160; i++)
            Disc(c, random.Range(0, Size), random.Range(0, 200), random.Range(1, 3f), Hex(0xFFF6E0, (byte)random.Next(120, 230)));
        Gulls(c, random);

        // Hillside rows of houses, the higher rows smaller and further back.
        uint[] walls = [0xE9C46A, 0xF4A261, 0xE76F51, 0x8AB17D, 0x2A9D8F, 0xF1FAEE, 0xA8DADC, 0xD4A5A5, 0xC9ADA7, 0xF6BD60];
        uint[] roofs = [0x8C3B2A, 0x5A3E36, 0x3D4756, 0xA0522D, 0x6B4E3D];
        for (int row = 0; row < 5; row++)
        {
            // Row 0 stands at 290 with scale 0.55 and row 4 at 554 with scale 1.03. Going from far
            // to near lets each row overlap the one behind.
            float baseY = 290 + row * 66, scale = 0.55f + row * 0.12f;
            using (var hill = Ridge(RidgeLine(610 + row, baseY - 20, 30, 3), Quay))
                FillPath(c, hill, baseY - 60, Quay, Hex(0x5C6B4A), Hex(0x46523A));
            // Starting left of the picture, by a different amount for each row, keeps the first
            // houses from lining up along the edge.
            float x = -20 + random.Range(0, 30);
            while (x < Size + 20)
            {
                float w = random.Range(48, 84) * scale, h = random.Range(50, 90) * scale;
                House(c, random, x, baseY + 24 * scale, w, h, Hex(walls[random.Next(walls.Length)]), Hex(roofs[random.Next(roofs.Length)]));
                // The step is the house's own width plus a gap, so walls in a row never overlap.
                // Both parts are positive, which is also what ends the loop.
                x += w + random.Range(2, 16) * scale;
            }
        }

        // The quay and the water.
        using (var stone = Fill(Hex(0x7A6E62)))
            c.DrawRect(0, Quay - 18, Size, 30, stone);
        for (float x = 0; x < Size; x += 34)
            using (var joint = Fill(Hex(0x5E544A)))
                c.DrawRect(x, Quay - 18, 3, 30, joint);
        // The water begins at Quay + 12, just where the stone band ends: it starts at Quay - 18
        // and is 30 high.
        VerticalGradient(c, new SKRect(0, Quay + 12, Size, Size), Hex(0xC98A70), Hex(0x5A4A7A), Hex(0x1E2A4E));
        using var ripple = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 900; i++)
        {
            float y = random.Range(Quay + 16, Size), x = random.Range(-20, Size);
            ripple.StrokeWidth = random.Range(1.5f, 4);
            // The mix runs from the warm colour beside the quay to the cool one at the bottom
            // edge, following the dusk light as it fades across the water.
            ripple.Color = Mix(Hex(0xFFD8A8, 150), Hex(0x8EA6D8, 120), (y - Quay) / (Size - Quay));
            c.DrawLine(x, y, x + random.Range(12, 60), y, ripple);
        }

        uint[] hulls = [0xC0392B, 0x2E86AB, 0xF4D35E, 0xFFFFFF, 0x3B8B5A, 0xE07A5F, 0x22333B];
        for (int i = 0; i < 16; i++)
        {
            // Each boat gets its own sixteenth of the harbour's depth, with up to 10 either way,
            // so the boats spread out and are drawn roughly from far to near. The same depth sets
            // the scale, from about 0.6 by the quay towards 1.5 at the bottom.
            float y = Quay + 50 + i * (Size - Quay - 70) / 16f + random.Range(-10, 10);
            Boat(c, random, random.Range(40, Size - 40), y, 0.6f + 0.9f * (y - Quay) / (Size - Quay), Hex(hulls[random.Next(hulls.Length)]));
        }
    }

    /// <summary>Gulls over the town, small dark arcs in the evening sky.</summary>
    private static void Gulls(SKCanvas c, Random random)
    {
        using var wing = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round, Color = Hex(0x2A2440, 200) };
        for (int i = 0; i < 26; i++)
        {
            float x = random.Range(20, Size - 20), y = random.Range(30, 250), span = random.Range(8, 18);
            using var bird = new SKPath();
            // The two curves meet at (x, y), below both wing tips, since y grows downwards; that
            // dip gives the bird its shape.
            bird.MoveTo(x - span, y - span * 0.3f);
            bird.QuadTo(x - span * 0.4f, y - span * 0.6f, x, y);
            bird.QuadTo(x + span * 0.4f, y - span * 0.6f, x + span, y - span * 0.3f);
            c.DrawPath(bird, wing);
        }
    }

    /// <summary>
    /// Draws a house upwards from its bottom edge at ground, with x as its left side. The roof
    /// rises above h by 0.45 of the width and overhangs each wall by 3.
    /// </summary>
    private static void House(SKCanvas c, Random random, float x, float ground, float w, float h, SKColor wall, SKColor roof)
    {
        using (var fill = Fill(wall))
            c.DrawRect(x, ground - h, w, h, fill);
        using (var shade = Fill(Hex(0x000000, 40)))
            c.DrawRect(x + w * 0.8f, ground - h, w * 0.2f, h, shade);
        using (var top = new SKPath())
        {
            top.MoveTo(x - 3, ground - h);
            top.LineTo(x + w / 2, ground - h - w * 0.45f);
            top.LineTo(x + w + 3, ground - h);
            top.Close();
            using var fill = Fill(roof);
            c.DrawPath(top, fill);
        }
        // One window for each full 18 of width and 22 of height, but at least one: a house 60 by
        // 70 gets 3 columns and 3 rows. The count also decides how many random numbers the house
        // uses, so resizing a house alters those after it.
        int columns = Math.Max(1, (int)(w / 18)), rows = Math.Max(1, (int)(h / 22));
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                bool lit = random.Next(3) > 0;
                // Taking off 4, half the window's width, centres it in its column.
                float wx = x + (i + 0.5f) * w / columns - 4, wy = ground - h + (j + 0.35f) * h / rows;
                using var window = Fill(lit ? Hex(0xFFE08A) : Hex(0x3A3550));
                c.DrawRect(wx, wy, 8, 10, window);
            }
    }

    /// <summary>
    /// Draws the boat about its own origin, with the deck at -8 and the keel at 10, then lets the
    /// canvas transform place and size it.
    /// </summary>
    private static void Boat(SKCanvas c, Random random, float x, float y, float scale, SKColor hull)
    {
        c.Save();
        c.Translate(x, y);
        // A negative horizontal scale turns half the boats to face the other way, while the
        // vertical scale stays positive to keep them upright.
        c.Scale(random.Next(2) == 0 ? scale : -scale, scale);
        // Reflection first, broken into strokes.
        using (var reflection = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = hull.WithAlpha(110) })
            for (int k = 0; k < 5; k++)
                c.DrawLine(-40 + random.Range(-6, 6), 10 + k * 8, 40 + random.Range(-6, 6), 10 + k * 8, reflection);
        using (var body = new SKPath())
        {
            body.MoveTo(-50, -8);
            body.LineTo(52, -8);
            body.LineTo(36, 10);
            body.LineTo(-38, 10);
            body.Close();
            using var fill = Fill(hull);
            c.DrawPath(body, fill);
        }
        using (var stripe = Fill(Hex(0xFFFFFF, 170)))
            c.DrawRect(-46, -6, 94, 3, stripe);
        using (var mast = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Hex(0x3A2E28) })
            c.DrawLine(0, -8, 0, -90, mast);
        // Two boats in three carry a sail; the rest get a cabin with a lit window.
        if (random.Next(3) > 0)
        {
            using var sail = new SKPath();
            sail.MoveTo(4, -86);
            sail.LineTo(44, -14);
            sail.LineTo(4, -14);
            sail.Close();
            using var fill = Fill(Mix(Hex(0xFFF4E2), hull, 0.2f));
            c.DrawPath(sail, fill);
        }
        else
        {
            using var cabin = Fill(Hex(0xF1EDE4));
            c.DrawRect(-24, -28, 30, 20, cabin);
            Disc(c, -12, -18, 3, Hex(0xFFE08A));
        }
        // The masthead light sits just over the mast's top at -90.
        Disc(c, 0, -92, 3, Hex(0xFFE6A0));
        c.Restore();
    }
}
