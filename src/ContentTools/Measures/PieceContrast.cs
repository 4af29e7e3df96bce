using System.Text.Json;
using SkiaSharp;

namespace ContentTools.Measures;

/// <summary>
/// How much of the picture a piece shows: the spread of colour (as in <see cref="CellContrast"/>) over
/// the picture under the piece at its solved place. A piece whose part of the picture is nearly one
/// colour can only be placed by its shape.
/// </summary>
internal static class PieceContrast
{
    /// <summary>The side of the square sample of the picture that the pieces are laid over.</summary>
    public const int Sample = 256;

    /// <summary>The picture scaled to the sample's size, ready for <see cref="Measure"/>.</summary>
    public static SKBitmap Sampled(SKBitmap picture)
        => picture.Resize(new SKImageInfo(Sample, Sample, SKColorType.Rgba8888, SKAlphaType.Opaque), new SKSamplingOptions(SKFilterMode.Linear));

    /// <summary>Per piece of the level file, the colour spread under it.</summary>
    /// <remarks>The picture covers the board with its top edge at the board's top (board y grows upward).</remarks>
    public static double[] Measure(SKBitmap sampled, string levelFileText)
    {
        using var level = JsonDocument.Parse(levelFileText);
        int n = level.RootElement.GetProperty("grid_size").GetInt32();
        var pieces = level.RootElement.GetProperty("polygons").EnumerateArray().ToList();
        var result = new double[pieces.Count];
        var pixels = sampled.Pixels;
        for (int p = 0; p < pieces.Count; p++)
        {
            var bounds = pieces[p].GetProperty("bounds").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            var points = pieces[p].GetProperty("triangle_points").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            var spread = new Spread();
            for (int t = 0; t + 5 < points.Length; t += 6)
            {
                // Corners in sample pixels, y down.
                var corners = new (float X, float Y)[3];
                for (int k = 0; k < 3; k++)
                    corners[k] = ((bounds[0] + points[t + 2 * k]) / n * Sample, (1 - (bounds[1] + points[t + 2 * k + 1]) / n) * Sample);
                AddTriangle(spread, pixels, corners);
            }
            result[p] = spread.Value;
        }
        return result;
    }

    private static void AddTriangle(Spread spread, SKColor[] pixels, (float X, float Y)[] c)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(c.Min(p => p.X))), x1 = Math.Min(Sample - 1, (int)MathF.Ceiling(c.Max(p => p.X)));
        int y0 = Math.Max(0, (int)MathF.Floor(c.Min(p => p.Y))), y1 = Math.Min(Sample - 1, (int)MathF.Ceiling(c.Max(p => p.Y)));
        float area = Edge(c[0], c[1], c[2]);
        if (area == 0)
            return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var centre = (X: x + 0.5f, Y: y + 0.5f);
                float a = Edge(c[1], c[2], centre) / area, b = Edge(c[2], c[0], centre) / area, d = Edge(c[0], c[1], centre) / area;
                if (a >= 0 && b >= 0 && d >= 0)
                    spread.Add(pixels[y * Sample + x]);
            }
    }

    private static float Edge((float X, float Y) a, (float X, float Y) b, (float X, float Y) p)
        => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private sealed class Spread
    {
        private double r, g, b, rr, gg, bb;
        private int count;

        public void Add(SKColor colour)
        {
            r += colour.Red; g += colour.Green; b += colour.Blue;
            rr += colour.Red * colour.Red; gg += colour.Green * colour.Green; bb += colour.Blue * colour.Blue;
            count++;
        }

        public double Value
        {
            get
            {
                if (count == 0)
                    return 0;
                double Variance(double sum, double squares) => Math.Max(0, squares / count - sum / count * (sum / count));
                return Math.Sqrt((Variance(r, rr) + Variance(g, gg) + Variance(b, bb)) / 3);
            }
        }
    }
}
