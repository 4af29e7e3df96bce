/*
 * Scatters 49 sites, one at a random spot in each square of a seven by seven grid, and turns their
 * Voronoi cells into glass. Draw fills the panes in one pass, outlines them with lead in a second,
 * and lays light over the whole picture last.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>An abstract stained-glass panel of greens, teals and gold, lighter towards its sunny corner.</summary>
internal static class GlassLeaves
{
    public static void Draw(SKCanvas c)
    {
        var random = new Random(71);
        var sites = new List<SKPoint>();
        const int columns = 7;
        float step = Size / (float)columns;
        for (int row = 0; row < columns; row++)
            for (int col = 0; col < columns; col++)
                sites.Add(new SKPoint((col + random.Range(0.15f, 0.85f)) * step, (row + random.Range(0.15f, 0.85f)) * step));

        SKColor[] palette = [Hex(0x9CCB9A), Hex(0x7DB8A8), Hex(0xB7D89A), Hex(0xE9D9A0), Hex(0x8FC3C9), Hex(0xCFE3B0), Hex(0xA6C7E0)];
        var warm = Hex(0xF3D98E);
        for (int i = 0; i < sites.Count; i++)
        {
            var cell = Glass.Cell(sites, i);
            using var pane = Glass.PathOf(cell);
            var site = sites[i];
            // Panes near the upper-right corner catch the sun.
            float sun = Math.Clamp(1f - MathF.Sqrt(MathF.Pow(site.X - Size, 2) + site.Y * site.Y) / (Size * 1.1f), 0f, 1f);
            // Sun is 1 at the corner (Size, 0) and reaches 0 at 1.1 times Size from it, so warm
            // gets at most 0.6 of the mix.
            var colour = Mix(palette[random.Next(palette.Length)], warm, sun * 0.6f);
            Glass.Pane(c, pane, colour, site, step * 0.8f);
        }
        // Leading waits for the last pane, or later fills would cover half of it.
        for (int i = 0; i < sites.Count; i++)
        {
            using var pane = Glass.PathOf(Glass.Cell(sites, i));
            Glass.LeadLine(c, pane, 9);
        }
        Glass.Light(c);
    }
}
