using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.save;

/// <summary>
/// A scene with a save manager over a fresh temporary data folder; <see cref="Restart"/> ends
/// the scene (which saves) and starts a new one over the same folder, as a new run of the game.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "shardfit-save-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; private set; } = null!;
    public SaveManager Manager { get; private set; } = null!;
    public List<LogEntry> Logged { get; } = new();

    public SaveFixture()
    {
        DataFolder = Folder;
        Directory.CreateDirectory(Folder);
        Log.MessageLogged += Logged.Add;
        Start();
    }

    /// <summary>The data folder of the next <see cref="Restart"/>: <see cref="Folder"/> unless a test moves it.</summary>
    public string DataFolder { get; set; }

    public string SavePath => Path.Combine(DataFolder, "save.txt");

    public string BackupPath => SavePath + ".bak";

    public void Restart(Action<SaveManager>? configure = null)
    {
        Host.Dispose();
        Start(configure);
    }

    private void Start(Action<SaveManager>? configure = null)
    {
        Host = new HeadlessHost();
        Application.PersistentDataPath = DataFolder;
        var owner = new GameObject("services");
        Manager = owner.AddComponent<SaveManager>();
        configure?.Invoke(Manager);
    }

    /// <summary>The file's text, unscrambled with the default key.</summary>
    public string ReadJson(string? path = null) =>
        Utilities.EncryptDecrypt(File.ReadAllText(path ?? SavePath), SaveManager.DefaultKey);

    public void WriteJson(string json, string? path = null) =>
        File.WriteAllText(path ?? SavePath, Utilities.EncryptDecrypt(json, SaveManager.DefaultKey));

    public void Dispose()
    {
        Host.Dispose();
        Log.MessageLogged -= Logged.Add;
        Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>A saveable whose section cannot be built.</summary>
public sealed class BrokenSection(string id) : ISaveable
{
    public string SaveId => id;
    public OrderedDictionary<string, object> Save() => throw new InvalidOperationException("section broke");
}

/// <summary>A saveable with a fixed section.</summary>
public sealed class Section(string id, OrderedDictionary<string, object> content) : ISaveable
{
    public OrderedDictionary<string, object> content = content;
    public string SaveId => id;
    public OrderedDictionary<string, object> Save() => new(content);
}
