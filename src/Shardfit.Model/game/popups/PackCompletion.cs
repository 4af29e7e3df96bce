namespace korvel.Shardfit;

/// <summary>
/// The pack-complete moment: the pack just done (its name and picture) and the pack after it in the
/// catalogue, with how it stands now. The default value is no moment: the level was not the one that
/// finished its pack.
/// </summary>
/// <param name="NextAmount">Stars the next pack needs or its price in coins, as its state says.</param>
/// <param name="StarsHeld">The stars held after this completion.</param>
public readonly record struct PackCompletion(
    string? PackName, string? Picture, string? NextPackName, NextPackState NextState, int NextAmount, int StarsHeld)
{
    /// <summary>Whether this completion finished its pack.</summary>
    public bool IsPackDone => !string.IsNullOrEmpty(PackName);
}
