namespace korvel.Shardfit;

/// <summary>The ids of the game's currencies, which the save file's currency section is keyed by.</summary>
public static class CurrencyIds
{
    public const string Coins = "coins";
    public const string Stars = "stars";
}
