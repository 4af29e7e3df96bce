using ShardEngine;

namespace korvel.Shardfit;

// Completing the active level: rewards, progress, the level-complete popup and its close actions.
public partial class GameManager
{
    public const string NextLevelAction = "next_level";
    public const string BackToLevelListAction = "back_to_level_list";
    public const string BackToBundleListAction = "back_to_bundle_list";
    /// <summary>After a daily opened from the calendar: back to it.</summary>
    public const string BackToCalendarAction = "back_to_calendar";
    /// <summary>After a daily: back to the home page.</summary>
    public const string BackHomeAction = "back_home";
    /// <summary>After a daily opened from home: on to the calendar, with home beneath it.</summary>
    public const string OpenCalendarAction = "open_calendar";
    public const string AnotherCustomAction = "another_custom";

    // Set when the active level completes and cleared by the next start: a level completes once per start.
    private bool activeLevelCompleted;

    /// <summary>
    /// Gives the star and the reward coins, announces the star packs the star opened, records the
    /// completion, drops the record, plays the sound, opens "level_complete" (or "pack_complete" when
    /// the level finished its pack) and only then sends "ActiveLevelCompleted", so its handlers see
    /// the new amounts and the popup asked to open.
    /// </summary>
    private void CompleteActiveLevel()
    {
        RunResult run = RecordRun();
        activeLevelCompleted = true;
        LevelData level = ActiveLevelData!;
        PackInfo pack = ActivePackInfo!;
        CurrencyManager? currencies = CurrencyManager.Instance;

        int last = packLastCompletedLevel.TryGetValue(level.PackId, out int entry) ? entry : -1;
        // A daily's first solve is the first of its day; it is recorded there, not as pack progress.
        var daily = pack as DailyPackInfo;
        var custom = pack as CustomPackInfo;
        bool firstTime = custom == null && (daily != null ? Daily.RecordSolve(daily.Day, daily.OpenedOn, Today()) : level.LevelIndex > last);
        int before = NumLevelsCompleted;
        int starsBefore = currencies?.GetAmount(CurrencyIds.Stars) ?? 0;
        int steps = firstTime ? 1 : 0;
        if (firstTime) currencies?.Give(CurrencyIds.Stars, 1);
        if (custom != null)
        {
            // No star; its pieces move the reward bar at a pack level's pace (CustomReward).
            (steps, int banked) = CustomReward.Solve(Custom.BankedPieces, level.PolygonDatas.Count, customPiecesPerRewardStep);
            Custom.BankedPieces = banked;
            Custom.End();
        }
        List<PackInfo> opened = AnnounceOpenedPacks(starsBefore, currencies?.GetAmount(CurrencyIds.Stars) ?? 0);
        NumLevelsCompleted += steps;
        // The bar shows a full reward at most, even when a custom puzzle's pieces took it further.
        int after = custom != null ? Math.Min(NumLevelsCompleted, numLevelsForReward) : NumLevelsCompleted;
        if (NumLevelsCompleted >= numLevelsForReward)
        {
            // What this completion's steps took past the reward counts on towards the next one.
            int past = NumLevelsCompleted - Math.Max(0, numLevelsForReward);
            NumLevelsCompleted = Math.Clamp(Math.Min(past, steps - 1), 0, Math.Max(0, numLevelsForReward - 1));
            currencies?.Give(CurrencyIds.Coins, numCoinsRewarded);
        }
        // The moment comes once per pack: on the completion that makes every one of its levels done.
        bool ownPack = daily == null && custom == null;
        bool packWasDone = ownPack && GetNumCompletedLevels(pack) == pack.levelFiles.Count;
        if (ownPack) RecordCompletion(level);
        PackCompletion packDone = !ownPack || packWasDone || GetNumCompletedLevels(pack) < pack.levelFiles.Count
            ? default : PackCompletionOf(pack, opened);
        SaveManager.RequestSaveSoon();      // a completion shown to the player survives a crash
        levelSaveDatas.Remove(level.Id);
        ForgetRecordText(level.Id);

        bool isLast = level.LevelIndex == pack.LevelDatas.Count - 1;
        // The moment names the next pack as opened, so the notice leaves it out.
        var news = new UnlockNotice(opened.Where(p => !(packDone.NextState == NextPackState.OpenedNow && p == NextPack(pack)))
            .Select(p => p.packName).ToList());
        var shown = new LevelCompleteData(firstTime, isLast, before, after, numLevelsForReward, numCoinsRewarded, run, packDone, news, custom != null);
        SoundManager.Instance?.Play(SoundIds.LevelCompleted);
        GamePopups.OpenLevelComplete(shown, OnLevelCompletePopupClosed);
        GameEventManager.Instance?.SendEvent(GameEventManager.ActiveLevelCompletedEventId);
    }

    /// <summary>The pack's last completed level becomes this one's index unless it is already higher.</summary>
    private void RecordCompletion(LevelData level)
    {
        if (!packLastCompletedLevel.TryGetValue(level.PackId, out int last) || last < level.LevelIndex)
            packLastCompletedLevel[level.PackId] = level.LevelIndex;
    }

    /// <summary>Carries out the action the popup closed with; anything else, or nothing, does nothing.</summary>
    private void OnLevelCompletePopupClosed(bool cancelled, object[]? outData)
    {
        string? action = outData is { Length: > 0 } ? outData[0] as string : null;
        switch (action)
        {
            case NextLevelAction:
                NextLevel();
                break;
            case BackToLevelListAction:
                ScreenManager.Instance?.Back();
                break;
            case BackToBundleListAction:
                ScreenManager.Instance?.BackTo(ScreenIds.Bundles);
                break;
            case BackToCalendarAction:
                ScreenManager.Instance?.BackTo(ScreenIds.Calendar);
                break;
            case BackHomeAction:
                ScreenManager.Instance?.Home();
                break;
            case OpenCalendarAction:
                ScreenManager.Instance?.ShowAboveHome(ScreenIds.Calendar);
                break;
            case AnotherCustomAction:
                AnotherCustomRequested?.Invoke();
                break;
        }
    }
}
