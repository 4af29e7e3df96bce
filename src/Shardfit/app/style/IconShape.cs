namespace korvel.Shardfit.App;

/// <summary>The small pictures <see cref="IconGraphic"/> draws.</summary>
public enum IconShape
{
    Star,
    Coin,
    Back,
    Gear,
    Bulb,
    Reset,
    Close,
    Play,
}
