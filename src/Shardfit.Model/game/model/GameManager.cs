using ShardEngine;

namespace korvel.Shardfit;

/// <summary>
/// The game's central controller: holds the level catalogue and the player's progress, starts
/// levels, mirrors the board's placements in the active level's record, completes levels and gives
/// their stars and coins, paces interstitial adverts, decides locks, sells hints and keeps all of it
/// in the save file's "game" section.
/// </summary>
/// <remarks>
/// The scene sets <see cref="bundleInfos"/> (and the other settings) on the inactive object before
/// activating it. Nothing in the creation step reads the catalogue, so a catalogue handed over later
/// works as well; level files are parsed only when their level is started.
/// </remarks>
public partial class GameManager : SingletonComponent<GameManager>, ISaveable
{
    /// <summary>The level catalogue, in display order.</summary>
    public List<BundleInfo> bundleInfos = new();

    /// <summary>Coins charged for one hint.</summary>
    public int hintCoinCost = 50;

    /// <summary>First-time level completions that earn a coin reward.</summary>
    public int numLevelsForReward = 10;

    /// <summary>Coins given when <see cref="numLevelsForReward"/> is reached.</summary>
    public int numCoinsRewarded = 100;

    /// <summary>Seconds after the last save within which a move on the board is saved.</summary>
    public float placementSaveDelay = 3f;

    /// <summary>Level starts from one interstitial advert to the next.</summary>
    public int numLevelsBetweenAds;

    /// <summary>Debug switches; they take effect only in a development build.</summary>
    public bool unlockAllPacks;
    public bool unlockAllLevels;
    public bool freeHints;

    /// <summary>Records of the levels started and not completed, by level id.</summary>
    public Dictionary<string, LevelSaveData> levelSaveDatas = new();

    /// <summary>The highest level index ever completed in each pack, by pack id.</summary>
    public Dictionary<string, int> packLastCompletedLevel = new();

    /// <summary>Ids of the packs bought with coins.</summary>
    public HashSet<string> unlockedPacks = new();

    public IReadOnlyList<BundleInfo> BundleInfos => bundleInfos ?? [];

    public int HintCoinCost => hintCoinCost;

    /// <summary>Pack of the level being played; absent until the first level is started.</summary>
    public PackInfo? ActivePackInfo { get; private set; }

    /// <summary>The level being played; stays set after it is completed, until the next start.</summary>
    public LevelData? ActiveLevelData { get; private set; }

    /// <summary>Progress record of the active level; still readable after the level is completed.</summary>
    public LevelSaveData? ActiveLevelSaveData { get; private set; }

    /// <summary>
    /// The board of the active level: where its pieces lie, written through to
    /// <see cref="ActiveLevelSaveData"/>. The board on the game page shows and changes this same state.
    /// </summary>
    public BoardState? ActiveBoardState { get; private set; }

    public bool IsActiveDataAvailable => ActivePackInfo != null && ActiveLevelData != null && ActiveLevelSaveData != null;

    /// <summary>First-time completions since the last coin reward.</summary>
    public int NumLevelsCompleted { get; private set; }

    /// <summary>Level starts left until the next interstitial is due; below 0 while none could be shown.</summary>
    public int NumLevelsTillAd { get; private set; }

    /// <summary>The coin videos left today, kept in the save's own "rewarded_videos" section.</summary>
    public RewardedVideoAllowance RewardedVideos { get; } = new();

    public bool DebugUnlockAllPacks => Application.IsDevelopmentBuild && unlockAllPacks;

    public bool DebugUnlockAllLevels => Application.IsDevelopmentBuild && unlockAllLevels;

    public bool DebugFreeHints => Application.IsDevelopmentBuild && freeHints;

    protected override void Awake()
    {
        base.Awake();
        bundleInfos ??= new List<BundleInfo>();
        SaveManager.Instance?.Register(this);
        unlockedPacks = new HashSet<string>(StringComparer.Ordinal);
        packLastCompletedLevel = new Dictionary<string, int>(StringComparer.Ordinal);
        levelSaveDatas = new Dictionary<string, LevelSaveData>(StringComparer.Ordinal);
        announcedPacks = new HashSet<string>(StringComparer.Ordinal);
        LoadSave();
        LoadPlaces();
        LoadRewardedVideos();
        LoadRecords();
        LoadDaily();
        LoadCustom();
        levelToResume = levelSaveDatas.ContainsKey(places.lastPlayedLevel) ? places.lastPlayedLevel : "";
    }

    private void LoadRewardedVideos()
    {
        SaveManager? saves = SaveManager.Instance;
        if (saves == null) return;
        saves.Register(RewardedVideos);
        RewardedVideos.Load(saves.LoadSave(RewardedVideos));
    }
}
