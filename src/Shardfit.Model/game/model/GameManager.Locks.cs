namespace korvel.Shardfit;

// Which levels are completed and open, which packs are open, buying packs, pack progress.
public partial class GameManager
{
    /// <summary>Whether the level's index is at most its pack's last completed level.</summary>
    public bool IsLevelCompleted(LevelData levelData) =>
        packLastCompletedLevel.TryGetValue(levelData.PackId, out int last) && levelData.LevelIndex <= last;

    /// <summary>
    /// Levels open one after the other: the first level of a pack, every completed level and the
    /// one after the highest completed are playable. A level whose file cannot be read (see
    /// <see cref="LevelData.IsReadable"/>) can never be completed, so it is passed over: the levels
    /// after it open as if it were done, and the pack can still be played to its end.
    /// </summary>
    public bool IsLevelLocked(LevelData levelData)
    {
        if (DebugUnlockAllLevels || levelData.LevelIndex == 0) return false;
        int last = packLastCompletedLevel.TryGetValue(levelData.PackId, out int completed) ? completed : -1;
        if (levelData.LevelIndex <= last + 1) return false;
        if (FindPack(levelData.PackId) is not { } pack || levelData.LevelIndex >= pack.LevelDatas.Count) return true;
        for (int i = Math.Max(0, last + 1); i < levelData.LevelIndex; i++)
            if (pack.LevelDatas[i].IsReadable) return true;
        return false;
    }

    private PackInfo? FindPack(string packId)
    {
        foreach (BundleInfo bundle in BundleInfos)
            foreach (PackInfo pack in bundle.packInfos)
                if (pack.packId == packId) return pack;
        return null;
    }

    /// <summary>
    /// Star packs are open while the player holds enough stars (never spent, so they stay open);
    /// coin packs once bought; other packs always.
    /// </summary>
    public bool IsPackLocked(PackInfo packInfo)
    {
        if (DebugUnlockAllPacks) return false;
        return packInfo.unlockType switch
        {
            PackUnlockType.Stars => (CurrencyManager.Instance?.GetAmount(CurrencyIds.Stars) ?? 0) < packInfo.unlockAmount,
            PackUnlockType.Coins => !unlockedPacks.Contains(packInfo.packId),
            _ => false,
        };
    }

    /// <summary>Pays the pack's price in coins and unlocks it; false, with nothing changed, when the coins are short.</summary>
    public bool TryUnlockPackWithCoins(PackInfo packInfo)
    {
        CurrencyManager? currencies = CurrencyManager.Instance;
        if (currencies == null || !currencies.TrySpend(CurrencyIds.Coins, packInfo.unlockAmount)) return false;
        unlockedPacks.Add(packInfo.packId);
        SaveManager.RequestSaveSoon();
        return true;
    }

    /// <summary>
    /// The number of completed levels of the pack (levels open in order). Never more than the
    /// pack's level count, also when the save knows a longer version of the pack.
    /// </summary>
    public int GetNumCompletedLevels(PackInfo packInfo)
    {
        if (!packLastCompletedLevel.TryGetValue(packInfo.packId, out int last)) return 0;
        return Math.Clamp(last + 1, 0, packInfo.levelFiles.Count);
    }

    /// <summary>The completed share of the pack's levels, 0 to 1; 0 for a pack without levels.</summary>
    public float GetPackProgress(PackInfo packInfo)
    {
        int levels = packInfo.levelFiles.Count;
        return levels == 0 ? 0f : (float)GetNumCompletedLevels(packInfo) / levels;
    }
}
