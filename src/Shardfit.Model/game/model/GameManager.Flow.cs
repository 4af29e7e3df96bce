using System.Numerics;
using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

// Starting levels, the board's placement reports and advert pacing.
public partial class GameManager
{
    /// <summary>
    /// Makes <paramref name="levelData"/> of <paramref name="packInfo"/> the active level with its
    /// record (found, or made fresh when missing or made for another version of the file), sends
    /// "LevelStarted", shows the game screen and steps the interstitial counter. A level file that
    /// cannot be parsed, or is larger than <see cref="LevelLimits"/> allow, is reported in one error
    /// line naming the file, and nothing changes.
    /// </summary>
    public void StartLevel(PackInfo packInfo, LevelData levelData)
    {
        if (packInfo == null || levelData == null)
        {
            Log.Error("[GameManager] StartLevel | No pack or level given");
            return;
        }

        // The record is found before anything changes, so a level file that fails to parse leaves
        // the previous level active with its own record.
        LevelSaveData record;
        try
        {
            record = GetLevelSaveData(levelData);
        }
        catch (Exception e) when (e is JsonParseException or LevelFileException)
        {
            Log.Error($"[GameManager] StartLevel | Level {levelData.Id} cannot be read: {e.Message}");
            return;
        }

        StopPlayClock();
        ActivePackInfo = packInfo;
        ActiveLevelData = levelData;
        ActiveLevelSaveData = record;
        ActiveBoardState = new BoardState(levelData, record);
        // Home's Continue goes on leading into the packs: a custom puzzle is gone on with from the Create page.
        if (packInfo is not CustomPackInfo) places.lastPlayedLevel = levelData.Id;
        activeLevelCompleted = false;

        GameEventManager.Instance?.SendEvent(GameEventManager.LevelStartedEventId);
        ScreenManager.Instance?.Show(ScreenIds.Game);
        // A level taken up again after a restart goes on where it was: no advert card before it.
        bool resumed = levelData.Id == levelToResume;
        levelToResume = "";
        if (!resumed) StepInterstitialCounter();
    }

    /// <summary>The unfinished level last played in an earlier run, until the first level of this run starts.</summary>
    private string levelToResume = "";

    /// <summary>Starts the level after the active one in the same pack; at a pack's end nothing happens.</summary>
    public void NextLevel()
    {
        if (!IsActiveDataAvailable)
        {
            Log.Error("[GameManager] NextLevel | Data is null");
            return;
        }
        int next = ActiveLevelData!.LevelIndex + 1;
        List<LevelData> levels = ActivePackInfo!.LevelDatas;
        if (next < levels.Count) StartLevel(ActivePackInfo, levels[next]);
    }

    /// <summary>
    /// The board put piece <paramref name="polygonIndex"/> with its lower-left bounding corner at
    /// <paramref name="gridPosition"/>. The level is complete at the drop that gives every piece a position.
    /// </summary>
    /// <param name="drop">A player's drop (a move); an undo or redo is not.</param>
    public void PolygonPlacedOnBoard(int polygonIndex, Vector2 gridPosition, bool drop = false)
    {
        if (!IsActiveDataAvailable)
        {
            Log.Error("[GameManager] PolygonPlacedOnBoard | Data is null");
            return;
        }
        int count = ActiveLevelData!.PolygonDatas.Count;
        if (polygonIndex < 0 || polygonIndex >= count)
        {
            Log.Error($"[GameManager] PolygonPlacedOnBoard | Level {ActiveLevelData.Id} has no piece {polygonIndex}");
            return;
        }
        if (activeLevelCompleted)
        {
            // The board lets go of a level once it is complete; a late report must not complete it twice.
            Log.Warning($"[GameManager] PolygonPlacedOnBoard | Level {ActiveLevelData.Id} is already completed");
            return;
        }

        // The board usually changed this same state before reporting; setting the pose again changes nothing.
        BoardState board = ActiveBoardState!;
        if (drop) ActiveLevelSaveData!.moves++;
        board.SetPose(polygonIndex, PiecePose.At(gridPosition));
        SaveManager.RequestSaveWithin(placementSaveDelay);
        if (board.IsComplete) CompleteActiveLevel();
    }

    /// <summary>The board took piece <paramref name="polygonIndex"/> back to the tray.</summary>
    public void PolygonRemovedFromBoard(int polygonIndex)
    {
        if (!IsActiveDataAvailable)
        {
            Log.Error("[GameManager] PolygonRemovedFromBoard | Data is null");
            return;
        }
        BoardState board = ActiveBoardState!;
        if (board.Contains(polygonIndex)) board.SetPose(polygonIndex, PiecePose.InTray(board.Position(polygonIndex)));
        SaveManager.RequestSaveWithin(placementSaveDelay);
    }

    /// <summary>Forgets where the active level's pieces lie; the hints already shown stay.</summary>
    public void ResetActiveLevel()
    {
        if (!IsActiveDataAvailable)
        {
            Log.Error("[GameManager] ResetActiveLevel | Data is null");
            return;
        }
        ActiveBoardState!.ClearBoard();
        SaveManager.RequestSaveWithin(placementSaveDelay);
    }

    /// <summary>
    /// The stored record of the level when it was made for the same version of the level file,
    /// otherwise a fresh one stored in its place. Parses the level file.
    /// </summary>
    private LevelSaveData GetLevelSaveData(LevelData levelData)
    {
        if (levelData.PackId == CustomPackInfo.Id) return Custom.RecordFor(levelData);
        string timestamp = levelData.Timestamp;
        ForgetRecordText(levelData.Id);
        if (levelSaveDatas.TryGetValue(levelData.Id, out LevelSaveData? stored) && stored.timestamp == timestamp)
        {
            DropUnusableProgress(levelData, stored);
            return stored;
        }

        levelSaveDatas.Remove(levelData.Id);
        var record = new LevelSaveData(levelData);
        levelSaveDatas[levelData.Id] = record;
        return record;
    }

    /// <summary>
    /// A stored record may name pieces the level does not have (a level file changed without a new
    /// timestamp, a damaged save), or put a piece where this board has no room for it. Such entries
    /// would let the level complete with pieces missing or out of reach, or never complete, so they
    /// go: a piece whose place is off the board starts in the tray.
    /// </summary>
    private static void DropUnusableProgress(LevelData levelData, LevelSaveData record)
    {
        List<PolygonData> pieces = levelData.PolygonDatas;
        int count = pieces.Count;
        List<int> unknown = record.placedPositions.Keys.Where(i => i < 0 || i >= count).ToList();
        foreach (int index in unknown) record.placedPositions.Remove(index);
        int placed = unknown.Count;
        int hints = record.hintsDisplayed.RemoveWhere(i => i < 0 || i >= count);
        if (placed + hints > 0)
        {
            Log.Warning($"[GameManager] Level {levelData.Id} has {count} pieces; dropped {placed} placed " +
                        $"and {hints} hinted pieces of its saved progress that it does not have");
        }

        foreach ((int index, Vector2 at) in record.placedPositions.Where(p => !FitsOnBoard(levelData.GridSize, pieces[p.Key], p.Value)).ToList())
        {
            record.placedPositions.Remove(index);
            Log.Warning($"[GameManager] Level {levelData.Id}: the saved \"placed_positions\" of piece {index} ({at.X}, {at.Y}) " +
                        $"lies off its board of {levelData.GridSize} cells; the piece goes back to the tray");
        }
    }

    // Where a drop can put the piece: its box on the board, give or take the half cell of rounding.
    private static bool FitsOnBoard(int gridSize, PolygonData piece, Vector2 at) =>
        at.X >= -0.5f && at.Y >= -0.5f
        && at.X + piece.gridBounds.Width <= gridSize + 0.5f && at.Y + piece.gridBounds.Height <= gridSize + 0.5f;

    /// <summary>
    /// Counts one level start towards the next interstitial. When one is due but none is ready, the
    /// counter keeps its value and the next start tries again.
    /// </summary>
    private void StepInterstitialCounter()
    {
        if (NumLevelsTillAd > int.MinValue) NumLevelsTillAd--;
        if (NumLevelsTillAd > 0) return;

        IAdvertisingService adverts = Advertising.Service;
        if (!adverts.IsInterstitialAvailable()) return;
        adverts.ShowInterstitial();
        NumLevelsTillAd = numLevelsBetweenAds;
    }
}
