using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

// What a completion opens and finishes: the star packs its star opened (each announced once, kept in
// the "game" section's "announced_packs"), and the pack-complete moment of the level that finishes a pack.
public partial class GameManager
{
    /// <summary>Ids of the star packs whose opening has been announced to the player.</summary>
    public HashSet<string> announcedPacks = new(StringComparer.Ordinal);

    /// <summary>
    /// The star packs that opened as the stars went from <paramref name="starsBefore"/> to
    /// <paramref name="starsAfter"/> and were not announced before, in catalogue order; they count as
    /// announced from now on. Packs opened by stars held earlier (a save from before the notices) are
    /// never announced late.
    /// </summary>
    private List<PackInfo> AnnounceOpenedPacks(int starsBefore, int starsAfter)
    {
        var opened = new List<PackInfo>();
        if (starsAfter <= starsBefore) return opened;
        foreach (PackInfo pack in BundleInfos.SelectMany(b => b.packInfos))
        {
            if (pack.unlockType != PackUnlockType.Stars || pack.unlockAmount <= starsBefore || pack.unlockAmount > starsAfter) continue;
            if (announcedPacks.Add(pack.packId)) opened.Add(pack);
        }
        return opened;
    }

    /// <summary>The pack after <paramref name="pack"/> in the catalogue (the next bundle's first after a bundle's last); null after the last.</summary>
    public PackInfo? NextPack(PackInfo pack)
    {
        bool found = false;
        foreach (PackInfo candidate in BundleInfos.SelectMany(b => b.packInfos))
        {
            if (found) return candidate;
            found = ReferenceEquals(candidate, pack) || candidate.packId == pack.packId;
        }
        return null;
    }

    /// <summary>The moment of <paramref name="pack"/> just finished, with how the next pack stands after this completion.</summary>
    private PackCompletion PackCompletionOf(PackInfo pack, IReadOnlyCollection<PackInfo> openedNow)
    {
        int stars = CurrencyManager.Instance?.GetAmount(CurrencyIds.Stars) ?? 0;
        PackInfo? next = NextPack(pack);
        if (next == null) return new PackCompletion(pack.packName, pack.picture, null, NextPackState.None, 0, stars);
        NextPackState state;
        if (openedNow.Contains(next)) state = NextPackState.OpenedNow;
        else if (!IsPackLocked(next)) state = NextPackState.Open;
        else state = next.unlockType == PackUnlockType.Coins ? NextPackState.ForCoins : NextPackState.NeedsStars;
        return new PackCompletion(pack.packName, pack.picture, next.packName, state, next.unlockAmount, stars);
    }

    /// <summary>
    /// Reads "announced_packs": a list of pack ids. An entry that is not a non-empty text is dropped
    /// with a warning; a member that is not a list announces nothing.
    /// </summary>
    private void LoadAnnouncedPacks(JsonNode section)
    {
        JsonNode list = section["announced_packs"];
        if (!list.IsArray)
        {
            if (section.HasMember("announced_packs"))
                Log.Warning($"[GameManager] The saved \"announced_packs\" is {list} instead of a list; no pack counts as announced");
            return;
        }
        foreach (JsonNode entry in list.Items)
        {
            if (entry.IsString && entry.AsString.Length > 0) announcedPacks.Add(entry.AsString);
            else Log.Warning($"[GameManager] The saved \"announced_packs\" holds {entry} instead of a pack id; dropped");
        }
    }
}
