/*
 * Paints the pond in layers, from the water up: gradient, patches of light and weed, Caustics,
 * Shore, Reeds, lily pads, koi, Drift and finally the ripple rings. Each helper draws straight
 * onto the canvas, and those that move or turn it restore it before returning. One seeded
 * generator passes through all of them, so the order of the calls decides both what covers what
 * and which random numbers each layer receives.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>
/// A koi pond seen from above: water darkening from a pebbled shore to the deep, lily pads with lotus
/// flowers, reeds, koi of many patterns and rings of ripples, so that every part of it looks different.
/// </summary>
internal static class KoiPond
{
    public static void Draw(SKCanvas c)
    {
        var random = new Random(401);
        // Runs from the bottom left to the top right, so the palest water lies by the shore and
        // the darkest in the opposite corner.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, Size), new SKPoint(Size, 0),
                   [Hex(0x7FB8A8), Hex(0x3F7F86), Hex(0x1F4E66), Hex(0x183A55)], null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(0, 0, Size, Size, paint);

        // Light on the water and dark weed below it.
        for (int i = 0; i < 60; i++)
            Ellipse(c, random.Range(0, Size), random.Range(0, Size), random.Range(30, 110), random.Range(10, 40),
                random.Next(2) == 0 ? Hex(0x9FD8C8, 40) : Hex(0x0E2E40, 50), 14);

        Caustics(c, random);
        Shore(c, random);
        Reeds(c, random);

        uint[] pads = [0x5E9E4A, 0x6FAE52, 0x4C8A44, 0x84B95A, 0x3F7A3E];
        for (int i = 0; i < 44; i++)
        {
            // Centres stay at least 200 above the bottom edge, which keeps the pads out on the
            // water rather than on the sand.
            float x = random.Range(40, Size - 20), y = random.Range(20, Size - 200);
            LilyPad(c, x, y, random.Range(26, 62), random.Range(0, 360), Hex(pads[random.Next(pads.Length)]), random.Next(4) == 0, random);
        }

        // Each pair is the body colour followed by the colour of the spots.
        uint[][] patterns = [[0xF26B1D, 0xFFFFFF], [0xFFFFFF, 0xD9362B], [0xF6C344, 0x222222], [0xE8E0D0, 0x2A2A2A], [0xF08A24, 0xF6D28B], [0xC72E2E, 0xF3EDE4]];
        for (int i = 0; i < 30; i++)
        {
            var p = patterns[random.Next(patterns.Length)];
            Koi(c, random.Range(60, Size - 60), random.Range(60, Size - 180), random.Range(0, 360), random.Range(0.7f, 1.25f), Hex(p[0]), Hex(p[1]), random);
        }

        Drift(c, random);

        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        for (int i = 0; i < 26; i++)
        {
            float x = random.Range(0, Size), y = random.Range(0, Size - 160);
            // Three ovals grow as their light fades: 19.6 by 14 at alpha 120, 39.2 by 28 at 60,
            // then 58.8 by 42 at 40.
            for (int k = 1; k <= 3; k++)
            {
                ring.Color = Hex(0xE6F6F0, (byte)(120 / k));
                c.DrawOval(x, y, 14 * k * 1.4f, 14 * k, ring);
            }
        }
    }

    /// <summary>Bright wavering lines of light on the water, so the open water is never plain.</summary>
    private static void Caustics(SKCanvas c, Random random)
    {
        using var light = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 520; i++)
        {
            float x = random.Range(-20, Size + 20), y = random.Range(-20, Size - 120);
            float length = random.Range(14, 46), bend = random.Range(-12, 12);
            using var line = new SKPath();
            line.MoveTo(x, y);
            // The control point sits halfway along and is moved by bend, so the line bows up or
            // down by about half that amount.
            line.QuadTo(x + length / 2, y + bend, x + length, y + random.Range(-6, 6));
            light.StrokeWidth = random.Range(1.5f, 3.5f);
            // One line in three is dark. Only the bright ones draw a random alpha, so changing
            // these odds also changes every later random value.
            light.Color = random.Next(3) == 0 ? Hex(0x0C2A3A, 90) : Hex(0xB8EAD8, (byte)random.Next(40, 110));
            c.DrawPath(line, light);
        }
    }

    /// <summary>Fallen petals and small leaves floating everywhere on the water.</summary>
    private static void Drift(SKCanvas c, Random random)
    {
        uint[] colours = [0xF7C6D6, 0xFFFFFF, 0xE9A23B, 0xC9D65A, 0xF2E2A0, 0xD9534F];
        for (int i = 0; i < 240; i++)
        {
            float x = random.Range(0, Size), y = random.Range(0, Size - 150);
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(random.Range(0, 360));
            float r = random.Range(3, 8);
            // The shadow is drawn first and offset in the turned frame, so it shows from under one
            // side of the petal.
            Ellipse(c, 1.5f, 2, r, r * 0.5f, Hex(0x082030, 70), 1.5f);
            Ellipse(c, 0, 0, r, r * 0.5f, Hex(colours[random.Next(colours.Length)], 230));
            c.Restore();
        }
    }

    /// <summary>A sandy shore along the bottom and the left, scattered with pebbles of many colours.</summary>
    private static void Shore(SKCanvas c, Random random)
    {
        // A function from x to the height of the shore's edge. The sand's outline and the pebbles
        // below both use it, which keeps them in step.
        var line = RidgeLine(402, Size - 150, 40, 3);
        using (var shore = Ridge(line))
            FillPath(c, shore, Size - 220, Size, Hex(0xD9C7A1), Hex(0xC2AA80));
        uint[] stones = [0x8C8C8C, 0xB0A496, 0x6E6A66, 0xD8D0C4, 0x9C8672, 0x5E6A70, 0xC9B79C];
        for (int i = 0; i < 260; i++)
        {
            float x = random.Range(-10, Size + 10);
            // Starting 6 below the edge at this x keeps the pebble's centre on the sand; the range
            // runs past the bottom so that some stones are cut off by the picture's edge.
            float y = random.Range(line(x) + 6, Size + 10);
            float r = random.Range(5, 17);
            // Shadow, stone and highlight have to come in this order. The highlight is shifted up
            // and to the left, opposite to the shadow.
            Ellipse(c, x + 2, y + 3, r, r * 0.75f, Hex(0x4A3F33, 70), 2);
            Ellipse(c, x, y, r, r * 0.75f, Hex(stones[random.Next(stones.Length)]));
            Ellipse(c, x - r * 0.3f, y - r * 0.3f, r * 0.35f, r * 0.2f, Hex(0xFFFFFF, 80));
        }
    }

    /// <summary>Clumps of reeds in the top right corner.</summary>
    private static void Reeds(SKCanvas c, Random random)
    {
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 90; i++)
        {
            float x = random.Range(Size - 300, Size + 20), y = random.Range(-20, 260);
            // Gives angles from -3.1 to -1.3 radians. Their sine is negative, and y grows
            // downwards, so each reed rises from its foot, most of them leaning left.
            float length = random.Range(40, 120), angle = random.Range(-0.9f, 0.9f) - 2.2f;
            stroke.StrokeWidth = random.Range(3, 7);
            stroke.Color = Mix(Hex(0x4F7A34), Hex(0xB8C46A), (float)random.NextDouble());
            c.DrawLine(x, y, x + length * MathF.Cos(angle), y + length * MathF.Sin(angle), stroke);
        }
    }

    /// <summary>
    /// Draws the pad about its own centre, with turn in degrees deciding where the notch points.
    /// The flower shares that transform, so it turns with the pad.
    /// </summary>
    private static void LilyPad(SKCanvas c, float x, float y, float r, float turn, SKColor colour, bool flower, Random random)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(turn);
        Ellipse(c, 4, 6, r, r, Hex(0x0B2A33, 90), 5);
        using (var pad = new SKPath())
        {
            pad.MoveTo(0, 0);
            // The arc starts at 20 degrees and sweeps 320, ending at 340. With the lines to and
            // from the centre, this leaves a notch of 40 degrees.
            pad.ArcTo(new SKRect(-r, -r, r, r), 20, 320, false);
            pad.Close();
            using var fill = Fill(colour);
            c.DrawPath(pad, fill);
        }
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = Mix(colour, Hex(0xE8F3C8), 0.45f) };
        for (int k = 0; k < 7; k++)
        {
            // Veins run from 40 to 310 degrees in steps of 45, so none falls in the notch.
            float a = (40 + k * 45) * MathF.PI / 180;
            c.DrawLine(0, 0, r * 0.9f * MathF.Cos(a), r * 0.9f * MathF.Sin(a), vein);
        }
        if (flower)
        {
            uint petal = random.Next(2) == 0 ? 0xF4A6C0u : 0xFBE3EC;
            for (int k = 0; k < 8; k++)
            {
                c.Save();
                c.RotateDegrees(k * 45 + 20);
                // Centred at 0.35 r with the same half length, a petal reaches from the middle out
                // to 0.7 r; the disc drawn afterwards hides where the eight meet.
                Ellipse(c, r * 0.35f, 0, r * 0.35f, r * 0.14f, Hex(petal, 235));
                c.Restore();
            }
            Disc(c, 0, 0, r * 0.14f, Hex(0xF7D24A));
        }
        c.Restore();
    }

    /// <summary>
    /// Draws the fish along its own x axis, nose at 42 and tail tips at -62, before scale and turn
    /// are applied.
    /// </summary>
    private static void Koi(SKCanvas c, float x, float y, float turn, float scale, SKColor body, SKColor spots, Random random)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(turn);
        c.Scale(scale);
        // Shared by tail and body so that they curve the same way: the tail shifts by 30 times
        // bend, at most 10.5, and the body's rear end by 10 times.
        float bend = random.Range(-0.35f, 0.35f);
        Ellipse(c, 6, 8, 40, 14, Hex(0x082030, 80), 6);
        using (var tail = new SKPath())
        {
            tail.MoveTo(-30, 0);
            tail.LineTo(-62, -16 + 30 * bend);
            tail.QuadTo(-52, 30 * bend, -62, 16 + 30 * bend);
            tail.Close();
            using var fill = Fill(body.WithAlpha(220));
            c.DrawPath(tail, fill);
        }
        using (var fish = new SKPath())
        {
            fish.MoveTo(42, 0);
            fish.CubicTo(30, -18, -10, -16, -34, 10 * bend);
            fish.CubicTo(-10, 16, 30, 18, 42, 0);
            fish.Close();
            using var fill = Fill(body);
            c.DrawPath(fish, fill);
            c.Save();
            // Keeps the spots from spilling outside the body. The inner Save and Restore lift this
            // clip again before the side fins and eyes are drawn.
            c.ClipPath(fish, antialias: true);
            for (int k = 0; k < 4; k++)
                Ellipse(c, random.Range(-24, 30), random.Range(-10, 10), random.Range(6, 14), random.Range(4, 9), spots);
            c.Restore();
        }
        Ellipse(c, 6, -14, 10, 4, body.WithAlpha(200));
        Ellipse(c, 6, 14, 10, 4, body.WithAlpha(200));
        Disc(c, 32, -6, 2.2f, Hex(0x111111));
        Disc(c, 32, 6, 2.2f, Hex(0x111111));
        c.Restore();
    }
}
