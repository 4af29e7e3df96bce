namespace korvel.Shardfit;

/// <summary>How a pack becomes playable.</summary>
public enum PackUnlockType
{
    /// <summary>Always open.</summary>
    None = 0,
    /// <summary>Open once bought for <see cref="PackInfo.unlockAmount"/> coins.</summary>
    Coins = 1,
    /// <summary>Open while the player holds at least <see cref="PackInfo.unlockAmount"/> stars.</summary>
    Stars = 2,
}
