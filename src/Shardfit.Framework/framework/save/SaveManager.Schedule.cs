using ShardEngine;

namespace korvel;

// Saving soon after a change, besides on pause and on quitting, so that a crash or a power cut
// loses next to nothing: what gives or spends something (a completion, a reward, a purchase, a
// hint) or switches a setting is saved at the end of the frame in which it happens, once all of
// that frame's changes are made; a placement on the board is saved a few seconds after the last
// save at the latest. These saves are written on the writer thread, so no frame waits for the disk.
public partial class SaveManager
{
    /// <summary>Write the saves asked for by <see cref="SaveSoon"/> and <see cref="SaveWithin"/> on the writer thread.</summary>
    public bool writeInBackground = true;

    private bool saveRequested;
    private double? saveDueAt;
    private double lastSaveAt = double.NegativeInfinity;

    /// <summary>Saves at the end of this frame: something was given, spent or switched.</summary>
    public void SaveSoon() => saveRequested = true;

    /// <summary>Saves no later than <paramref name="seconds"/> after the last save (at once when that is past).</summary>
    public void SaveWithin(float seconds)
    {
        double due = lastSaveAt + seconds;
        saveDueAt = saveDueAt is { } earlier ? Math.Min(earlier, due) : due;
    }

    /// <summary>Asks the scene's save manager, when there is one, for <see cref="SaveSoon"/>.</summary>
    public static void RequestSaveSoon()
    {
        if (Exists()) Instance.SaveSoon();
    }

    /// <summary>Asks the scene's save manager, when there is one, for <see cref="SaveWithin"/>.</summary>
    public static void RequestSaveWithin(float seconds)
    {
        if (Exists()) Instance.SaveWithin(seconds);
    }

    protected override void LateUpdate()
    {
        if (saveRequested || saveDueAt <= Time.UnscaledTimeAsDouble) Save(wait: false);
    }
}
