namespace korvel.Shardfit.App;

/// <summary>Makes one day's level text off the main thread, in a single unit of work.</summary>
public sealed class DailyLevelWorker(DateOnly day) : Worker
{
    public DateOnly Day { get; } = day;

    /// <summary>The level text, once the worker has stopped without failing.</summary>
    public string? LevelText { get; private set; }

    protected override void Begin() { }

    protected override void DoWork()
    {
        LevelText = DailyPuzzle.LevelText(Day);
        Progress = 1f;
        Stop();
    }
}
