using ShardEngine;
using ShardEngine.Json;
using korvel.Shardfit;

/// <summary>
/// A custom puzzle's level from its number of pieces and its seed, byte for byte the same on every run
/// and machine, so the save keeps the recipe and not the level. The board is one cell wider than the
/// pieces, as for every generated level. An attempt that fails, or whose level file does not tile its
/// board as the game reads it, moves on to the next seed; the player never sees it.
/// </summary>
public static class CustomPuzzle
{
    /// <summary>Seeds tried from the first, each one higher, before the puzzle is given up (never seen).</summary>
    public const int MaxSeeds = 1000;

    /// <summary>Makes one level file text from exactly one seed; throws when that seed gives none.</summary>
    public delegate string Attempt(int pieces, int seed);

    /// <summary>The level file's timestamp: the seed, so a board state kept for one puzzle never fits another.</summary>
    public static double Timestamp(int seed) => seed;

    /// <summary>The level text of <paramref name="pieces"/> pieces from <paramref name="seed"/>.</summary>
    /// <exception cref="PuzzleGenerationException">None of <see cref="MaxSeeds"/> seeds gave a level.</exception>
    public static string LevelText(int pieces, int seed) => LevelText(pieces, seed, OneSeed, out _);

    /// <summary>The level text from the first seed, counting up from <paramref name="seed"/>, whose <paramref name="attempt"/> tiles its board.</summary>
    /// <param name="usedSeed">The seed that gave the level.</param>
    public static string LevelText(int pieces, int seed, Attempt attempt, out int usedSeed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pieces, CustomPuzzleRecipe.MinPieces);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pieces, CustomPuzzleRecipe.MaxPieces);
        Exception? lastFailure = null;
        for (int k = 0; k < MaxSeeds; k++)
        {
            int next = unchecked(seed + k) & int.MaxValue;
            try
            {
                string text = attempt(pieces, next);
                var level = new LevelData(new TextAsset(CustomPackInfo.Id + "_0", text, "custom/" + CustomPackInfo.Id + "_0.json"), CustomPackInfo.Id, 0);
                if (level.PolygonDatas.Count != pieces)
                    throw new IncompletePuzzleException($"the level has {level.PolygonDatas.Count} pieces, not {pieces}");
                if (LevelTiling.FindFault(level) is { } fault)
                    throw new IncompletePuzzleException(fault);
                usedSeed = next;
                return text;
            }
            catch (Exception failure) when (failure is IncompletePuzzleException or PuzzleGenerationException
                                                or LevelFileException or JsonParseException)
            {
                lastFailure = failure;
            }
        }
        throw new PuzzleGenerationException(
            $"No custom puzzle of {pieces} pieces came out of seeds {seed} to {seed + MaxSeeds - 1}.", lastFailure);
    }

    /// <summary>The generator's one attempt at <paramref name="seed"/>, as the daily makes its levels.</summary>
    public static string OneSeed(int pieces, int seed)
    {
        var (puzzle, triangles) = SeededLevel.Create(pieces, seed, 1);
        return PuzzleCreatorWorker.CreateLevelFileContents(puzzle, triangles, Timestamp(seed));
    }
}
