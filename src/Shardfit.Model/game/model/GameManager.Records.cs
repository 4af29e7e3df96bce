using System.Diagnostics;
using ShardEngine;

namespace korvel.Shardfit;

// Records of play: the active level's clock (from the first pick-up to the last placement, running
// only while the game page is shown, the window has focus and no popup is open), its moves (drops
// onto the board), and the bests kept in the save's "records" section.
public partial class GameManager
{
    /// <summary>Seconds on a wall clock. Frames stop while nothing moves, so frame time would miss a player's thinking.</summary>
    public Func<double> playClock = () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Every solved level's best time and fewest moves.</summary>
    public PlayRecords Records { get; } = new();

    private double? clockRunningSince;
    private bool applicationPaused;

    /// <summary>Seconds of play on the active level so far.</summary>
    public double ActiveRunSeconds =>
        (ActiveLevelSaveData?.elapsedSeconds ?? 0) + (clockRunningSince is { } since ? Math.Max(0, playClock() - since) : 0);

    /// <summary>Drops onto the board in the active level so far.</summary>
    public int ActiveRunMoves => ActiveLevelSaveData?.moves ?? 0;

    /// <summary>The board lifted a piece: the first lift of a level starts its clock.</summary>
    public void PieceLifted()
    {
        if (!IsActiveDataAvailable || activeLevelCompleted) return;
        ActiveLevelSaveData!.timerStarted = true;
        UpdatePlayClock();
    }

    /// <summary>The sum of the pack's best times once every one of its levels has one; else null.</summary>
    public double? PackBestSeconds(PackInfo pack) => Records.TotalBestSeconds(pack.LevelDatas.Select(l => l.Id));

    protected override void Update() => UpdatePlayClock();

    protected override void OnApplicationPause(bool paused)
    {
        applicationPaused = paused;
        UpdatePlayClock();
    }

    private void LoadRecords()
    {
        SaveManager? saves = SaveManager.Instance;
        if (saves == null) return;
        saves.Register(Records);
        Records.Load(saves.LoadSave(Records));
    }

    private bool PlayClockShouldRun =>
        IsActiveDataAvailable && !activeLevelCompleted && ActiveLevelSaveData!.timerStarted && !applicationPaused
        && ScreenManager.Instance?.CurrentScreenId == ScreenIds.Game
        && (PopupManager.Instance?.ActivePopups.Count ?? 0) == 0;

    /// <summary>Starts or stops the clock to match <see cref="PlayClockShouldRun"/>.</summary>
    private void UpdatePlayClock()
    {
        bool run = PlayClockShouldRun;
        if (run && clockRunningSince is null) clockRunningSince = playClock();
        else if (!run) StopPlayClock();
    }

    /// <summary>Adds the running span to the active record; the clock stays stopped until the next update.</summary>
    private void StopPlayClock()
    {
        if (clockRunningSince is not { } since) return;
        if (ActiveLevelSaveData != null) ActiveLevelSaveData.elapsedSeconds += Math.Max(0, playClock() - since);
        clockRunningSince = null;
    }

    /// <summary>Writes the running span into the active record (for a save) and keeps the clock running.</summary>
    private void FoldPlayClock()
    {
        if (clockRunningSince is null) return;
        StopPlayClock();
        clockRunningSince = playClock();
    }

    /// <summary>Keeps the finished run of the active level among the records.</summary>
    private RunResult RecordRun()
    {
        StopPlayClock();
        LevelSaveData record = ActiveLevelSaveData!;
        // Every custom puzzle is another level under the same id: it sets no best.
        var (time, moves) = ActivePackInfo is CustomPackInfo ? (false, false) : Records.Add(ActiveLevelData!.Id, record.elapsedSeconds, record.moves);
        return new RunResult(record.elapsedSeconds, record.moves, record.hintsDisplayed.Count, time, moves);
    }
}
