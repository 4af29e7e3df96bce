using System.Runtime.InteropServices;

namespace Shardfit.Tests.generator;

/// <summary>
/// Snapping against the plain search it replaces: for every point, the whole grid measured, the nearest
/// tried, then the grid sorted in place by distance (unstably, so ties keep the order the sorts leave)
/// and tried in that order as far as a point may go, the point's polygons checked each time; then, if
/// none would do, the same with sharp corners let through, a little further.
/// </summary>
public class GridSnappingTests
{
    public static IEnumerable<object[]> Boards()
        => Enumerable.Range(0, 36).Select(i => new object[] { 6 + i % 25, 100 + i });

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_point_lands_where_the_search_of_the_sorted_grid_puts_it(int shapes, int seed)
    {
        var fast = Unsnapped(shapes, seed);
        var plain = Unsnapped(shapes, seed);
        if (fast == null || plain == null)
            return;

        PuzzleCreator.SnapPointsToGrid(fast);
        int failure = PlainSnap(plain);

        // Once a point stays off the grid the level is dropped, and the order of equal grid points
        // after that is free; up to there every point must agree.
        int agreeing = failure < 0 ? plain.points.Count : failure + 1;
        for (int k = 0; k < agreeing; k++)
            Assert.True(fast.points[k].x == plain.points[k].x && fast.points[k].y == plain.points[k].y,
                $"point {k} of {plain.points.Count}: {fast.points[k]} instead of {plain.points[k]}");
        Assert.Equal((shapes + 2) * (shapes + 2), fast.gridPoints.Count);
    }

    /// <returns>The index of the first point that no grid point takes, or -1.</returns>
    private static int PlainSnap(Puzzle puzzle)
    {
        int n = puzzle.gridSize;
        var grid = new List<Point2D>();
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
                grid.Add(new Point2D(i, j));
        var keys = new float[grid.Count];
        int failure = -1;
        for (int k = 0; k < puzzle.points.Count; k++)
        {
            var point = puzzle.points[k];
            var span = CollectionsMarshal.AsSpan(grid);
            int nearest = 0;
            for (int i = 0; i < span.Length; i++)
            {
                float dx = span[i].x - point.x;
                float dy = span[i].y - point.y;
                keys[i] = dx * dx + dy * dy;
                if (keys[i] < keys[nearest])
                    nearest = i;
            }
            var first = span[nearest];
            if (point.Equals(first) || PuzzleCreator.TryMovePointToGridPoint(puzzle, point, first))
                continue;
            float x = point.x, y = point.y;
            keys.AsSpan().Sort(span);
            bool moved = false;
            foreach (var gridPoint in span)
            {
                if (Distance(gridPoint) > 2.5f)
                    break;
                if (!ReferenceEquals(gridPoint, first) && PuzzleCreator.TryMovePointToGridPoint(puzzle, point, gridPoint))
                {
                    moved = true;
                    break;
                }
            }
            foreach (var gridPoint in span)
            {
                if (moved || Distance(gridPoint) > 8f)
                    break;
                moved = PuzzleCreator.TryMovePointToGridPoint(puzzle, point, gridPoint, sharpAllowed: true);
            }

            float Distance(Point2D g) => (g.x - x) * (g.x - x) + (g.y - y) * (g.y - y);
            if (!moved && failure < 0)
                failure = k;
        }
        return failure;
    }

    /// <summary>A closed puzzle of random cells, not yet snapped, or null when its cells do not close.</summary>
    private static Puzzle? Unsnapped(int shapes, int seed)
    {
        var random = new Random(seed);
        var puzzle = new Puzzle { gridSize = shapes + 1 };
        var candidates = Enumerable.Range(1, shapes).SelectMany(i => Enumerable.Range(1, shapes).Select(j => (i, j))).ToList();
        for (int id = 0; id < shapes; id++)
        {
            int k = random.Next(0, candidates.Count);
            puzzle.fortuneSites.Add(new VoronoiSite(id, candidates[k].i, candidates[k].j));
            candidates.RemoveAt(k);
        }
        puzzle.vEdges.AddRange(VoronoiDiagram.Generate(puzzle.fortuneSites, 0, 0, shapes + 1, shapes + 1));
        try
        {
            PuzzleCreator.PopulatePolygons(puzzle, puzzle.vEdges);
            PuzzleCreator.ConnectBorderLines(puzzle);
            PuzzleCreator.EnsureClosed(puzzle);
            PuzzleCreator.MergeCloseCorners(puzzle);
        }
        catch (IncompletePuzzleException)
        {
            return null;
        }
        return puzzle;
    }
}
