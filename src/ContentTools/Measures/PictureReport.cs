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

    /// <summary>
    /// Per pack of the catalogue, in ladder order: its picture measured on the largest board of its
    /// levels, where each cell is smallest.
    /// </summary>
    public static void WritePacks(string contentDir, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine("per pack, on its largest board: mean colour spread per cell, spread of the plainest tenth of cells; then the plainest piece of all its levels");
        foreach (var pack in CataloguePictures.Read(contentDir))
        {
            if (pack.Picture.Length == 0)
            {
                output.WriteLine($"{pack.Id,-22} (no picture)");
                continue;
            }
            using var bitmap = SKBitmap.Decode(Path.Combine(contentDir, pack.Picture));
            var cells = CellContrast.Measure(bitmap, pack.LargestBoard);
            using var sampled = PieceContrast.Sampled(bitmap);
            var plainest = pack.LevelFiles
                .SelectMany((file, level) => PieceContrast.Measure(sampled, File.ReadAllText(file)).Select((spread, piece) => (spread, level, piece)))
                .MinBy(p => p.spread);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-22} {1,-30} N={2,-3} {3,6:0.0} {4,6:0.0}   {5,6:0.0} (level {6}, piece {7})",
                pack.Id, pack.Picture, pack.LargestBoard, cells.Average(), CellContrast.Quantile(cells, 0.1), plainest.spread, plainest.level + 1, plainest.piece));
        }
    }
}
