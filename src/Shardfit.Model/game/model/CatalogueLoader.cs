using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

/// <summary>
/// Reads the level catalogue, content/catalogue.json: the bundles, their packs and each pack's
/// level files in play order (the format is described in docs/manual/levels.md). The catalogue is shipped
/// content, so any fault in it is an error that names the file and the place.
/// </summary>
public static class CatalogueLoader
{
    public const string CataloguePath = "catalogue.json";

    /// <summary>
    /// Loads the catalogue from the content folder. When it is missing or faulty, writes one
    /// error line naming the fault and returns an empty catalogue, so the game still starts.
    /// </summary>
    public static List<BundleInfo> LoadFromContent(string path = CataloguePath)
    {
        try
        {
            TextAsset catalogue = Resources.LoadText(path)
                ?? throw new CatalogueException($"{path}: the file is missing");
            JsonNode root = ParseText(catalogue.Text, path);
            // Every level file is read at the start: all at once, side by side.
            var levelPaths = LevelPaths(root).Distinct(StringComparer.Ordinal).ToList();
            var levels = new Dictionary<string, TextAsset?>(levelPaths.Count, StringComparer.Ordinal);
            TextAsset?[] read = Resources.LoadTexts(levelPaths);
            for (int i = 0; i < levelPaths.Count; i++) levels[levelPaths[i]] = read[i];
            return Parse(root, level => levels.TryGetValue(level, out TextAsset? text) ? text : Resources.LoadText(level), path, null);
        }
        catch (CatalogueException e)
        {
            Log.Error("[CatalogueLoader] " + e.Message);
            return new List<BundleInfo>();
        }
    }

    /// <summary>
    /// Builds the catalogue from its text. <paramref name="loadLevel"/> turns a level path from
    /// the catalogue into its text asset, or null when there is none. Throws
    /// <see cref="CatalogueException"/> on malformed text, a missing or mistyped member, an
    /// unknown unlock type, a pack id used twice, a pack without levels, a missing level file, or a
    /// picture path that leaves the content folder or names no file. <paramref name="pictureExists"/>
    /// tells whether a picture path names a file; by default it looks in the content folder.
    /// Level files are only loaded here, never parsed.
    /// </summary>
    public static List<BundleInfo> Parse(string text, Func<string, TextAsset?> loadLevel, string sourceName = CataloguePath,
        Func<string, bool>? pictureExists = null) =>
        Parse(ParseText(text, sourceName), loadLevel, sourceName, pictureExists);

    private static JsonNode ParseText(string text, string sourceName)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonParseException e)
        {
            throw new CatalogueException($"{sourceName}: {e.Message}", e);
        }
    }

    /// <summary>The level paths the catalogue names where it is well formed (the rest is reported by <see cref="Parse(JsonNode, Func{string, TextAsset?}, string, Func{string, bool}?)"/>).</summary>
    private static IEnumerable<string> LevelPaths(JsonNode root)
    {
        JsonNode bundles = root["bundles"];
        for (int b = 0; b < bundles.Count; b++)
        {
            JsonNode packs = bundles[b]["packs"];
            for (int p = 0; p < packs.Count; p++)
            {
                JsonNode levels = packs[p]["levels"];
                for (int i = 0; i < levels.Count; i++)
                    if (levels[i].IsString) yield return levels[i].AsString;
            }
        }
    }

    private static List<BundleInfo> Parse(JsonNode root, Func<string, TextAsset?> loadLevel, string sourceName, Func<string, bool>? pictureExists)
    {
        pictureExists ??= ContentFileExists;
        JsonNode bundles = root["bundles"];
        if (!bundles.IsArray) throw new CatalogueException($"{sourceName}: \"bundles\" must be an array of bundles");

        var packIds = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<BundleInfo>(bundles.Count);
        for (int b = 0; b < bundles.Count; b++)
        {
            string where = $"{sourceName}: bundle {b}";
            JsonNode bundle = bundles[b];
            if (!bundle.IsObject) throw new CatalogueException($"{where} must be an object");

            var bundleInfo = new BundleInfo
            {
                bundleName = OptionalString(bundle, "name", where),
                packListItemStyle = OptionalString(bundle, "pack_list_item", where),
            };
            JsonNode packs = bundle["packs"];
            if (!packs.IsArray) throw new CatalogueException($"{where}: \"packs\" must be an array of packs");
            for (int p = 0; p < packs.Count; p++)
            {
                PackInfo pack = ReadPack(packs[p], $"{where}, pack {p}", loadLevel, pictureExists);
                if (!packIds.Add(pack.packId))
                    throw new CatalogueException($"{where}, pack {p}: the pack id \"{pack.packId}\" is used twice");
                bundleInfo.packInfos.Add(pack);
            }
            result.Add(bundleInfo);
        }
        return result;
    }

    private static PackInfo ReadPack(JsonNode pack, string where, Func<string, TextAsset?> loadLevel, Func<string, bool> pictureExists)
    {
        if (!pack.IsObject) throw new CatalogueException($"{where} must be an object");

        string id = pack["id"].IsString ? pack["id"].AsString : "";
        if (!IsIdentifier(id))
            throw new CatalogueException($"{where}: \"id\" must be a non-empty text of letters, digits, '_', '-' or '.'");
        where += $" (\"{id}\")";

        var info = new PackInfo
        {
            packId = id,
            packName = OptionalString(pack, "name", where),
            packDescription = OptionalString(pack, "description", where),
            unlockType = ReadUnlockType(pack["unlock"], where),
            unlockAmount = ReadAmount(pack["amount"], where),
            picture = ReadPicture(pack, where, pictureExists),
        };

        JsonNode levels = pack["levels"];
        if (!levels.IsArray || levels.Count == 0)
            throw new CatalogueException($"{where}: \"levels\" must be a non-empty array of level file paths");
        for (int i = 0; i < levels.Count; i++)
        {
            if (!levels[i].IsString) throw new CatalogueException($"{where}: level {i} must be a path text");
            string path = levels[i].AsString;
            TextAsset? file;
            try
            {
                file = loadLevel(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                throw new CatalogueException($"{where}: level file \"{path}\" cannot be read: {e.Message}", e);
            }
            info.levelFiles.Add(file ?? throw new CatalogueException($"{where}: level file \"{path}\" is missing"));
        }
        return info;
    }

    /// <summary>
    /// The optional picture: a relative path of plain folder and file names joined by '/', so it can
    /// only name a file inside the content folder, and that file must be there.
    /// </summary>
    private static string ReadPicture(JsonNode pack, string where, Func<string, bool> pictureExists)
    {
        string path = OptionalString(pack, "picture", where);
        if (path.Length == 0) return "";
        if (!IsContentRelativePath(path))
            throw new CatalogueException($"{where}: \"picture\" must be a relative path inside the content folder, not \"{path}\"");
        bool exists;
        try
        {
            exists = pictureExists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new CatalogueException($"{where}: picture \"{path}\" cannot be checked: {e.Message}", e);
        }
        if (!exists) throw new CatalogueException($"{where}: picture \"{path}\" is missing");
        return path;
    }

    private static bool IsContentRelativePath(string path) =>
        !path.Contains('\\') && !path.Contains('\0') && !path.Contains(':') && !path.StartsWith('/')
        && path.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    private static bool ContentFileExists(string path) => File.Exists(Resources.ResolvePath(path));

    private static PackUnlockType ReadUnlockType(JsonNode node, string where)
    {
        if (!node.Exists) return PackUnlockType.None;
        return node.AsString switch
        {
            "none" => PackUnlockType.None,
            "coins" => PackUnlockType.Coins,
            "stars" => PackUnlockType.Stars,
            _ => throw new CatalogueException($"{where}: \"unlock\" must be \"none\", \"coins\" or \"stars\", not {node}"),
        };
    }

    private static int ReadAmount(JsonNode node, string where)
    {
        if (!node.Exists) return 0;
        if (!node.IsNumber || node.AsDouble != Math.Floor(node.AsDouble) || node.AsDouble < 0 || node.AsDouble > int.MaxValue)
            throw new CatalogueException($"{where}: \"amount\" must be a whole number of 0 or more, not {node}");
        return node.AsInt;
    }

    private static string OptionalString(JsonNode owner, string member, string where)
    {
        JsonNode node = owner[member];
        if (!node.Exists) return "";
        if (!node.IsString) throw new CatalogueException($"{where}: \"{member}\" must be a text");
        return node.AsString;
    }

    private static bool IsIdentifier(string id) =>
        id.Length > 0 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
