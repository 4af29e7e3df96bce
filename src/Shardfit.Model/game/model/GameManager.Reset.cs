using ShardEngine;

namespace korvel.Shardfit;

// Resetting progress: the game as a new player finds it, the old save kept aside first.
public partial class GameManager
{
    /// <summary>
    /// Keeps the save as it is in "save.txt.before-reset", then forgets bought packs, completions,
    /// unfinished levels, records, places and counters and puts the currencies back at their starting
    /// amounts. The day's coin-video count stays, so a reset gives no extra videos. Nothing is reset
    /// when the old save cannot be kept.
    /// </summary>
    public bool ResetProgress()
    {
        if (SaveManager.Instance is { } saves && !saves.KeepCopyBeforeReset()) return false;
        StopPlayClock();
        unlockedPacks.Clear();
        announcedPacks.Clear();
        packLastCompletedLevel.Clear();
        levelSaveDatas.Clear();
        recordTexts.Clear();
        Records.Clear();
        places.lastPlayedLevel = "";
        places.shownBundle = "";
        levelToResume = "";
        NumLevelsCompleted = 0;
        NumLevelsTillAd = numLevelsBetweenAds;
        CurrencyManager.Instance?.ResetToStartingAmounts();
        SaveManager.RequestSaveSoon();
        Log.Info("[GameManager] Progress reset.");
        return true;
    }
}
