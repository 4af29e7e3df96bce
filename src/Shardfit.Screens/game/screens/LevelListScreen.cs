using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The level list ("pack_levels"): every level of the pack chosen on the bundle screen, as a scrolling,
/// recycled list of numbered rows marked completed, playable, locked or unavailable (its file cannot be
/// read). Tapping a row that is playable or completed starts its level; the others say why not.
/// </summary>
public class LevelListScreen : Screen
{
    public LevelListItem? levelListItemPrefab;
    public RectTransform? levelListContainer;
    public ScrollRect? levelListScrollRect;
    public Text? packNameText;

    /// <summary>
    /// The line that says what opens a locked level, or that a level cannot be played, and the group
    /// that fades it in and out.
    /// </summary>
    public Text? lockedLevelText;
    public CanvasGroup? lockedLevelLine;

    /// <summary>Seconds the line stays before it fades.</summary>
    public float lockedLevelSeconds = 2f;

    public const string LockedLevelFormat = "Finish level {0} first";
    public const string UnavailableLevelFormat = "Level {0} cannot be played";

    private PackInfo? currentPackInfo;
    private RecyclableListHandler<LevelData>? levelListHandler;

    /// <summary>The pack shown; absent until the first pack is chosen.</summary>
    public PackInfo? CurrentPackInfo => currentPackInfo;

    public override void Initialize()
    {
        base.Initialize();
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.PackSelectedEventId, OnPackSelected);
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        levelListHandler?.Refresh();
    }

    /// <summary>The page took another arrangement (its grid of tiles has other columns): rows follow at once.</summary>
    public void OnListRearranged() => levelListHandler?.Relayout();

    private void OnPackSelected(string eventId, object[] data)
    {
        if (data.Length == 0 || data[0] is not PackInfo pack) return;
        // The same pack again keeps its scroll position; the rows are refreshed when the screen shows.
        if (ReferenceEquals(pack, currentPackInfo)) return;

        currentPackInfo = pack;
        if (packNameText != null) packNameText.Value = pack.packName;

        if (levelListHandler == null)
        {
            if (levelListItemPrefab == null || levelListContainer == null || levelListScrollRect == null)
            {
                Log.Error("[LevelListScreen] The row template, the list container and the scroll view must all be set.");
                return;
            }
            levelListHandler = new RecyclableListHandler<LevelData>(pack.LevelDatas, levelListItemPrefab, levelListContainer, levelListScrollRect)
            {
                OnListItemClicked = OnLevelListItemClicked,
            };
            levelListHandler.Setup();
        }
        else
        {
            levelListHandler.UpdateDataObjects(pack.LevelDatas);
        }
        levelListHandler.Reset();
    }

    private void OnLevelListItemClicked(LevelData level)
    {
        if (currentPackInfo == null) return;
        // Its file was refused: starting it would only log an error, so the tile says it calmly instead.
        if (!level.IsReadable)
        {
            SayLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnavailableLevelFormat, level.LevelIndex + 1));
            return;
        }
        if (GameManager.Instance.IsLevelLocked(level))
        {
            SayWhatOpens(level);
            return;
        }
        GameManager.Instance.StartLevel(currentPackInfo, level);
    }

    /// <summary>A locked tile shakes, and a line says which level opens it ("Finish level 4 first").</summary>
    private void SayWhatOpens(LevelData level)
    {
        if (levelListContainer != null)
            foreach (LevelListItem tile in levelListContainer.GameObject.GetComponentsInChildren<LevelListItem>())
                if (ReferenceEquals(tile.ShownLevel, level)) tile.Shake();

        int next = NextLevelToFinish();
        if (next >= 0) SayLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, LockedLevelFormat, next + 1));
    }

    /// <summary>Fades the line in over the list's foot with <paramref name="message"/>, and out again a moment later.</summary>
    private void SayLine(string message)
    {
        if (lockedLevelText == null || lockedLevelLine == null) return;
        lockedLevelText.Value = message;
        StopAllCoroutines();
        StartCoroutine(ShowLockedLevelLine());
    }

    /// <summary>The index of the first level of the pack not finished yet (the one that opens the next), or −1.</summary>
    private int NextLevelToFinish()
    {
        if (currentPackInfo == null) return -1;
        foreach (LevelData level in currentPackInfo.LevelDatas)
            if (!GameManager.Instance.IsLevelCompleted(level)) return level.LevelIndex;
        return -1;
    }

    private System.Collections.IEnumerator ShowLockedLevelLine()
    {
        CanvasGroup line = lockedLevelLine!;
        UIAnimation.Alpha(line, line.Alpha, 1f, 0.2f).Play();
        yield return new WaitForSeconds(lockedLevelSeconds);
        UIAnimation.Alpha(line, line.Alpha, 0f, 0.3f).Play();
    }

    public override void Hide(bool back, bool immediate)
    {
        base.Hide(back, immediate);
        StopAllCoroutines();
        if (lockedLevelLine != null) lockedLevelLine.Alpha = 0f;
    }
}
