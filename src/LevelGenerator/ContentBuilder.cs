using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using korvel.Shardfit;
using ShardEngine;

namespace LevelGenerator;

/// <summary>
/// Writes a catalogue and its level files into a content folder: each pack's levels come from its own
/// seeded random generator, the catalogue lists them in order of rising challenge, and every level is
/// read back the way the game reads it and checked to tile its board.
/// </summary>
public static class ContentBuilder
{
    public const string LevelsFolder = "levels";

    // The catalogue is read by people too: keep apostrophes and accents as they are.
    private static readonly System.Text.Encodings.Web.JavaScriptEncoder JavaScriptEncoderForContent =
        System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>
    /// Makes every pack's levels in a staging folder, checks them all, and only then replaces the
    /// levels of the plan's packs and the catalogue; a failure or a stop leaves the content as it was.
    /// </summary>
    /// <exception cref="ContentBuildException">A job failed or was stopped, a file could not be written,
    /// or a level read back does not tile its board.</exception>
    public static int Build(IReadOnlyList<BundlePlan> bundles, long timestamp, string contentDir, IProgressView view,
        CancellationToken cancel = default)
    {
        string levelsDir = Path.Combine(contentDir, LevelsFolder);
        string stagingDir = Path.Combine(contentDir, ".levels-staging");
        try
        {
            Directory.CreateDirectory(levelsDir);
            if (Directory.Exists(stagingDir))
                Directory.Delete(stagingDir, recursive: true);
            Directory.CreateDirectory(stagingDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"cannot use the folder \"{contentDir}\": {e.Message}");
        }

        try
        {
            var levelLists = GenerateAll(bundles, timestamp, stagingDir, view, cancel);
            string catalogue = CatalogueText(bundles, levelLists);
            Verify(catalogue, path => Path.Combine(stagingDir, Path.GetRelativePath(LevelsFolder, path)),
                path => File.Exists(Path.Combine(contentDir, path)));
            Install(bundles, stagingDir, levelsDir, Path.Combine(contentDir, CatalogueLoader.CataloguePath), catalogue);
            return levelLists.Values.Sum(list => list.Count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"cannot write the content into \"{contentDir}\": {e.Message}");
        }
        finally
        {
            try { Directory.Delete(stagingDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Reads the catalogue and every level back as the game does; throws on the first fault.</summary>
    public static void Verify(string catalogueText, string contentDir)
        => Verify(catalogueText, path => Path.Combine(contentDir, path), path => File.Exists(Path.Combine(contentDir, path)));

    private static void Verify(string catalogueText, Func<string, string> fileOf, Func<string, bool> pictureExists)
    {
        List<BundleInfo> catalogue;
        try
        {
            catalogue = CatalogueLoader.Parse(catalogueText, path =>
            {
                string file = fileOf(path);
                return File.Exists(file) ? new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), path) : null;
            }, pictureExists: pictureExists);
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

    /// <summary>Candidates in a row that may be refused before a pack is given up.</summary>
    internal const int MaxRefusedInARow = 400;

    /// <summary>
    /// Each pack's level files in play order, made in <paramref name="folder"/> as <c>{id}_{index}.json</c>.
    /// Candidates with twins (two pieces of the very same shape) are refused, and so is a candidate that
    /// cuts its board the way one made before does, turned or mirrored or not, in any pack; the pack's
    /// levels are then played in rising order of <see cref="LevelMeasures.Challenge"/>.
    /// </summary>
    private static Dictionary<string, List<string>> GenerateAll(
        IReadOnlyList<BundlePlan> bundles, long timestamp, string folder, IProgressView view, CancellationToken cancel)
    {
        var levelLists = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pack in bundles.SelectMany(b => b.Packs))
        {
            if (levelLists.ContainsKey(pack.Id))
                throw new ContentBuildException($"pack id \"{pack.Id}\" is used twice.");
            var texts = GeneratePack(pack, timestamp, view, seen, cancel);
            var paths = new List<string>(texts.Count);
            for (int i = 0; i < texts.Count; i++)
            {
                string name = string.Create(CultureInfo.InvariantCulture, $"{pack.Id}_{i}.json");
                File.WriteAllText(Path.Combine(folder, name), texts[i]);
                paths.Add(LevelsFolder + "/" + name);
            }
            levelLists[pack.Id] = paths;
        }
        return levelLists;
    }

    /// <summary>The pack's level texts in play order, all drawn from the pack's one random generator.</summary>
    private static List<string> GeneratePack(
        PackPlan pack, long timestamp, IProgressView view, HashSet<string> seen, CancellationToken cancel)
    {
        if (pack.Levels < 1 || pack.MinShapes < 2 || pack.MaxShapes < pack.MinShapes)
            throw new ContentBuildException($"pack \"{pack.Id}\" asks for {pack.Levels} levels of {pack.MinShapes} to {pack.MaxShapes} pieces.");
        var random = new Random(pack.Seed);
        var kept = new List<(string Text, double Challenge)>(pack.Levels);
        view.Show(pack.Id, pack.Levels, report =>
        {
            int refused = 0;
            while (kept.Count < pack.Levels)
            {
                if (cancel.IsCancellationRequested)
                    throw new ContentBuildException($"stopped in pack \"{pack.Id}\"; the content was left as it was.");
                string text;
                try
                {
                    var (puzzle, triangles) = PuzzleCreatorWorker.CreateLevel(random.Next(pack.MinShapes, pack.MaxShapes + 1), random);
                    text = PuzzleCreatorWorker.CreateLevelFileContents(puzzle, triangles, timestamp);
                }
                catch (PuzzleGenerationException failure)
                {
                    throw new ContentBuildException($"pack \"{pack.Id}\": {GeneratorTool.Describe(failure)}");
                }

                var level = new LevelData(new TextAsset(pack.Id, text, pack.Id), pack.Id, kept.Count);
                var measures = LevelMeasurer.Measure(level);
                if (measures.Twins == 0 && seen.Add(BoardPartition.TurnedKey(level)))
                {
                    kept.Add((text, measures.Challenge));
                    refused = 0;
                    report(kept.Count);
                }
                else if (++refused >= MaxRefusedInARow)
                {
                    throw new ContentBuildException(
                        $"pack \"{pack.Id}\": only {kept.Count} different levels of {pack.MinShapes} to {pack.MaxShapes} pieces " +
                        $"without twins could be made, not {pack.Levels}.");
                }
            }
        });
        // OrderBy is stable: levels of equal challenge keep the order they were made in.
        return kept.OrderBy(level => level.Challenge).Select(level => level.Text).ToList();
    }

    private static void Install(IReadOnlyList<BundlePlan> bundles, string stagingDir, string levelsDir, string cataloguePath, string catalogue)
    {
        foreach (var pack in bundles.SelectMany(b => b.Packs))
            RemoveOldLevels(levelsDir, pack.Id);
        foreach (string file in Directory.GetFiles(stagingDir, "*.json"))
            File.Move(file, Path.Combine(levelsDir, Path.GetFileName(file)), overwrite: true);
        File.WriteAllText(cataloguePath + ".tmp", catalogue);
        File.Move(cataloguePath + ".tmp", cataloguePath, overwrite: true);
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
                    if (pack.Picture.Length > 0) json.WriteString("picture", pack.Picture);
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
