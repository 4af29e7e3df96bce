namespace korvel.Shardfit;

/// <summary>How the pack after a completed one stands, as the pack-complete moment tells it.</summary>
public enum NextPackState
{
    /// <summary>The completed pack is the catalogue's last: there is no next pack.</summary>
    None = 0,
    /// <summary>The next pack is open and was open before.</summary>
    Open = 1,
    /// <summary>The next pack opens by stars and the star of this completion opened it.</summary>
    OpenedNow = 2,
    /// <summary>The next pack opens by stars and more are needed.</summary>
    NeedsStars = 3,
    /// <summary>The next pack is bought with coins and has not been bought.</summary>
    ForCoins = 4,
}
