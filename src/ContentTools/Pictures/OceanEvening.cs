/*
 * Paints a sea view in layers: sky, sun and clouds above the horizon, then water, glitter, ripples
 * and a boat over it. One seeded generator feeds the clouds, then the glitter, then the ripples,
 * so changing a count or the order of draws shifts everything random that follows.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>An open sea at sundown: a low sun, its path of light on the water and one small sail.</summary>
internal static class OceanEvening
{
    private const float Horizon = 560;

    public static void Draw(SKCanvas c)
    {
        var random = new Random(101);
        VerticalGradient(c, new SKRect(0, 0, Size, Horizon), Hex(0x7F9CC8), Hex(0xB7A9CF), Hex(0xF0B9A8), Hex(0xFAD7A8));
        Glow(c, 512, Horizon - 40, 520, Hex(0xFFE4B8, 180));
        Disc(c, 512, Horizon - 46, 58, Hex(0xFFF0D2), 2);
        for (int i = 0; i < 5; i++)
            Cloud(c, random, random.Range(80, 950), random.Range(120, 420), random.Range(240, 420), Hex(i % 2 == 0 ? 0xF7C7C0u : 0xE9C9DAu, 140));

        VerticalGradient(c, new SKRect(0, Horizon, Size, Size), Hex(0xA7A8C8), Hex(0x8C9CC2), Hex(0x7B93BC));
        // The sun's path: short bright strokes that widen towards the viewer.
        for (int i = 0; i < 220; i++)
        {
            // The power 1.4 pulls t towards 0, which crowds strokes near the horizon. At t = 0
            // they stray up to 30 units from the sun's axis with radii 8 by 1; near t = 1 it is
            // 290 units and 48 by 4.
            float t = (float)Math.Pow(random.NextDouble(), 1.4), y = Horizon + 4 + t * (Size - Horizon);
            float spread = 30 + t * 260, x = 512 + random.Range(-1, 1) * spread * (float)random.NextDouble();
            Ellipse(c, x, y, 8 + t * 40, 1 + t * 3, Hex(0xFFE6C2, (byte)random.Next(110, 210)), 1f);
        }
        for (int i = 0; i < 60; i++)
        {
            // Squaring t packs ripples towards the horizon for depth: t = 0.5 lands a quarter of
            // the way down, at 682, with radii 90 by 2.
            float t = (float)random.NextDouble(), y = Horizon + 6 + t * t * (Size - Horizon);
            Ellipse(c, random.Range(0, Size), y, 30 + t * 120, 1 + t * 2, Hex(0xD9DDF0, 90), 1.5f);
        }
        Sail(c, 250, Horizon - 4);
    }

    /// <summary>
    /// The point given is the boat's centre near the waterline: the hull reaches 2 units below y
    /// and the mainsail 92 above it.
    /// </summary>
    private static void Sail(SKCanvas c, float x, float y)
    {
        using var hull = new SKPath();
        hull.MoveTo(x - 34, y - 8);
        hull.LineTo(x + 34, y - 8);
        hull.LineTo(x + 24, y + 2);
        hull.LineTo(x - 24, y + 2);
        hull.Close();
        using var paint = Fill(Hex(0x5E6488));
        c.DrawPath(hull, paint);
        using var sail = new SKPath();
        sail.MoveTo(x, y - 12);
        sail.LineTo(x, y - 92);
        sail.QuadTo(x + 30, y - 50, x + 38, y - 12);
        sail.Close();
        using var sailPaint = Fill(Hex(0xF6E9E0));
        c.DrawPath(sail, sailPaint);
        using var jib = new SKPath();
        jib.MoveTo(x - 4, y - 12);
        jib.LineTo(x - 4, y - 78);
        jib.LineTo(x - 30, y - 12);
        jib.Close();
        using var jibPaint = Fill(Hex(0xEBD8D2));
        c.DrawPath(jib, jibPaint);
    }
}
