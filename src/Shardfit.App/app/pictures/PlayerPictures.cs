using ShardEngine;
using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>
/// The player's own board pictures: copies kept in the data folder's "pictures" folder, listed in the
/// save by file name (the "custom" section's "pictures", kept by the game manager). Imports and loads
/// run on the worker, one at a time, so no frame waits for a file or a decoder; the textures are made
/// here, on the main thread, from the finished pixels.
/// </summary>
public class PlayerPictures : SingletonComponent<PlayerPictures>
{
    /// <summary>The decoder of imports and copies; tests put in slow or failing ones.</summary>
    public IPictureCodec codec = SkiaPictureCodec.Instance;

    /// <summary>The data folder holding the pictures folder; the game's own when empty.</summary>
    public string dataFolder = "";

    private readonly List<PlayerPicture> pictures = new();
    private readonly List<string> loading = new();
    private readonly Queue<(string Path, Action<PictureImportOutcome>? Done)> waiting = new();
    private bool busy;

    /// <summary>The pictures ready to play, oldest first.</summary>
    public IReadOnlyList<PlayerPicture> Pictures => pictures;

    /// <summary>Called after a picture was added or removed, or the saved ones were read.</summary>
    public Callback Changed { get; } = new();

    /// <summary>Called with the file name of a picture just removed.</summary>
    public Callback<string> Removed { get; } = new();

    /// <summary>True while a file is being read or the kept copies are loading.</summary>
    public bool Busy => busy;

    public string DataFolder => dataFolder.Length > 0 ? dataFolder : Application.PersistentDataPath;

    public string FolderPath => Path.Combine(DataFolder, PictureFolder.Name);

    /// <summary>The game's saved pictures load as the game starts.</summary>
    protected override void Start()
    {
        if (SingletonComponent<GameManager>.Exists()) LoadSaved(GameManager.Instance.Custom.PictureNames);
    }

    public Texture2D? TextureOf(string fileName) => pictures.Find(p => p.FileName == fileName)?.Texture;

    public bool Contains(string fileName) => TextureOf(fileName) is not null;

    /// <summary>Whether the kept copy <paramref name="fileName"/> is still being loaded (the game has just started).</summary>
    public bool IsLoading(string fileName) => loading.Contains(fileName);

    /// <summary>
    /// Starts making a board picture of the file at <paramref name="path"/>; <paramref name="done"/>
    /// hears how it ended, on the main thread. A refusal changes nothing and writes one log line.
    /// </summary>
    public void Import(string path, Action<PictureImportOutcome>? done = null)
    {
        waiting.Enqueue((path, done));
        StartNext();
    }

    /// <summary>Deletes the copy and its entry. False when there is no such picture or the copy cannot be deleted.</summary>
    public bool Remove(string fileName)
    {
        int index = pictures.FindIndex(p => p.FileName == fileName);
        if (index < 0) return false;
        string file = PictureFolder.PathOf(FolderPath, fileName);
        try
        {
            File.Delete(file);      // a link is removed itself, never followed
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PlayerPictures] Could not remove '{file}': {e.Message}");
            return false;
        }
        PlayerPicture removed = pictures[index];
        pictures.RemoveAt(index);
        Log.Info($"[PlayerPictures] Removed the picture {fileName}.");
        KeepInSave(saveNow: true);
        Removed.Invoke(fileName);
        Changed.Invoke();
        // Its thumbnail is gone with the list; the GPU copy goes too (a board still showing it would upload it again).
        removed.Texture.ReleaseNative();
        return true;
    }

    /// <summary>The save's list: every kept picture's file name, those still loading included.</summary>
    public List<string> SavedNames()
    {
        var names = new List<string>(pictures.Count + loading.Count);
        foreach (var picture in pictures) names.Add(picture.FileName);
        foreach (string name in loading) if (!names.Contains(name)) names.Add(name);
        return names;
    }

    /// <summary>
    /// Loads the kept copies named by the save (names already checked by
    /// <see cref="PlayerPictureNames.ReadList"/>) on the worker; a copy missing from the folder or
    /// unreadable is dropped with a log line, and so is any past <see cref="PictureLimits.MaxKept"/>.
    /// </summary>
    public void LoadSaved(IReadOnlyList<string> savedNames)
    {
        var names = new List<string>();
        foreach (string name in savedNames)
        {
            if (!PlayerPictureNames.IsValid(name))
                Log.Warning($"[PlayerPictures] Dropped the saved picture {name}: not a picture name the game makes");
            else if (names.Contains(name) || Contains(name) || loading.Contains(name))
                Log.Warning($"[PlayerPictures] The save lists the picture {name} twice; keeping one");
            else if (names.Count + pictures.Count >= PictureLimits.MaxKept)
                Log.Warning($"[PlayerPictures] Dropped the saved picture {name}: at most {PictureLimits.MaxKept} are kept");
            else names.Add(name);
        }
        if (names.Count == 0) return;
        loading.AddRange(names);
        busy = true;
        WorkerBehaviour.StartWorker(new PictureLoadWorker(FolderPath, names, codec), OnLoaded);
    }

    private void OnLoaded(Worker done)
    {
        var worker = (PictureLoadWorker)done;
        foreach (var (name, reason) in worker.Dropped)
            Log.Warning($"[PlayerPictures] Dropped the saved picture {name}: {PictureFolder.PathOf(FolderPath, name)} {reason}");
        if (this != null)
        {
            foreach (var (name, picture) in worker.Loaded) Add(name, picture);
        }
        loading.Clear();
        busy = false;
        KeepInSave(saveNow: worker.Dropped.Count > 0);
        Changed.Invoke();
        StartNext();
    }

    private void StartNext()
    {
        if (busy || waiting.Count == 0) return;
        var (path, done) = waiting.Dequeue();
        if (pictures.Count >= PictureLimits.MaxKept)
        {
            Finish(new PictureImportOutcome(path, null, $"cannot be added: {PictureLimits.MaxKept} pictures are kept already, remove one first"), done);
            StartNext();
            return;
        }
        busy = true;
        var kept = new HashSet<string>(pictures.Select(p => p.FileName), StringComparer.Ordinal);
        WorkerBehaviour.StartWorker(new PictureImportWorker(path, DataFolder, codec, kept), finished =>
        {
            var worker = (PictureImportWorker)finished;
            busy = false;
            PictureImportOutcome outcome;
            if (worker.Refusal is { } refusal || worker.FileName is null)
                outcome = new PictureImportOutcome(path, null, worker.Refusal ?? "could not be read as a picture");
            else
            {
                if (worker.Picture is { } picture) Add(worker.FileName, picture);
                KeepInSave(saveNow: worker.Picture is not null);
                outcome = new PictureImportOutcome(path, worker.FileName, null);
                Log.Info($"[PlayerPictures] Added '{path}' as {worker.FileName}{(worker.AlreadyKept ? " (kept already)" : "")}.");
                Changed.Invoke();
            }
            Finish(outcome, done);
            StartNext();
        });
    }

    private static void Finish(PictureImportOutcome outcome, Action<PictureImportOutcome>? done)
    {
        if (outcome.Refusal is { } refusal) Log.Warning($"[PlayerPictures] Refused the picture '{outcome.SourcePath}': it {refusal}.");
        try
        {
            done?.Invoke(outcome);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Hands the list to the game manager's "custom" section and, when it changed, asks for a save soon.</summary>
    private void KeepInSave(bool saveNow)
    {
        if (!SingletonComponent<GameManager>.Exists()) return;
        GameManager.Instance.Custom.PictureNames = SavedNames();
        if (saveNow) SaveManager.RequestSaveSoon();
    }

    private void Add(string fileName, SquarePicture picture)
    {
        if (Contains(fileName)) return;
        var texture = Texture2D.FromPixels(fileName, picture.Side, picture.Side, picture.Pixels, smooth: true, mipmapped: true);
        pictures.Add(new PlayerPicture(fileName, texture));
    }
}
