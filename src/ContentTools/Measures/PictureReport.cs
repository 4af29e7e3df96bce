using System.Globalization;
using SkiaSharp;

namespace ContentTools.Measures;

/// <summary>
/// Prints, per picture, its detail on boards of the given sizes (the mean colour spread per cell and the
/// spread of the plainest tenth of the cells) and how much it looks like its own turns and mirror images.
/// The pictures are listed from the softest to the most detailed.
/// </summary>
internal static class PictureReport
{
    public static void Write(string texturesDir, IReadOnlyList<int> gridSizes, TextWriter output)
    {
        var rows = new List<(string Name, double Detail, string Line)>();
        foreach (string file in Directory.GetFiles(texturesDir, "*.png").Order(StringComparer.Ordinal))
        {
            using var bitmap = SKBitmap.Decode(file);
            var line = new System.Text.StringBuilder();
            double detail = 0;
            foreach (int n in gridSizes)
            {
                var cells = CellContrast.Measure(bitmap, n);
                double mean = cells.Average();
                detail += mean / gridSizes.Count;
                line.Append(string.Format(CultureInfo.InvariantCulture, "  {0,6:0.0} {1,6:0.0}", mean, CellContrast.Quantile(cells, 0.1)));
            }
            line.Append(string.Format(CultureInfo.InvariantCulture, "  {0,9:0.0}", PictureSymmetry.LeastDifference(bitmap)));
            rows.Add((Path.GetFileName(file), detail, line.ToString()));
        }

        output.WriteLine("per board size N: mean colour spread per cell, spread of the plainest tenth of cells; then the least difference from a turn or mirror image");
        output.WriteLine($"{"picture",-24}{string.Concat(gridSizes.Select(n => $"  {"N=" + n,13}"))}  {"symmetry",9}");
        foreach (var row in rows.OrderBy(r => r.Detail))
            output.WriteLine($"{row.Name,-24}{row.Line}");
    }
}
