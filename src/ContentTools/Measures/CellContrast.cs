using SkiaSharp;

namespace ContentTools.Measures;

/// <summary>
/// How much a picture shows in each cell of an N × N board laid over it: the spread of colour inside
/// the cell (the root of the mean of the red, green and blue variances, in 0–255 steps). A cell with
/// little spread looks alike wherever it is cut, so a piece made of such cells cannot be placed by looking.
/// </summary>
internal static class CellContrast
{
    /// <summary>Per cell, row by row from the top, the colour spread inside it.</summary>
    public static double[] Measure(SKBitmap bitmap, int gridSize)
    {
        var cells = new double[gridSize * gridSize];
        var sum = new double[gridSize * gridSize * 3];
        var squares = new double[gridSize * gridSize * 3];
        var count = new int[gridSize * gridSize];
        var pixels = bitmap.Pixels;
        int width = bitmap.Width, height = bitmap.Height;
        for (int y = 0; y < height; y++)
        {
            int row = y * gridSize / height;
            for (int x = 0; x < width; x++)
            {
                int cell = row * gridSize + x * gridSize / width;
                var p = pixels[y * width + x];
                Add(sum, squares, cell * 3, p.Red);
                Add(sum, squares, cell * 3 + 1, p.Green);
                Add(sum, squares, cell * 3 + 2, p.Blue);
                count[cell]++;
            }
        }
        for (int cell = 0; cell < cells.Length; cell++)
        {
            double variance = 0;
            for (int c = 0; c < 3; c++)
            {
                double mean = sum[cell * 3 + c] / count[cell];
                variance += squares[cell * 3 + c] / count[cell] - mean * mean;
            }
            cells[cell] = Math.Sqrt(Math.Max(0, variance / 3));
        }
        return cells;
    }

    /// <summary>The value below which the given share of the cells lie.</summary>
    public static double Quantile(double[] cells, double share)
    {
        var sorted = cells.Order().ToArray();
        return sorted[Math.Clamp((int)(share * sorted.Length), 0, sorted.Length - 1)];
    }

    private static void Add(double[] sum, double[] squares, int at, byte value)
    {
        sum[at] += value;
        squares[at] += value * value;
    }
}
