/*
 * Paints the scene on the caller's canvas from back to front: sky, sun, clouds, four hills, then
 * flowers. Later layers cover earlier ones, so the order of calls decides what shows. One seeded
 * generator is shared by the clouds, trees and flowers, so an extra draw from it in one step
 * shifts everything random after it.
 */
using SkiaSharp;
using static ContentTools.Pictures.Paint;

namespace ContentTools.Pictures;

/// <summary>Morning over rolling green hills: a low sun, peach sky and a few round trees.</summary>
internal static class SunriseMeadow
{
    public static void Draw(SKCanvas c)
    {
        var random = new Random(11);
        VerticalGradient(c, new SKRect(0, 0, Size, Size), Hex(0x9DBFD8), Hex(0xC9CFE0), Hex(0xF4D3C6), Hex(0xFBE6C0));
        Glow(c, 690, 560, 420, Hex(0xFFF1D0, 200));
        Disc(c, 690, 560, 64, Hex(0xFFF6E2), 3);
        Cloud(c, random, 260, 210, 330, Hex(0xFFFFFF, 150));
        Cloud(c, random, 820, 300, 260, Hex(0xFFF4EE, 130));
        Cloud(c, random, 520, 130, 200, Hex(0xFFFFFF, 110));

        (int Seed, float Baseline, float Amplitude, uint Top, uint Bottom)[] hills =
        [
            (21, 600, 60, 0xC7C3DD, 0xD6D0DE),
            (22, 665, 70, 0xB3CDA8, 0xA6C49A),
            (23, 745, 80, 0x94BE86, 0x86B279),
            (24, 860, 90, 0x79AC70, 0x6C9F66),
        ];
        foreach (var (seed, baseline, amplitude, top, bottom) in hills)
        {
            var line = RidgeLine(seed, baseline, amplitude, 3);
            using var ridge = Ridge(line);
            FillPath(c, ridge, baseline - amplitude, Size, Hex(top), Hex(bottom));
            // Planted before the last hill is filled, so that hill can overlap them; passing this
            // hill's own line keeps the trunks on its ridge.
            if (seed == 23) Trees(c, random, line);
        }
        // Meadow flowers in the nearest field.
        for (int i = 0; i < 140; i++)
        {
            float x = random.Range(0, Size), y = random.Range(900, Size);
            var colour = i % 3 == 0 ? Hex(0xFFF4D8, 200) : i % 3 == 1 ? Hex(0xF7C6C9, 190) : Hex(0xE8D9F2, 190);
            Disc(c, x, y, random.Range(2.5f, 5f), colour, 0.8f);
        }
    }

    private static void Trees(SKCanvas c, Random random, Func<float, float> ground)
    {
        for (int i = 0; i < 5; i++)
        {
            // Centres step by 190 and shift by up to 50, so neighbours stay at least 90 apart; the
            // third tree (i = 2) lands between 450 and 550.
            float x = 120 + i * 190 + random.Range(-50, 50), r = random.Range(22, 32);
            // Canvas y grows downwards, so adding 6 sinks the trunk's foot just below the ridge.
            float y = ground(x) + 6;
            Ellipse(c, x + 6, y, r * 1.1f, r * 0.22f, Hex(0x5E8E58, 110), 5);
            using var trunk = Fill(Hex(0x7C6A58));
            c.DrawRect(x - 3, y - r * 0.9f, 6, r * 0.9f, trunk);
            Ellipse(c, x, y - r * 1.5f, r * 0.85f, r, Hex(0x6E9F65), 0.8f);
            Ellipse(c, x - r * 0.25f, y - r * 1.75f, r * 0.45f, r * 0.5f, Hex(0x86B478, 150), 6);
        }
    }
}
