namespace korvel.Shardfit;

/// <summary>How a day's puzzle stands: not solved, solved on its own date, or solved on a later one.</summary>
public enum DaySolve
{
    None,
    OnTime,
    Late,
}
