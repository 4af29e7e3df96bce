namespace korvel.Shardfit.App;

/// <summary>Makes a custom puzzle's level text off the main thread, in a single unit of work, checked to tile its board.</summary>
public sealed class CustomLevelWorker(int pieces, int seed, CustomPuzzle.Attempt attempt) : Worker
{
    public int Pieces { get; } = pieces;

    /// <summary>The seed the level came from: the first one asked for unless its attempt failed.</summary>
    public int UsedSeed { get; private set; }

    /// <summary>The level text, once the worker has stopped without failing.</summary>
    public string? LevelText { get; private set; }

    protected override void Begin() { }

    protected override void DoWork()
    {
        LevelText = CustomPuzzle.LevelText(Pieces, seed, attempt, out int used);
        UsedSeed = used;
        Progress = 1f;
        Stop();
    }
}
