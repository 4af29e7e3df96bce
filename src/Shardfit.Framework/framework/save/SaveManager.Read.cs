using System.Globalization;
using System.Text;
using ShardEngine;
using ShardEngine.Json;

namespace korvel;

// Reading the file at start. A file that cannot be read is moved aside (never overwritten) and
// the backup is tried before the saveables fall back to their defaults; with no save file at all
// (a crash during an earlier repair) the backup is tried too. A readable backup is put back in
// place through a temporary file and a rename, so the backup stays where it is throughout.
public partial class SaveManager
{
    // Strict UTF-8: a byte sequence that is not UTF-8 makes the file unreadable instead of
    // silently turning into different text. A leading byte-order mark is skipped, never taken
    // as a reason to decode any other way.
    private static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The parsed save, or null; <paramref name="found"/> tells whether there was any file to read.</summary>
    private JsonNode? ReadSaveFile(out bool found)
    {
        found = false;
        string? path = ResolveSaveFilePath("read");
        if (path == null) return null;
        string backup = path + ".bak";
        bool hadSave = File.Exists(path);
        if (!hadSave && !File.Exists(backup)) return null;
        found = true;

        bool leftInPlace = false;
        if (hadSave)
        {
            JsonNode? save = TryRead(path, out string problem, out _, out string json);
            if (save != null)
            {
                Remember(path, json);
                return save;
            }
            leftInPlace = KeepAside(path, problem) == null;
            if (!File.Exists(backup)) return null;
        }

        JsonNode? fromBackup = TryRead(backup, out string backupProblem, out byte[] backupBytes);
        if (fromBackup == null)
        {
            KeepAside(backup, backupProblem);
            return null;
        }
        // An unreadable file left in place is not replaced: the backup is used from memory.
        if (!leftInPlace) PutBack(backupBytes, path);
        Log.Info(hadSave ? "[SaveManager] Loaded the backup save." : "[SaveManager] There was no save file; loaded the backup save.");
        return fromBackup;
    }

    private void PutBack(byte[] backupBytes, string path)
    {
        string temporary = path + ".tmp";
        try
        {
            DurableFile.WriteNew(temporary, backupBytes);
            beforeReplace?.Invoke(temporary);
            DurableFile.Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SaveManager] Could not put the backup save back in place: {e.Message}");
            DurableFile.TryDelete(temporary);
        }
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

    /// <summary>The parsed file and its bytes, or null with the reason. A save always holds one JSON object.</summary>
    private JsonNode? TryRead(string file, out string problem, out byte[] bytes) => TryRead(file, out problem, out bytes, out _);

    /// <summary>As <see cref="TryRead(string, out string, out byte[])"/>, with the file's unscrambled text.</summary>
    private JsonNode? TryRead(string file, out string problem, out byte[] bytes, out string json)
    {
        JsonNode? root = null;
        string read = "";
        bool ok = TryCheck(file, EffectiveKey, out problem, out bytes, text =>
        {
            read = text;
            return (root = JsonNode.Parse(text)).Exists ? root.Kind : null;
        });
        json = read;
        return ok ? root : null;
    }

    /// <summary>Whether the file is a readable save, checked as <see cref="TryRead"/> checks it, without building its tree.</summary>
    private static bool IsReadable(string file, int scramble, out string problem, out byte[] bytes) =>
        TryCheck(file, scramble, out problem, out bytes, JsonNode.ParseKind);

    // Reads, decodes and unscrambles the file and asks parse for the kind of its value: true for an
    // object, else false with the reason.
    private static bool TryCheck(string file, int scramble, out string problem, out byte[] bytes, Func<string, JsonKind?> parse)
    {
        bytes = [];
        try
        {
            bytes = File.ReadAllBytes(file);
            int start = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
            JsonKind? kind = parse(Utilities.EncryptDecrypt(FileEncoding.GetString(bytes, start, bytes.Length - start), scramble));
            if (kind == JsonKind.Object)
            {
                problem = "";
                return true;
            }
            problem = kind is { } other ? $"it holds a JSON {other.ToString().ToLowerInvariant()} instead of an object" : "it is empty";
        }
        catch (JsonParseException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            problem = e.Message;
        }
        return false;
    }

    /// <summary>Moves an unreadable file aside under a new name and logs it; null when the move fails (logged).</summary>
    private static string? KeepAside(string file, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = $"{file}.unreadable-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{file}.unreadable-{stamp}-{n}";
        string what = file.EndsWith(".bak", StringComparison.Ordinal) ? "The backup save" : "The save file";
        try
        {
            File.Move(file, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveManager] {what} could not be read ({problem}) and could not be set aside ({e.Message}); it is left in place.");
            return null;
        }
        Log.Warning($"[SaveManager] {what} could not be read ({problem}); kept it as {aside}.");
        try
        {
            DurableFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(file))!);
        }
        catch (IOException e)
        {
            Log.Warning($"[SaveManager] {e.Message}");
        }
        return aside;
    }
}
