namespace korvel.Shardfit;

// Where home's Continue leads: back into the level last played while it is unfinished, else on to
// the next level to do in its pack. The level last played, and the bundle the bundles page showed
// last, are kept in the save's "places" section.
public partial class GameManager
{
    private readonly PlayPlaces places = new();

    /// <summary>Id of the level started last, in this run or an earlier one; empty on a fresh game.</summary>
    public string LastPlayedLevelId => places.lastPlayedLevel;

    /// <summary>Name of the bundle the bundles page showed last (empty until one was shown).</summary>
    public string ShownBundleName
    {
        get => places.shownBundle;
        set => places.shownBundle = value ?? "";
    }

    /// <summary>Registers the "places" section and reads it back.</summary>
    private void LoadPlaces()
    {
        SaveManager? saves = SaveManager.Instance;
        if (saves == null) return;
        saves.Register(places);
        places.Load(saves.LoadSave(places));
    }

    /// <summary>
    /// The level Continue opens: the level last played if it is not completed, else the first level
    /// of its pack that is still to do, open and readable. False on a fresh game, when that level is no longer
    /// in the catalogue, and when its pack is finished.
    /// </summary>
    public bool TryGetContinueLevel(out PackInfo pack, out LevelData level)
    {
        pack = null!;
        level = null!;
        if (LastPlayedLevelId.Length == 0 || !TryFindLevel(LastPlayedLevelId, out PackInfo lastPack, out LevelData last)) return false;
        pack = lastPack;
        if (!IsLevelCompleted(last))
        {
            level = last;
            return true;
        }
        foreach (LevelData candidate in lastPack.LevelDatas)
        {
            if (IsLevelCompleted(candidate) || IsLevelLocked(candidate) || !candidate.IsReadable) continue;
            level = candidate;
            return true;
        }
        return false;
    }

    /// <summary>Starts the level Continue leads to, if there is one.</summary>
    public bool ContinueLastPlayed()
    {
        if (!TryGetContinueLevel(out PackInfo pack, out LevelData level)) return false;
        StartLevel(pack, level);
        return true;
    }

    private bool TryFindLevel(string levelId, out PackInfo pack, out LevelData level)
    {
        foreach (BundleInfo bundle in BundleInfos)
            foreach (PackInfo candidatePack in bundle.packInfos)
                foreach (LevelData candidate in candidatePack.LevelDatas)
                    if (candidate.Id == levelId)
                    {
                        pack = candidatePack;
                        level = candidate;
                        return true;
                    }
        pack = null!;
        level = null!;
        return false;
    }
}
