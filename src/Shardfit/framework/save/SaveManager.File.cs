using System.Globalization;
using System.Text;
using Shardfit.Engine;
using Shardfit.Engine.Json;

namespace korvel;

// Reading and writing the file. A save is written whole to a temporary file beside it, flushed
// to disk and moved over the old file, after the old file has been copied to the backup; a crash
// at any point leaves either the old or the new save in place. A file that cannot be read is
// moved aside (never overwritten) and the backup is tried before the saveables fall back to
// their defaults.
public partial class SaveManager
{
    // Strict UTF-8: a byte sequence that is not UTF-8 makes the file unreadable instead of
    // silently turning into different text.
    private static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Called with the temporary file after it is written and before it replaces the save; for tests.</summary>
    internal Action<string>? beforeReplace;

    private void Save()
    {
        if (saveables == null) return;   // nothing registered: keep whatever is on disk

        var sections = new OrderedDictionary<string, object>();
        foreach (ISaveable saveable in saveables)
        {
            string id = saveable.SaveId;
            sections[id] = saveable.Save();
        }
        string text = Utilities.EncryptDecrypt(Utilities.ConvertToJsonString(sections, false), EffectiveKey);

        string? path = ResolveSaveFilePath("write");
        if (path == null) return;
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = FileEncoding.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temporary);
            if (File.Exists(path)) File.Copy(path, path + ".bak", overwrite: true);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            Log.Error($"[SaveManager] Could not write the save file {path}: {e.Message}");
            TryDelete(temporary);
        }
    }

    private JsonNode? ReadSaveFile()
    {
        string? path = ResolveSaveFilePath("read");
        if (path == null || !File.Exists(path)) return null;

        JsonNode? save = TryRead(path, out string problem);
        if (save != null) return save;

        string keptAt = KeepAside(path);
        Log.Warning($"[SaveManager] The save file could not be read ({problem}); kept it as {keptAt}.");

        string backup = path + ".bak";
        if (!File.Exists(backup)) return null;
        save = TryRead(backup, out problem);
        if (save == null)
        {
            Log.Warning($"[SaveManager] The backup save could not be read either ({problem}).");
            return null;
        }
        try
        {
            File.Copy(backup, path, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SaveManager] Could not restore the backup save: {e.Message}");
        }
        Log.Info("[SaveManager] Loaded the backup save.");
        return save;
    }

    // The data folder is made on first use; when that fails (no permission, a file in the way)
    // the game runs on without a save instead of failing in every saveable's creation step.
    private string? ResolveSaveFilePath(string purpose)
    {
        try
        {
            return SaveFilePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveManager] No data folder to {purpose} the save file: {e.Message}");
            return null;
        }
    }

    /// <summary>The parsed file, or null with the reason. A save always holds one JSON object.</summary>
    private JsonNode? TryRead(string file, out string problem)
    {
        try
        {
            string text = Utilities.EncryptDecrypt(File.ReadAllText(file, FileEncoding), EffectiveKey);
            JsonNode root = JsonNode.Parse(text);
            if (root.IsObject)
            {
                problem = "";
                return root;
            }
            problem = root.Exists ? $"it holds {root} instead of an object" : "it is empty";
        }
        catch (JsonParseException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            problem = e.Message;
        }
        return null;
    }

    private static string KeepAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = $"{path}.unreadable-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveManager] Could not move the unreadable save file aside: {e.Message}");
            return path;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next save overwrites it.
        }
    }
}
