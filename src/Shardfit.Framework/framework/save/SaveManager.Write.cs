using System.Text;
using ShardEngine;
using ShardEngine.Json;

namespace korvel;

// Writing the file. A save is written whole to a new temporary file beside it and synced to the
// disk; the current file, when it is a readable save, is copied to the backup the same way; then
// the temporary file is renamed over the save and the folder synced. A crash at any point leaves
// a complete save and a complete backup in place. A current file that cannot be read is never
// backed up and never overwritten: it is set aside first, and when that fails the save is not
// written.
public partial class SaveManager
{
    /// <summary>Called with a temporary file after it is written and before it is moved into place; for tests.</summary>
    internal Action<string>? beforeReplace;

    // Each section's text as last built, the fallback for a saveable that later fails to build it.
    private readonly Dictionary<string, string> builtSections = new();

    private readonly SaveWriter writer = new();

    /// <summary>
    /// Saves now: the text is built on the calling (main) thread from every saveable's state, then
    /// written whole by the writer thread. With <paramref name="wait"/>, or when
    /// <see cref="writeInBackground"/> is off, returns only once it is on the disk.
    /// </summary>
    private void Save(bool wait = true)
    {
        saveRequested = false;
        saveDueAt = null;
        lastSaveAt = Time.UnscaledTimeAsDouble;
        if (saveables == null) return;   // nothing registered: keep whatever is on disk

        string? path = ResolveSaveFilePath("write");
        if (path == null) return;
        string json = BuildSaveText();
        // The file still holds this very text, as this run read or last wrote it, and no other write
        // is under way: nothing to write (a start and quit that played nothing, or a pause after a save).
        if (knownSave is { } known && known.Json == json && writer.IsIdle && IsKnown(path)) return;
        int scramble = EffectiveKey;
        writer.Enqueue(() => WriteFile(path, json, scramble));
        if (wait || !writeInBackground) writer.WaitUntilIdle();
    }

    /// <summary>Waits for the save being written, if any; for tests and benchmarks.</summary>
    internal void WaitForWrites() => writer.WaitUntilIdle();

    // On the writer thread: touches nothing but the files.
    private void WriteFile(string path, string json, int scramble)
    {
        string temporary = path + ".tmp";
        try
        {
            byte[] bytes = FileEncoding.GetBytes(Utilities.EncryptDecrypt(json, scramble));
            // Nothing changed since the file was written: no new file, no syncs.
            if (DurableFile.Holds(path, bytes))
            {
                Remember(path, json);
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.WriteNew(temporary, bytes);
            beforeReplace?.Invoke(temporary);
            if (!PrepareForReplace(path, scramble))
            {
                DurableFile.TryDelete(temporary);
                return;
            }
            DurableFile.Replace(temporary, path);
            Remember(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            Log.Error($"[SaveManager] Could not write the save file {path}: {e.Message}");
            DurableFile.TryDelete(temporary);
        }
    }

    /// <summary>
    /// The file's JSON text: one member per saveable, in registration order. A saveable whose
    /// section cannot be built keeps the section it had at the last save of this run, else the one
    /// loaded from the file, so one faulty saveable never costs the others their save.
    /// </summary>
    private string BuildSaveText()
    {
        var sections = new OrderedDictionary<string, string>();
        foreach (ISaveable saveable in saveables!)
        {
            string id = saveable.SaveId;
            try
            {
                sections[id] = builtSections[id] = Utilities.ConvertToJsonString(saveable.Save(), false);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                if (builtSections.TryGetValue(id, out string? earlier))
                {
                    sections[id] = earlier;
                    Log.Error($"[SaveManager] The section {id} could not be built ({e.Message}); keeping the value it had at the last save.");
                }
                else if (LoadSave(id) is { } kept)
                {
                    sections[id] = Utilities.ConvertToJsonString(PlainValue(kept), false);
                    Log.Error($"[SaveManager] The section {id} could not be built ({e.Message}); keeping its last loaded value.");
                }
                else
                {
                    Log.Error($"[SaveManager] The section {id} could not be built ({e.Message}); it has no saved value and is left out.");
                }
            }
        }

        // Sized before it is filled: a save of many records is a few megabytes of text.
        var parts = new List<string>(sections.Count * 4 + 2) { "{" };
        foreach ((string id, string section) in sections)
        {
            if (parts.Count > 1) parts.Add(",");
            parts.Add(Utilities.ConvertToJsonString(id, false));
            parts.Add(":");
            parts.Add(section);
        }
        parts.Add("}");
        return string.Concat(parts);
    }

    /// <summary>A loaded value as the maps, lists and values the JSON writer takes; numbers keep their digits.</summary>
    private static object? PlainValue(JsonNode node)
    {
        switch (node.Kind)
        {
            case JsonKind.Object:
                var map = new OrderedDictionary<string, object?>();
                foreach ((string name, JsonNode value) in node.Members) map[name] = PlainValue(value);
                return map;
            case JsonKind.Array:
                return node.Items.Select(PlainValue).ToList();
            case JsonKind.Number:
                return long.TryParse(node.AsString, out long whole) ? whole : node.AsDouble;
            case JsonKind.String:
                return node.AsString;
            case JsonKind.Bool:
                return node.AsBool;
            default:
                return null;
        }
    }

    /// <summary>
    /// Makes way for the new save: a readable current file becomes the backup (a backup that
    /// cannot be written is logged and the save goes on); an unreadable one is set aside, and
    /// when that fails, false: the save must not be written over it.
    /// </summary>
    private bool PrepareForReplace(string path, int scramble)
    {
        if (!File.Exists(path)) return true;
        string problem = "";
        if (IsKnown(path) || IsReadable(path, scramble, out problem, out _))
        {
            string backup = path + ".bak";
            try
            {
                DurableFile.KeepCopy(path, backup);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[SaveManager] Could not update the backup save {backup}: {e.Message}; the save is written without it.");
            }
            return true;
        }

        if (KeepAside(path, problem) != null) return true;
        Log.Error($"[SaveManager] The save file cannot be read and could not be set aside; it is left as it is and this save is not written ({path}).");
        return false;
    }

    // The save file as this run last wrote or read it, and the text it holds: a file still of that
    // length and time is known to be readable, so a big save is not read back whole before every
    // write, and a save of that same text need not be written at all.
    private volatile KnownFile? knownSave;

    private sealed record KnownFile(string Path, long Length, DateTime WrittenUtc, string Json);

    private void Remember(string path, string json)
    {
        var info = new FileInfo(path);
        knownSave = info.Exists ? new KnownFile(path, info.Length, info.LastWriteTimeUtc, json) : null;
    }

    private bool IsKnown(string path)
    {
        if (knownSave is not { } known || known.Path != path) return false;
        var info = new FileInfo(path);
        return info.Exists && info.Length == known.Length && info.LastWriteTimeUtc == known.WrittenUtc;
    }
}
