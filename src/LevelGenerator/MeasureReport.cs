using System.Globalization;
using korvel.Shardfit;
using ShardEngine;

namespace LevelGenerator;

/// <summary>
/// The measures of every level of a catalogue, a table per pack in play order, with the pack's mean
/// challenge and its step from the pack before on the ladder.
/// </summary>
public static class MeasureReport
{
    /// <summary>The catalogue of a content folder, read as the game reads it.</summary>
    /// <exception cref="ContentBuildException">The catalogue or a level cannot be read.</exception>
    public static List<BundleInfo> Load(string contentDir)
    {
        string cataloguePath = Path.Combine(contentDir, CatalogueLoader.CataloguePath);
        try
        {
            return CatalogueLoader.Parse(File.ReadAllText(cataloguePath), path =>
            {
                string file = Path.Combine(contentDir, path);
                return File.Exists(file) ? new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), path) : null;
            }, pictureExists: path => File.Exists(Path.Combine(contentDir, path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"cannot read \"{cataloguePath}\": {e.Message}");
        }
        catch (CatalogueException e)
        {
            throw new ContentBuildException(e.Message);
        }
    }

    public static void Write(IReadOnlyList<BundleInfo> bundles, TextWriter output)
    {
        double? previous = null;
        foreach (var bundle in bundles)
        {
            output.WriteLine($"== {bundle.bundleName}");
            foreach (var pack in bundle.packInfos)
            {
                var measures = pack.LevelDatas.Select(LevelMeasurer.Measure).ToList();
                double mean = measures.Count == 0 ? 0 : measures.Average(m => m.Challenge);
                string step = previous is { } before ? string.Format(CultureInfo.InvariantCulture, ", {0:+0.00;-0.00} on the pack before", mean - before) : "";
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} ({1}): mean challenge {2:0.00}{3}",
                    pack.packId, pack.picture, mean, step));
                output.WriteLine($"  level  {LevelMeasures.Heading}");
                for (int i = 0; i < measures.Count; i++)
                    output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,5}  {1}", i + 1, measures[i]));
                previous = mean;
            }
        }
    }
}
