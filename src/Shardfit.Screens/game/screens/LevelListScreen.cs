using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The level list ("pack_levels"): every level of the pack chosen on the bundle screen, as a scrolling,
/// recycled list of numbered rows marked completed, playable or locked. Tapping a row that is not
/// locked starts its level.
/// </summary>
public class LevelListScreen : Screen
{
    public LevelListItem? levelListItemPrefab;
    public RectTransform? levelListContainer;
    public ScrollRect? levelListScrollRect;
    public Text? packNameText;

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
        if (currentPackInfo == null || GameManager.Instance.IsLevelLocked(level)) return;
        GameManager.Instance.StartLevel(currentPackInfo, level);
    }
}
