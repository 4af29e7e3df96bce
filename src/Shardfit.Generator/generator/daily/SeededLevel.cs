using System.Numerics;

/// <summary>
/// A level from a seed, reproducibly: each attempt is one puzzle from a fresh generator seeded with the
/// next seed, so an attempt that does not tile the board never shows and never changes the next one.
/// </summary>
public static class SeededLevel
{
    /// <exception cref="PuzzleGenerationException">No seed out of <paramref name="seeds"/> gave a level.</exception>
    public static (Puzzle puzzle, List<List<Point2D>> triangles) Create(int pieces, int firstSeed, int seeds)
    {
        Exception? lastFailure = null;
        for (int k = 0; k < seeds; k++)
        {
            var random = new Random(unchecked(firstSeed + k) & int.MaxValue);
            try
            {
                var puzzle = PuzzleCreator.CreatePuzzle(pieces, random);
                var triangles = PuzzleCreatorWorker.GetTriangles(puzzle.polygons);
                var board = triangles.ConvertAll(list => (IReadOnlyList<Vector2>)list.ConvertAll(p => new Vector2(p.x, p.y)));
                if (LevelTiling.FindFault(puzzle.gridSize, board) is { } fault)
                    throw new IncompletePuzzleException(fault);
                return (puzzle, triangles);
            }
            catch (Exception failure) when (failure is IncompletePuzzleException or PuzzleGenerationException)
            {
                lastFailure = failure;
            }
        }
        throw new PuzzleGenerationException(
            $"No level of {pieces} pieces came out of seeds {firstSeed} to {firstSeed + seeds - 1}.", lastFailure);
    }
}
