using ShardEngine;
using ShardEngine.Json;

namespace korvel;

/// <summary>
/// Owns the save file: one JSON object with a section per registered <see cref="ISaveable"/>,
/// scrambled with <see cref="key"/> and written whole when the app goes to the background, when
/// the manager is destroyed, and soon after a change that must survive a crash (SaveManager.Schedule.cs).
/// Saveables register in their creation step and read their own section right away; the file is
/// read once, on the first read that finds it.
/// </summary>
public partial class SaveManager : SingletonComponent<SaveManager>
{
    /// <summary>The built-in scrambling key.</summary>
    public const int DefaultKey = 0x35C;

    /// <summary>
    /// The scrambling key, the same for writing and reading; only its low 16 bits take effect.
    /// The saved text is ASCII, so any key keeps scrambled characters out of the UTF-16
    /// surrogate range except one whose low 16 bits lie in that range (D800-DFFF); such a key
    /// is refused in favour of <see cref="DefaultKey"/>.
    /// </summary>
    public int key = DefaultKey;

    private List<ISaveable>? saveables;
    private JsonNode? loadedSave;
    private bool saveFileRead;

    /// <summary>Where the save file lives: save.txt in the persistent data directory.</summary>
    public string SaveFilePath => Path.Combine(Application.PersistentDataPath, "save.txt");

    /// <summary>The previous save, kept beside the file by every write.</summary>
    public string BackupFilePath => SaveFilePath + ".bak";

    /// <summary>Where a progress reset keeps the save it replaced.</summary>
    public string BeforeResetFilePath => SaveFilePath + ".before-reset";

    /// <summary>Copies the save file as it is on disk to <see cref="BeforeResetFilePath"/>; false (logged) when it cannot.</summary>
    public bool KeepCopyBeforeReset()
    {
        if (!File.Exists(SaveFilePath)) return true;
        try
        {
            DurableFile.KeepCopy(SaveFilePath, BeforeResetFilePath);
            Log.Info($"[SaveManager] The save before the reset is kept as {BeforeResetFilePath}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveManager] Could not keep the save before the reset ({BeforeResetFilePath}): {e.Message}.");
            return false;
        }
    }

    /// <summary>Adds a saveable; its section is written with the next save. No duplicate test.</summary>
    public void Register(ISaveable saveable)
    {
        (saveables ??= new List<ISaveable>()).Add(saveable);
    }

    /// <summary>The saved section of <paramref name="saveable"/>, or null.</summary>
    public JsonNode? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>
    /// The saved section <paramref name="saveId"/>, or null when there is no save or no such
    /// section. The first call that finds a file (the save or its backup) reads it, repairing
    /// what it can; later calls answer from that reading.
    /// </summary>
    public JsonNode? LoadSave(string saveId)
    {
        if (!saveFileRead) loadedSave = ReadSaveFile(out saveFileRead);
        if (loadedSave == null || !loadedSave.HasMember(saveId)) return null;
        return loadedSave[saveId];
    }

    protected override void Start()
    {
        string? path = ResolveSaveFilePath("show");
        if (path != null) Log.Info("Save file path: " + path);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy()
    {
        Save();
    }

    private int EffectiveKey
    {
        get
        {
            int low = key & 0xFFFF;
            if (low is >= 0xD800 and <= 0xDFFF)
            {
                Log.Error($"[SaveManager] The key {low:X4} would scramble text into UTF-16 surrogates; using the built-in key.");
                return DefaultKey;
            }
            return low;
        }
    }
}
