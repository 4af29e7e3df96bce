using ShardEngine;

namespace korvel.Shardfit.App;

/// <summary>
/// The one way a file becomes the player's picture, whichever way it came: dropped on the window,
/// named in the Create page's path field or given with <c>--open-picture</c>. The file is imported;
/// a refusal shows the notice, a picture taken is chosen on the Create page, which opens. Several
/// files refused together show their notices one after another, each once the one before is closed.
/// </summary>
public class PictureInbox : SingletonComponent<PictureInbox>
{
    /// <summary>A file to open as soon as the game has started (from the command line); empty for none.</summary>
    public string openAtStart = "";

    /// <summary>Hears every picture taken (its file name), after the Create page was asked to show it.</summary>
    public ShardEngine.Callback<string> Taken { get; } = new();

    /// <summary>Where a picture taken goes: chooses it and shows the page (set by the scene); absent to only import.</summary>
    public Action<string>? chooseOnCreatePage;

    /// <summary>Turns while a file the player gave is read, once that takes longer than a moment (a large photo).</summary>
    public WaitRing? waitRing;

    /// <summary>Seconds between looks, while notices wait, at whether the one shown has gone.</summary>
    private const double NoticeLookInterval = 0.1;

    // Refused files whose notices wait for the one shown to close: its name as shown, and why.
    private readonly Queue<(string FileName, string Reason)> refusals = new();

    /// <summary>How many refused files' notices wait behind the one shown.</summary>
    public int WaitingNotices => refusals.Count;

    protected override void Start()
    {
        if (openAtStart.Length > 0) Open(openAtStart);
    }

    protected override void Update()
    {
        // Indexed, so an idle frame allocates nothing.
        var dropped = Input.DroppedFiles;
        for (int i = 0; i < dropped.Count; i++) Open(dropped[i]);
        if (refusals.Count > 0) ShowNextNotice();
    }

    /// <summary>Imports the file at <paramref name="path"/>; then the notice or the Create page. <paramref name="done"/> hears whether it was taken.</summary>
    public void Open(string path, Action<bool>? done = null)
    {
        if (!SingletonComponent<PlayerPictures>.Exists())
        {
            Log.Error($"[PictureInbox] No player pictures in the scene; '{path}' is not opened.");
            return;
        }
        waitRing?.Begin();
        PlayerPictures.Instance.Import(path, outcome =>
        {
            waitRing?.End();
            done?.Invoke(outcome.Taken);
            if (!outcome.Taken)
            {
                refusals.Enqueue((DisplayName(path), outcome.Refusal!));
                ShowNextNotice();
                return;
            }
            chooseOnCreatePage?.Invoke(outcome.FileName!);
            Taken.Invoke(outcome.FileName!);
        });
    }

    /// <summary>The next waiting notice, once no notice is in sight (one still fading out counts); else a look again shortly.</summary>
    private void ShowNextNotice()
    {
        if (!SingletonComponent<PopupManager>.Exists()) return;
        if (PopupManager.Instance.popupInfos.Exists(info =>
                info.popupId == PopupIds.PictureRefused && info.popup != null && info.popup.CurrentState != Popup.State.Hidden))
        {
            // The page may stand still meanwhile, drawing no frames: come back to see whether the notice has gone.
            ChangeTracker.WakeAt(Time.UnscaledTimeAsDouble + NoticeLookInterval);
            return;
        }
        var (fileName, reason) = refusals.Dequeue();
        GamePopups.OpenPictureRefused(fileName, reason);
    }

    /// <summary>The file's own name, as the player knows it (the whole text when it has none).</summary>
    public static string DisplayName(string path)
    {
        string name = Path.GetFileName(path.TrimEnd('/', '\\'));
        return name.Length > 0 ? name : path;
    }
}
