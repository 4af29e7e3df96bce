using ShardEngine;
using ShardEngine.Audio;

namespace korvel.Shardfit.App;

/// <summary>
/// Every tunable the shipped game sets on its scene, in one place: the catalogue, rewards and
/// advert pacing, the hint price, the currencies, the sounds and the look of the pieces. The scene
/// builder copies these onto the components it makes; tests may start from a changed copy.
/// </summary>
public sealed record ShippedSettings
{
    /// <summary>The catalogue file under content/.</summary>
    public string CataloguePath { get; init; } = "catalogue.json";

    /// <summary>Reads the catalogue at a content path (a catalogue read ahead, for the desktop: <see cref="CatalogueReadAhead"/>).</summary>
    public Func<string, List<BundleInfo>> LoadCatalogue { get; init; } = path => CatalogueLoader.LoadFromContent(path);

    /// <summary>Coins charged for one hint.</summary>
    public int HintCoinCost { get; init; } = 50;

    /// <summary>First completions that earn the coin reward, and the coins it gives.</summary>
    public int NumLevelsForReward { get; init; } = 10;

    public int NumCoinsRewarded { get; init; } = 100;

    /// <summary>
    /// Pieces of solved custom puzzles that count as one level towards the coin reward: no fewer than the
    /// shipped levels have on average (13.3), so custom puzzles never pay more per piece than the packs.
    /// </summary>
    public int CustomPiecesPerRewardStep { get; init; } = 14;

    /// <summary>Level starts from one interstitial to the next: one now and then, never at every start.</summary>
    public int NumLevelsBetweenAds { get; init; } = 4;

    /// <summary>A new player can try two hints before earning anything.</summary>
    public int StartingCoins { get; init; } = 100;

    public int StartingStars { get; init; }

    /// <summary>Coins for one watched rewarded video.</summary>
    public int RewardedVideoCoins { get; init; } = 50;

    /// <summary>Coin videos that pay out per day (local calendar day).</summary>
    public int RewardedVideosPerDay { get; init; } = 5;

    /// <summary>The local time now, which the daily video count and the daily puzzle follow; tests move it across midnight.</summary>
    public Func<DateTime> Clock { get; init; } = () => DateTime.Now;

    /// <summary>The wall clock (seconds) the level clock reads; absent, a monotonic system clock. Tests step it with the host.</summary>
    public Func<double>? PlayClock { get; init; }

    /// <summary>Debug switches of the game manager; they only act in a development build.</summary>
    public bool UnlockAllPacks { get; init; }

    public bool UnlockAllLevels { get; init; }

    public bool FreeHints { get; init; }

    /// <summary>The save file's scrambling key.</summary>
    public int SaveKey { get; init; } = SaveManager.DefaultKey;

    /// <summary>The sound catalogue: id, file under content/, kind, whether it loops from the start, volume.</summary>
    public IReadOnlyList<SoundEntry> Sounds { get; init; } =
    [
        new(SoundIds.Music, "sounds/music", SoundManager.SoundType.Music, true, 0.45f),
        new(SoundIds.ShapeSelected, "sounds/shape-selected", SoundManager.SoundType.SoundEffect, false, 0.8f),
        new(SoundIds.ShapePlaced, "sounds/shape-placed", SoundManager.SoundType.SoundEffect, false, 0.8f),
        new(SoundIds.ShapeRefused, "sounds/shape-refused", SoundManager.SoundType.SoundEffect, false, 0.7f),
        new(SoundIds.LevelCompleted, "sounds/level-completed", SoundManager.SoundType.SoundEffect, false, 0.9f),
        new(SoundIds.HintUsed, "sounds/hint-used", SoundManager.SoundType.SoundEffect, false, 0.8f),
        new(SoundIds.Coin, "sounds/coin", SoundManager.SoundType.SoundEffect, false, 0.6f),
        new(SoundIds.CoinsRewarded, "sounds/coins_rewarded", SoundManager.SoundType.SoundEffect, false, 0.8f),
        new(SoundIds.ButtonClick, "sounds/button-click", SoundManager.SoundType.SoundEffect, false, 0.6f),
    ];

    /// <summary>Pale tints laid over the piece pictures, used in turn.</summary>
    public IReadOnlyList<Color> PieceColors { get; init; } =
    [
        Palette.Hex(0xF6C9BC), Palette.Hex(0xF9DDBF), Palette.Hex(0xF4E5B5),
        Palette.Hex(0xCFE0C8), Palette.Hex(0xBFE3DE), Palette.Hex(0xC7D8E6), Palette.Hex(0xDCCFE8),
    ];

    /// <summary>The board's pictures for a pack whose catalogue entry names none (every shipped pack names its own).</summary>
    public IReadOnlyList<string> DefaultBoardPictures { get; init; } = ["textures/soft_shapes"];

    /// <summary>One entry of <see cref="Sounds"/>.</summary>
    public sealed record SoundEntry(string Id, string File, SoundManager.SoundType Type, bool LoopFromStart, float Volume);

    /// <summary>The sound catalogue as the sound service holds it, with each clip loaded from content.</summary>
    public List<SoundManager.SoundInfo> LoadSoundInfos()
    {
        var infos = new List<SoundManager.SoundInfo>(Sounds.Count);
        foreach (SoundEntry entry in Sounds)
        {
            AudioClip? clip = Resources.LoadAudioClip(entry.File);
            infos.Add(new SoundManager.SoundInfo
            {
                id = entry.Id,
                audioClip = clip,
                type = entry.Type,
                playAndLoopOnStart = entry.LoopFromStart,
                clipVolume = entry.Volume,
            });
        }
        return infos;
    }

    /// <summary>Sets the game manager's designer fields: the catalogue, rewards, advert pacing, the hint price.</summary>
    public void Configure(GameManager gameManager)
    {
        gameManager.bundleInfos = LoadCatalogue(CataloguePath);
        gameManager.hintCoinCost = HintCoinCost;
        gameManager.numLevelsForReward = NumLevelsForReward;
        gameManager.numCoinsRewarded = NumCoinsRewarded;
        gameManager.customPiecesPerRewardStep = CustomPiecesPerRewardStep;
        gameManager.numLevelsBetweenAds = NumLevelsBetweenAds;
        gameManager.unlockAllPacks = UnlockAllPacks;
        gameManager.unlockAllLevels = UnlockAllLevels;
        gameManager.freeHints = FreeHints;
        gameManager.RewardedVideos.perDay = RewardedVideosPerDay;
        gameManager.RewardedVideos.clock = Clock;
        // The daily puzzle follows the same local date.
        gameManager.Today = () => DateOnly.FromDateTime(Clock());
        if (PlayClock != null) gameManager.playClock = PlayClock;
    }

    /// <summary>The two currencies with their starting amounts.</summary>
    public List<CurrencyManager.CurrencyInfo> CurrencyInfos() =>
    [
        new CurrencyManager.CurrencyInfo { id = CurrencyIds.Coins, startingAmount = StartingCoins },
        new CurrencyManager.CurrencyInfo { id = CurrencyIds.Stars, startingAmount = StartingStars },
    ];
}
