using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using korvel.Shardfit;
using Shardfit.Engine;

namespace LevelGenerator;

/// <summary>
/// Writes a catalogue and its level files into a content folder: each pack's levels come from its own
/// seeded job, the catalogue lists them in order of rising piece count, and every level is read back
/// the way the game reads it and checked to tile its board.
/// </summary>
public static class ContentBuilder
{
    public const string LevelsFolder = "levels";

    // The catalogue is read by people too: keep apostrophes and accents as they are.
    private static readonly System.Text.Encodings.Web.JavaScriptEncoder JavaScriptEncoderForContent =
        System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <exception cref="ContentBuildException">A job failed, a file could not be written, or a level
    /// read back does not tile its board.</exception>
    public static int Build(IReadOnlyList<BundlePlan> bundles, long timestamp, string contentDir, IProgressView view)
    {
        string levelsDir = Path.Combine(contentDir, LevelsFolder);
        try
        {
            Directory.CreateDirectory(levelsDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"cannot use the folder \"{levelsDir}\": {e.Message}");
        }

        var levelLists = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        int total = 0;
        foreach (var pack in bundles.SelectMany(b => b.Packs))
        {
            if (levelLists.ContainsKey(pack.Id))
                throw new ContentBuildException($"pack id \"{pack.Id}\" is used twice.");
            RemoveOldLevels(levelsDir, pack.Id);
            var worker = new PuzzleCreatorWorker(pack.Levels, pack.MinShapes, pack.MaxShapes, pack.Id,
                levelsDir, overwrite: true, new Random(pack.Seed), () => timestamp);
            view.Show(pack.Id, pack.Levels, report => JobRunner.Run(worker, pack.Levels, report));
            if (worker.Failure is { } failure)
                throw new ContentBuildException($"pack \"{pack.Id}\": {GeneratorTool.Describe(failure)}");

            levelLists[pack.Id] = worker.Written
                .OrderBy(level => level.Shapes) // stable: equal counts keep their order
                .Select(level => LevelsFolder + "/" + Path.GetFileName(level.Path))
                .ToList();
            total += worker.Written.Count;
        }

        string catalogue = CatalogueText(bundles, levelLists);
        string cataloguePath = Path.Combine(contentDir, CatalogueLoader.CataloguePath);
        try
        {
            File.WriteAllText(cataloguePath + ".tmp", catalogue);
            File.Move(cataloguePath + ".tmp", cataloguePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"cannot write \"{cataloguePath}\": {e.Message}");
        }

        Verify(catalogue, contentDir);
        return total;
    }

    /// <summary>Reads the catalogue and every level back as the game does; throws on the first fault.</summary>
    public static void Verify(string catalogueText, string contentDir)
    {
        List<BundleInfo> catalogue;
        try
        {
            catalogue = CatalogueLoader.Parse(catalogueText, path =>
            {
                string file = Path.Combine(contentDir, path);
                return File.Exists(file) ? new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), path) : null;
            });
        }
        catch (CatalogueException e)
        {
            throw new ContentBuildException(e.Message);
        }

        foreach (var pack in catalogue.SelectMany(b => b.packInfos))
        {
            foreach (var level in pack.LevelDatas)
            {
                if (LevelTiling.FindFault(level) is { } fault)
                    throw new ContentBuildException($"level {level.Id} does not tile its board: {fault}");
            }
        }
    }

    private static void RemoveOldLevels(string levelsDir, string prefix)
    {
        var name = new Regex("^" + Regex.Escape(prefix) + @"(_[0-9]+)?\.json$");
        foreach (string file in Directory.GetFiles(levelsDir, prefix + "*.json"))
        {
            if (name.IsMatch(Path.GetFileName(file)))
                File.Delete(file);
        }
    }

    private static string CatalogueText(IReadOnlyList<BundlePlan> bundles, Dictionary<string, List<string>> levelLists)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoderForContent }))
        {
            json.WriteStartObject();
            json.WriteStartArray("bundles");
            foreach (var bundle in bundles)
            {
                json.WriteStartObject();
                json.WriteString("name", bundle.Name);
                json.WriteString("pack_list_item", "");
                json.WriteStartArray("packs");
                foreach (var pack in bundle.Packs)
                {
                    json.WriteStartObject();
                    json.WriteString("id", pack.Id);
                    json.WriteString("name", pack.Name);
                    json.WriteString("description", pack.Description);
                    json.WriteString("unlock", pack.Unlock);
                    json.WriteNumber("amount", pack.Amount);
                    json.WriteStartArray("levels");
                    foreach (string level in levelLists[pack.Id])
                        json.WriteStringValue(level);
                    json.WriteEndArray();
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
