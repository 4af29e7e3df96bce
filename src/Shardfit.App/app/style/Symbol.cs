namespace korvel.Shardfit.App;

/// <summary>The small pictures <see cref="SymbolGraphic"/> draws.</summary>
public enum Symbol
{
    Star,
    Coin,
    Back,
    Gear,
    Bulb,
    Reset,
    Close,
    Play,
    Check,
    Lock,
    ChevronLeft,
    ChevronRight,
    Undo,
    Redo,
    Calendar,
    /// <summary>A thin circle, <see cref="SymbolGraphic.RingWidth"/> wide (today on the calendar).</summary>
    Ring,
}
