using System.Numerics;

public partial class PuzzleCreatorWorker
{
    /// <summary>Attempts at one level, each a fresh puzzle, before the job gives up.</summary>
    public const int MaxLevelAttempts = 20;

    /// <summary>
    /// A puzzle of <paramref name="shapes"/> pieces with its triangles, checked to tile the board exactly.
    /// A puzzle that cannot be triangulated, or whose pieces do not tile the board, is made again with
    /// the same random generator.
    /// </summary>
    /// <exception cref="PuzzleGenerationException">No valid level came out of the allowed attempts.</exception>
    public static (Puzzle puzzle, List<List<Point2D>> triangles) CreateLevel(int shapes, Random random)
    {
        IncompletePuzzleException? lastFailure = null;
        for (int attempt = 0; attempt < MaxLevelAttempts; attempt++)
        {
            var puzzle = PuzzleCreator.CreatePuzzle(shapes, random);
            try
            {
                var triangles = GetTriangles(puzzle.polygons);
                string? fault = LevelTiling.FindFault(puzzle.gridSize, ToBoard(triangles));
                if (fault != null)
                    throw new IncompletePuzzleException(fault);
                return (puzzle, triangles);
            }
            catch (IncompletePuzzleException failure)
            {
                lastFailure = failure;
            }
        }
        throw new PuzzleGenerationException(
            $"No valid level of {shapes} shapes came out of {MaxLevelAttempts} attempts: {lastFailure?.Message}",
            lastFailure);
    }

    private static List<IReadOnlyList<Vector2>> ToBoard(List<List<Point2D>> polygonTriangles)
        => polygonTriangles.ConvertAll(list => (IReadOnlyList<Vector2>)list.ConvertAll(p => new Vector2(p.x, p.y)));
}
