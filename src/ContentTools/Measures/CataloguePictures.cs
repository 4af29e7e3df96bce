/*
 * Flattens catalogue.json into one list of packs, opening each level file on the way because the
 * board size is stored there and not in the catalogue. The pack report relies on the result for
 * the largest board to measure on and for the level files to read again.
 */
using System.Text.Json;

namespace ContentTools.Measures;

/// <summary>The packs of a content folder's catalogue in ladder order, each with its bundle's index, its picture, the board sizes of its levels and their files.</summary>
internal static class CataloguePictures
{
    public sealed record Pack(int Bundle, string Id, string Picture, int SmallestBoard, int LargestBoard, IReadOnlyList<string> LevelFiles);

    public static List<Pack> Read(string contentDir)
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDir, "catalogue.json")));
        var packs = new List<Pack>();
        int bundleIndex = 0;
        foreach (var bundle in catalogue.RootElement.GetProperty("bundles").EnumerateArray())
        {
            foreach (var pack in bundle.GetProperty("packs").EnumerateArray())
            {
                // Level paths in the catalogue are relative to the content folder.
                var files = pack.GetProperty("levels").EnumerateArray().Select(level => Path.Combine(contentDir, level.GetString()!)).ToList();
                // The list is built once, so that Min and Max below don't parse each file twice. A
                // pack without levels makes them throw.
                var sizes = files.Select(path =>
                {
                    using var file = JsonDocument.Parse(File.ReadAllText(path));
                    return file.RootElement.GetProperty("grid_size").GetInt32();
                }).ToList();
                // A missing or null picture becomes an empty string, which the pack report tests
                // for.
                string picture = pack.TryGetProperty("picture", out var p) ? p.GetString() ?? "" : "";
                packs.Add(new Pack(bundleIndex, pack.GetProperty("id").GetString()!, picture, sizes.Min(), sizes.Max(), files));
            }
            bundleIndex++;
        }
        return packs;
    }
}
