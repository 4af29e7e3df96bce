using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit;

// Choosing and charging hints.
public partial class GameManager
{
    // A piece counts as lying where the level file places it within this squared distance.
    private const float OnItsPlaceSquaredDistance = 1e-10f;

    /// <summary>
    /// Grants a hint for a random piece of the active level whose hint has not been shown and which
    /// does not already lie where the level file places it, for <see cref="hintCoinCost"/> coins
    /// (free with the development switch). Charges nothing when no piece qualifies; opens
    /// "not_enough_coins" when the coins are short. <paramref name="polygonIndex"/> is the chosen
    /// piece, or −1.
    /// </summary>
    public bool TryUseHint(out int polygonIndex)
    {
        polygonIndex = -1;
        if (!IsActiveDataAvailable)
        {
            Log.Error("[GameManager] TryUseHint | Data is null");
            return false;
        }

        List<int> candidates = HintCandidates(ActiveLevelData!, ActiveLevelSaveData!);
        if (candidates.Count == 0) return false;

        if (!DebugFreeHints)
        {
            CurrencyManager? currencies = CurrencyManager.Instance;
            if (currencies == null || !currencies.TrySpend(CurrencyIds.Coins, hintCoinCost))
            {
                GamePopups.OpenNotEnoughCoins(hintCoinCost);
                return false;
            }
        }

        polygonIndex = candidates[SharedRandom.Range(0, candidates.Count)];
        ActiveLevelSaveData!.hintsDisplayed.Add(polygonIndex);
        SaveManager.RequestSaveSoon();
        return true;
    }

    private static List<int> HintCandidates(LevelData level, LevelSaveData record)
    {
        List<PolygonData> pieces = level.PolygonDatas;
        var candidates = new List<int>(pieces.Count);
        for (int i = 0; i < pieces.Count; i++)
        {
            if (record.hintsDisplayed.Contains(i)) continue;
            if (record.placedPositions.TryGetValue(i, out Vector2 placed))
            {
                Vector2 home = pieces[i].gridBounds.Position;
                if (Vector2.DistanceSquared(placed, home) < OnItsPlaceSquaredDistance) continue;
            }
            candidates.Add(i);
        }
        return candidates;
    }
}
