/*
 * Paints the scene from back to front: sky, clouds, distant trees, ground and meadow, then the
 * branches, their blossoms and the loose petals. Branch calls itself to grow each bough and
 * collects flower positions in a shared list, which Draw turns into blossoms afterwards. Two
 * seeded generators are passed around, and each value drawn shifts the later ones from the same
 * generator, so the order of calls and of arguments is part of the picture.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>
/// A blossoming cherry branch across a pale spring sky with a few soft clouds, petals drifting down
/// over a meadow of grass and daisies. The clouds, meadow and most of the petals have a random
/// generator of their own, so that they fill the plain parts without moving the branches.
/// </summary>
internal static class CherryBlossom
{
    public static void Draw(SKCanvas c)
    {
        var random = new Random(81);
        var detail = new Random(83);
        VerticalGradient(c, new SKRect(0, 0, Size, Size), Hex(0xCFE3F0), Hex(0xE8EEF2), Hex(0xF7EDEA), Hex(0xF3E1E2));
        Glow(c, 250, 300, 520, Hex(0xFFFFFF, 120));
        for (int i = 0; i < 8; i++)
        {
            float x = detail.Range(0, Size), y = detail.Range(30, 520), width = detail.Range(180, 320);
            // The blue cloud goes first, 8 right and 14 down, so that it shows as shading under
            // the white one.
            Cloud(c, detail, x + 8, y + 14, width, Hex(0x9DB8D4, 150));
            Cloud(c, detail, x, y, width, Hex(0xFFFFFF, 230));
        }
        // Distant blossom trees, out of focus.
        for (int i = 0; i < 14; i++)
            Disc(c, random.Range(0, Size), random.Range(720, 900), random.Range(60, 130), Hex(0xF1C9D3, (byte)random.Next(70, 120)), 30);
        // The ground comes after the distant trees and hides their feet. Meadow asks for a ridge
        // line with the same four numbers, so change both together or the grass leaves the hill's
        // edge.
        using (var ground = Ridge(RidgeLine(82, 900, 30, 2)))
            FillPath(c, ground, 860, Size, Hex(0xC9DDB8), Hex(0xB5CFA2));
        Meadow(c, detail);

        var flowers = new List<SKPoint>();
        // Both boughs start 20 outside the picture, which hides their cut ends. With y growing
        // downward, the first runs right and down, the second left and up.
        Branch(c, random, new SKPoint(-20, 190), 0.28f, 260, 24, 3, flowers);
        Branch(c, random, new SKPoint(Size + 20, 560), MathF.PI + 0.35f, 240, 22, 3, flowers);
        // Blossoms wait until both boughs are finished, so no wood is drawn over them.
        foreach (var point in flowers) Blossom(c, random, point.X, point.Y, random.Range(16, 28));
        // Petals in the air.
        for (int i = 0; i < 45; i++)
        {
            // Each petal is drawn at the origin of a moved and turned canvas, so it spins about
            // its own centre; Restore keeps the transforms from piling up.
            c.Save();
            c.Translate(random.Range(0, Size), random.Range(250, Size));
            c.RotateDegrees(random.Range(0, 360));
            Ellipse(c, 0, 0, random.Range(5, 9), random.Range(3, 5), Hex(0xF5BFCB, (byte)random.Next(150, 230)), 0.6f);
            c.Restore();
        }
        for (int i = 0; i < 260; i++)
        {
            c.Save();
            c.Translate(detail.Range(0, Size), detail.Range(0, Size));
            c.RotateDegrees(detail.Range(0, 360));
            Ellipse(c, 0, 0, detail.Range(4, 9), detail.Range(2.5f, 5), Hex(detail.Next(3) == 0 ? 0xFBE3E8u : 0xEFA9BBu, (byte)detail.Next(150, 240)), 0.6f);
            c.Restore();
        }
    }

    /// <summary>Grass blades and daisies over the meadow at the foot of the picture.</summary>
    private static void Meadow(SKCanvas c, Random random)
    {
        var line = RidgeLine(82, 900, 30, 2);
        using var blade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 2.5f };
        for (int i = 0; i < 700; i++)
        {
            // Roots start 4 below the ridge line and blades rise 8 to 20, so the tips break up the
            // hill's edge. Roots may lie up to 10 below the picture, which keeps grass along the
            // bottom.
            float x = random.Range(0, Size), y = random.Range(line(x) + 4, Size + 10);
            blade.Color = Mix(Hex(0x8FB878), Hex(0xE2EDCF), (float)random.NextDouble());
            c.DrawLine(x, y, x + random.Range(-4, 4), y - random.Range(8, 20), blade);
        }
        for (int i = 0; i < 60; i++)
        {
            float x = random.Range(0, Size), y = random.Range(line(x) + 10, Size);
            // Six white discs sit 60 degrees apart on a circle of radius 5; the yellow middle is
            // drawn last to cover where they meet.
            for (int p = 0; p < 6; p++)
            {
                float a = p * MathF.PI / 3;
                Disc(c, x + 5 * MathF.Cos(a), y + 5 * MathF.Sin(a), 3.5f, Hex(0xFFFFFF));
            }
            Disc(c, x, y, 3, Hex(0xF3C94B));
        }
    }

    /// <summary>
    /// Draws one bough, adds its flower positions and recurses until depth is 0. Depth 3 has four
    /// side shoots and a continuation from its tip, depths 2 and 1 have two shoots each, so a call
    /// at depth 3 draws 1 + 5 + 10 + 20 = 36 strokes.
    /// </summary>
    private static void Branch(SKCanvas c, Random random, SKPoint start, float angle, float length, float width, int depth, List<SKPoint> flowers)
    {
        var end = new SKPoint(start.X + MathF.Cos(angle) * length, start.Y + MathF.Sin(angle) * length);
        var bend = new SKPoint((start.X + end.X) / 2 + random.Range(-30, 30), (start.Y + end.Y) / 2 + random.Range(-30, 30));
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = width, Color = Hex(0x6F5A55) };
        using var path = new SKPath();
        path.MoveTo(start);
        path.QuadTo(bend, end);
        c.DrawPath(path, paint);
        // The steps 0.3, 0.53, 0.76 and 0.99 give four flowers per stroke, 144 for a whole bough.
        // They scatter around the straight line from start to end, not the bent curve.
        for (float t = 0.3f; t <= 1f; t += 0.23f)
            flowers.Add(new SKPoint(start.X + (end.X - start.X) * t + random.Range(-25, 25), start.Y + (end.Y - start.Y) * t + random.Range(-25, 20)));
        if (depth == 0) return;
        int children = depth == 3 ? 4 : 2;
        for (int i = 0; i < children; i++)
        {
            // Four shoots leave at about 0.22, 0.44, 0.67 and 0.89 of the length, two at 0.4 and
            // 0.8, so none grows from the very tip.
            float t = (i + 1f) / (children + 0.5f);
            var from = new SKPoint(start.X + (end.X - start.X) * t, start.Y + (end.Y - start.Y) * t);
            float turn = (i % 2 == 0 ? -1 : 1) * random.Range(0.35f, 0.8f);
            Branch(c, random, from, angle + turn, length * random.Range(0.45f, 0.7f), width * 0.55f, depth - 1, flowers);
        }
        if (depth == 3) Branch(c, random, end, angle + random.Range(-0.3f, 0.3f), length * 0.9f, width * 0.7f, depth - 1, flowers);
    }

    private static void Blossom(SKCanvas c, Random random, float x, float y, float r)
    {
        // Five petals repeat every 72 degrees, so a turn within that range covers every
        // orientation.
        float turn = random.Range(0, 72);
        var colour = random.Next(3) == 0 ? Hex(0xFBE3E8) : Hex(0xF4C2CE);
        for (int p = 0; p < 5; p++)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(turn + p * 72);
            Ellipse(c, r * 0.5f, 0, r * 0.5f, r * 0.36f, colour, 0.7f);
            c.Restore();
        }
        Disc(c, x, y, r * 0.28f, Hex(0xE58FA4), 1f);
        Disc(c, x, y, r * 0.1f, Hex(0xF7DC8F));
    }
}
