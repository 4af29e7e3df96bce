using ShardEngine;

namespace korvel.Shardfit.App;

/// <summary>
/// Makes custom puzzles and starts them: the level is made on the worker from the recipe (a failed
/// seed moves on to the next, invisibly, and the level is checked to tile its board), the wait ring
/// shows if that takes a moment, and the game page opens on it. One puzzle at a time; a request while
/// one is being made is ignored. It also hears the level-complete popup ask for another one.
/// </summary>
public class CustomPuzzleMaker : Component
{
    /// <summary>One attempt at a level from one seed; tests put a failing one in its place.</summary>
    public CustomPuzzle.Attempt attempt = CustomPuzzle.OneSeed;

    /// <summary>The seed of a new puzzle.</summary>
    public Func<int> nextSeed = () => SharedRandom.Range(0, int.MaxValue);

    public WaitRing? waitRing;

    private GameManager? game;

    /// <summary>Whether a level is being made.</summary>
    public bool IsMaking { get; private set; }

    /// <summary>The recipe started last, in this run: "Another one" keeps its choices.</summary>
    public CustomPuzzleRecipe? LastRecipe { get; private set; }

    protected override void Start()
    {
        if (!SingletonComponent<GameManager>.Exists()) return;
        game = GameManager.Instance;
        game.AnotherCustomRequested += OnAnotherRequested;
    }

    protected override void OnDestroy()
    {
        if (game != null) game.AnotherCustomRequested -= OnAnotherRequested;
        game = null;
    }

    private void OnAnotherRequested() => AnotherOne();

    /// <summary>A new puzzle of <paramref name="pieces"/> pieces on <paramref name="picture"/>, from a fresh seed; out of range is refused.</summary>
    public bool Make(int pieces, string picture)
    {
        if (!CustomPuzzleRecipe.PiecesAllowed(pieces) || string.IsNullOrEmpty(picture))
        {
            Log.Warning($"[CustomPuzzleMaker] Refused a custom puzzle of {pieces} pieces on \"{picture}\": " +
                        $"pieces go from {CustomPuzzleRecipe.MinPieces} to {CustomPuzzleRecipe.MaxPieces} and a picture must be chosen");
            return false;
        }
        return Start(new CustomPuzzleRecipe(pieces, picture, FreshSeed()));
    }

    /// <summary>Another puzzle with the choices of the one started last; nothing when none was.</summary>
    public bool AnotherOne()
    {
        CustomPuzzleRecipe? last = LastRecipe ?? Kept;
        return last != null && Make(last.Pieces, last.Picture);
    }

    /// <summary>Goes on with the puzzle in progress, made again from its recipe onto its kept board.</summary>
    public bool Resume() => Kept is { } kept && Start(kept);

    /// <summary>The puzzle in progress, kept in the save; null when there is none.</summary>
    public CustomPuzzleRecipe? Kept => SingletonComponent<GameManager>.Exists() ? GameManager.Instance.Custom.InProgress : null;

    /// <summary>A seed other than the last one's, so "Another one" always gives another puzzle.</summary>
    private int FreshSeed()
    {
        int seed = nextSeed() & int.MaxValue;
        int? last = (LastRecipe ?? Kept)?.Seed;
        return seed == last ? (seed + 1) & int.MaxValue : seed;
    }

    private bool Start(CustomPuzzleRecipe recipe)
    {
        if (IsMaking || !SingletonComponent<GameManager>.Exists()) return false;
        IsMaking = true;
        waitRing?.Begin();
        WorkerBehaviour.StartWorker(new CustomLevelWorker(recipe.Pieces, recipe.Seed, attempt), done =>
        {
            IsMaking = false;
            waitRing?.End();
            var worker = (CustomLevelWorker)done;
            if (worker.Failed || worker.LevelText == null || !SingletonComponent<GameManager>.Exists()) return;
            var made = recipe with { Seed = worker.UsedSeed };
            LastRecipe = made;
            GameManager.Instance.StartCustom(new CustomPackInfo(made, worker.LevelText));
        });
        return true;
    }
}
