using SkiaSharp;

namespace ContentTools.Measures;

/// <summary>
/// How far a picture looks like itself turned or mirrored: the least mean colour difference (0–255 steps)
/// between the picture and any of its three turns and four mirror images, on a coarse 64 × 64 sample.
/// A small value means pieces from opposite sides of the board look alike.
/// </summary>
internal static class PictureSymmetry
{
    private const int Sample = 64;

    public static double LeastDifference(SKBitmap bitmap)
    {
        var grid = new SKColor[Sample, Sample];
        for (int y = 0; y < Sample; y++)
            for (int x = 0; x < Sample; x++)
                grid[x, y] = bitmap.GetPixel((2 * x + 1) * bitmap.Width / (2 * Sample), (2 * y + 1) * bitmap.Height / (2 * Sample));

        double least = double.MaxValue;
        for (int k = 1; k < 8; k++)
        {
            double total = 0;
            for (int y = 0; y < Sample; y++)
                for (int x = 0; x < Sample; x++)
                {
                    var (tx, ty) = SquareTurn(k, x, y, Sample - 1);
                    var a = grid[x, y];
                    var b = grid[tx, ty];
                    total += (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue)) / 3.0;
                }
            least = Math.Min(least, total / (Sample * Sample));
        }
        return least;
    }

    /// <summary>Mirror image k ≥ 4 first (left to right), then k quarter turns.</summary>
    private static (int, int) SquareTurn(int k, int x, int y, int n)
    {
        if (k >= 4)
            x = n - x;
        for (int turn = 0; turn < k % 4; turn++)
            (x, y) = (n - y, x);
        return (x, y);
    }
}
