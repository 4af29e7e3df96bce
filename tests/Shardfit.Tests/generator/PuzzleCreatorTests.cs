/*
 * Checks the geometry steps PuzzleCreator uses to turn cut lines into closed pieces, and then
 * whole puzzles made from fixed seeds. The small tests build polygons by hand on a 4 × 4 board
 * with y pointing up: they walk the outline between two loose ends, close cells with border edges,
 * and move or remove points. The last tests run CreatePuzzle as a whole and check the counts and
 * the closed loops that those steps must add up to.
 */
namespace Shardfit.Tests.generator;

public class PuzzleCreatorTests
{
    /// <summary>
    /// Gives the polygon points but no edges, which is enough for the outline walks: they are
    /// blocked by neighbours' points.
    /// </summary>
    private static Polygon PolygonWith(params (float x, float y)[] points)
    {
        var polygon = new Polygon();
        foreach (var (x, y) in points)
            polygon.AddPoint(new Point2D(x, y));
        return polygon;
    }

    /// <summary>
    /// Writes a path as text so that one comparison checks both its points and their order; a
    /// missing path reads "none".
    /// </summary>
    private static string Path(List<Point2D>? path) => path == null ? "none" : string.Join(" ", path);

    // The neighbour above a cell that holds the corner (0, 0) of a 4 × 4 board.
    private static List<Polygon> NeighbourAbove() => new() { PolygonWith((0, 2), (0, 4), (3, 4), (2, 2)) };

    /// <summary>
    /// Clockwise from (2, 0) runs left to the corner (0, 0) and then up. The neighbour's point (0,
    /// 2) is the end of the path itself, so it does not block it.
    /// </summary>
    [Fact]
    public void Corner_cell_closes_clockwise_from_the_bottom_end()
    {
        var path = PuzzleCreator.GetPointPath(NeighbourAbove(), new Point2D(2, 0), new Point2D(0, 2), 4);
        Assert.Equal("[2,0] [0,0] [0,2]", Path(path));
    }

    [Fact]
    public void Corner_cell_falls_back_to_counter_clockwise_when_a_neighbour_blocks_the_left_side()
    {
        // From (0, 2) the clockwise way leads up the left side, where the neighbour already holds
        // (0, 4). GetPointPath must then try the other direction, which reaches (2, 0) through the
        // free corner (0, 0).
        var polygons = NeighbourAbove();
        Assert.Null(PuzzleCreator.GetPathAlongBorder(polygons, new Point2D(0, 2), new Point2D(2, 0), 4, clockwise: true));
        var path = PuzzleCreator.GetPointPath(polygons, new Point2D(0, 2), new Point2D(2, 0), 4);
        Assert.Equal("[0,2] [0,0] [2,0]", Path(path));
    }

    [Fact]
    public void Walk_stops_at_a_neighbour_point_inside_the_last_stretch_and_gives_up_after_a_full_round()
    {
        // Counter-clockwise the walk passes (0, 0) and heads for (2, 0), with (1, 0) strictly
        // between them. The check must cover this last stretch too, not only the corners.
        var blocker = new List<Polygon> { PolygonWith((1, 0)) };
        Assert.Null(PuzzleCreator.GetPathAlongBorder(blocker, new Point2D(0, 2), new Point2D(2, 0), 4, clockwise: false));

        // An end that is not on the outline is never reached; the walk ends instead of circling forever.
        Assert.Null(PuzzleCreator.GetPathAlongBorder(new List<Polygon>(), new Point2D(0, 2), new Point2D(2, 2), 4, clockwise: true));

        // Going nearly all the way round is fine.
        var far = PuzzleCreator.GetPathAlongBorder(new List<Polygon>(), new Point2D(2, 0), new Point2D(3, 0), 4, clockwise: true);
        // The end lies just behind the start in walking direction, so the path takes in all four
        // corners before it arrives.
        Assert.Equal("[2,0] [0,0] [0,4] [4,4] [4,0] [3,0]", Path(far));
    }

    [Fact]
    public void ConnectPolygon_adds_border_edges_and_the_corner_to_polygon_and_puzzle()
    {
        var puzzle = new Puzzle { gridSize = 4 };
        var bottom = new Point2D(2, 0);
        var left = new Point2D(0, 2);
        var cell = new Polygon();
        // These two edges go to the cell alone and not to the puzzle, which matters for the edge
        // count below.
        cell.AddEdge(new Edge2D(left, new Point2D(2, 2), false));
        cell.AddEdge(new Edge2D(new Point2D(2, 2), bottom, false));
        puzzle.polygons.Add(NeighbourAbove()[0]);
        puzzle.polygons.Add(cell);

        PuzzleCreator.ConnectPolygon(puzzle, cell, bottom, left, 4);

        // The cell is completed in place: the same object stays at its index in the puzzle.
        Assert.Same(cell, puzzle.polygons[1]);
        Assert.Equal(4, cell.edges.Count);
        Assert.True(cell.edges[2].isBorderEdge && cell.edges[3].isBorderEdge);
        Assert.Contains(new Point2D(0, 0), cell.points);
        Assert.Contains(new Point2D(0, 0), puzzle.points);
        // Just the two new border edges, (2, 0) to (0, 0) and (0, 0) to (0, 2), reach the puzzle's
        // own list.
        Assert.Equal(2, puzzle.edges.Count);
        Assert.True(PuzzleCreator.IsPolygonClosed(cell, out _));
    }

    /// <summary>
    /// The cell is a band between the lines y = 1 and y = 3, so each of the four line ends is
    /// loose. Joining ends that share a side closes it straight along the left and right sides.
    /// </summary>
    [Fact]
    public void Cell_spanning_left_to_right_is_closed_by_joining_ends_on_the_same_side()
    {
        var puzzle = new Puzzle { gridSize = 4 };
        var cell = new Polygon();
        cell.AddEdge(new Edge2D(new Point2D(0, 1), new Point2D(4, 1), false));
        cell.AddEdge(new Edge2D(new Point2D(0, 3), new Point2D(4, 3), false));
        puzzle.polygons.Add(cell);

        Assert.False(PuzzleCreator.IsPolygonClosed(cell, out var loose));
        Assert.Equal("[0,1] [4,1] [0,3] [4,3]", Path(loose));

        PuzzleCreator.ConnectBorderLines(puzzle);

        Assert.True(PuzzleCreator.IsPolygonClosed(cell, out _));
        Assert.Equal(4, cell.edges.Count);
        Assert.Equal(new Edge2D(new Point2D(0, 1), new Point2D(0, 3), true), cell.edges[2]);
        Assert.Equal(new Edge2D(new Point2D(4, 1), new Point2D(4, 3), true), cell.edges[3]);
        // No board corner takes part in the closing, so the puzzle gains no point.
        Assert.Empty(puzzle.points);
    }

    /// <summary>
    /// Closeness alone does not decide: 1.0000004 and 1.0000006 read 1.000000 and 1.000001 at seven
    /// digits and stay apart. Zero and minus zero are equal as numbers but differ as text, so they
    /// do not meet either.
    /// </summary>
    [Theory]
    [InlineData(2f, 2.0000001f, true)]
    [InlineData(1.0000004f, 1.0000006f, false)]
    [InlineData(0f, -0f, false)]
    [InlineData(0.3f, 0.30000001f, true)]
    [InlineData(123.4567f, 123.4568f, false)]
    public void Two_ends_meet_when_their_seven_digit_texts_agree(float x, float otherX, bool closed)
    {
        // A triangle whose last side ends at a separate point near the first corner.
        var a = new Point2D(x, 5);
        var b = new Point2D(7, 5);
        var c = new Point2D(7, 9);
        var polygon = new Polygon();
        polygon.edges.Add(new Edge2D(a, b, false));
        polygon.edges.Add(new Edge2D(b, c, false));
        polygon.edges.Add(new Edge2D(c, new Point2D(otherX, 5), false));

        Assert.Equal(closed, PuzzleCreator.IsPolygonClosed(polygon, out var loose));
        // When the ends do not meet, both are loose, since each belongs to a single edge.
        Assert.Equal(closed ? 0 : 2, loose.Count);
    }

    [Fact]
    public void Four_loose_ends_pair_with_the_first_end_they_are_not_joined_to()
    {
        var a = new Point2D(1, 0);
        var b = new Point2D(4, 3);
        var c = new Point2D(0, 1);
        var d = new Point2D(3, 4);
        var cell = new Polygon();
        cell.AddEdge(new Edge2D(a, b, false));
        cell.AddEdge(new Edge2D(c, d, false));

        // The order of the list decides the pairs. a is already joined to b, so its first free
        // partner is c, which leaves b with d.
        var pairs = PuzzleCreator.GetUnconnectedPointPairs(cell, new List<Point2D> { a, b, c, d });

        Assert.Equal(new[] { (a, c), (b, d) }, pairs);
    }

    /// <summary>
    /// A point on a side gives the corner ahead of it, while a point on a corner must give the next
    /// one, not itself: clockwise, (4, 4) leads to (4, 0). Otherwise a walk would stand still at a
    /// corner.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, true, 4f, 4f)]
    [InlineData(4f, 4f, true, 4f, 0f)]
    [InlineData(4f, 2f, true, 4f, 0f)]
    [InlineData(4f, 0f, true, 0f, 0f)]
    [InlineData(0f, 0f, true, 0f, 4f)]
    [InlineData(0f, 2f, true, 0f, 4f)]
    [InlineData(2f, 4f, false, 0f, 4f)]
    [InlineData(0f, 4f, false, 0f, 0f)]
    [InlineData(0f, 0f, false, 4f, 0f)]
    [InlineData(4f, 0f, false, 4f, 4f)]
    [InlineData(4f, 4f, false, 0f, 4f)]
    public void Next_corner_follows_the_outline(float x, float y, bool clockwise, float cx, float cy)
    {
        var p = new Point2D(x, y);
        var corner = clockwise ? PuzzleCreator.GetNextCornerClockwise(p, 4) : PuzzleCreator.GetNextCornerCounterClockwise(p, 4);
        Assert.Equal(new Point2D(cx, cy), corner);
        // A point inside the board is on no side, so it has no next corner.
        Assert.Null(PuzzleCreator.GetNextCornerClockwise(new Point2D(2, 2), 4));
    }

    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 4f, false)]
    [InlineData(0.5f, 2f, false)]
    [InlineData(0f, 5f, false)]
    public void Point_on_line_means_strictly_inside_an_axis_parallel_segment(float x, float y, bool expected)
    {
        Assert.Equal(expected, PuzzleCreator.IsPointOnLine(new Point2D(x, y), new Point2D(0, 0), new Point2D(0, 4)));
        // The same case with x and y swapped and the segment's ends reversed, so a horizontal
        // segment and the opposite direction must give the same answer.
        Assert.Equal(expected, PuzzleCreator.IsPointOnLine(new Point2D(y, x), new Point2D(4, 0), new Point2D(0, 0)));
        // (1, 1) is the middle of this segment, but a slanted segment never counts.
        Assert.False(PuzzleCreator.IsPointOnLine(new Point2D(1, 1), new Point2D(0, 0), new Point2D(2, 2)));
    }

    [Theory]
    [InlineData(19.9, false)]
    [InlineData(20.1, true)]
    [InlineData(45.0, true)]
    public void A_move_is_kept_only_if_every_corner_stays_wider_than_twenty_degrees(double degrees, bool kept)
    {
        var (puzzle, moving) = Triangle();
        // The target lies 10 from the origin, as does the corner (10, 0), so the angle at the
        // origin equals the given degrees and the other two are (180 - degrees) / 2. At 19.9 those
        // are about 80, which leaves the origin's angle to decide.
        double r = degrees * Math.PI / 180;
        var target = new Point2D((float)(10 * Math.Cos(r)), (float)(10 * Math.Sin(r)));

        Assert.Equal(kept, PuzzleCreator.TryMovePointToGridPoint(puzzle, moving, target));
        // The move changes the point object itself, so a refused move must put the old coordinates
        // back.
        Assert.Equal(kept ? target : new Point2D(5, 5), moving);
    }

    [Fact]
    public void A_move_that_collapses_a_side_is_undone()
    {
        var (puzzle, moving) = Triangle();
        // The target is the corner (10, 0), which would leave the side between the two with no
        // length.
        Assert.False(PuzzleCreator.TryMovePointToGridPoint(puzzle, moving, new Point2D(10, 0)));
        Assert.Equal(new Point2D(5, 5), moving);
    }

    // The triangle (0, 0), (10, 0), (5, 5), whose last corner is the one that moves.
    private static (Puzzle, Point2D) Triangle()
    {
        var p = new Point2D(0, 0);
        var a = new Point2D(10, 0);
        var b = new Point2D(5, 5);
        var polygon = new Polygon();
        polygon.AddEdge(new Edge2D(p, a, false));
        polygon.AddEdge(new Edge2D(a, b, false));
        polygon.AddEdge(new Edge2D(b, p, false));
        var puzzle = new Puzzle { gridSize = 10 };
        puzzle.polygons.Add(polygon);
        // Hands out the very object the edges were built with, because the tests move it and read
        // it back.
        return (puzzle, b);
    }

    [Fact]
    public void RemovePoints_drops_repeats_and_collapsed_edges()
    {
        var p = new Point2D(1, 1);
        // 1.0000001f is a different float from 1, yet it must count as a repeat. The first of each
        // group stays, and the order is kept.
        var points = new List<Point2D> { p, new(2, 2), new(1, 1), new(2, 2), new(1, 1.0000001f) };
        PuzzleCreator.RemovePoints(points);
        Assert.Equal("[1,1] [2,2]", Path(points));

        // The first edge joins two separate objects with equal coordinates, so it has no length
        // and must go.
        var edges = new List<Edge2D> { new(p, new Point2D(1, 1), false), new(p, new Point2D(2, 1), false) };
        PuzzleCreator.RemovePoints(edges);
        Assert.Single(edges);
    }

    [Fact]
    public void Three_shapes_give_a_four_by_four_board_with_sites_inside_it()
    {
        // The grid is one larger than the number of shapes: 3 shapes give size 4 and 5 * 5 = 25
        // grid points. Sites keep at least 1 away from the outline.
        var puzzle = PuzzleCreator.CreatePuzzle(3, new Random(1));
        Assert.Equal(4, puzzle.gridSize);
        Assert.Equal(3, puzzle.fortuneSites.Count);
        Assert.All(puzzle.fortuneSites, s => Assert.True(s.X is >= 1 and <= 3 && s.Y is >= 1 and <= 3));
        Assert.Equal(3, puzzle.fortuneSites.Select(s => (s.X, s.Y)).Distinct().Count());
        Assert.Equal(3, puzzle.polygons.Count);
        Assert.Equal(25, puzzle.gridPoints.Count);
    }

    /// <summary>
    /// A single site has no other to be divided from, so there are no dividing edges and no
    /// polygons are built.
    /// </summary>
    [Fact]
    public void One_shape_gives_a_puzzle_without_polygons()
    {
        var puzzle = PuzzleCreator.CreatePuzzle(1, new Random(1));
        Assert.Equal(2, puzzle.gridSize);
        Assert.Single(puzzle.fortuneSites);
        Assert.Empty(puzzle.vEdges);
        Assert.Empty(puzzle.polygons);
    }

    [Fact]
    public void Created_polygons_are_closed_loops_with_two_sides_at_every_corner()
    {
        for (int seed = 0; seed < 60; seed++)
        {
            // The 60 seeds cover 2 to 16 shapes, four seeds for each count. One shape is left out
            // because it yields no polygons.
            var puzzle = PuzzleCreator.CreatePuzzle(2 + seed % 15, new Random(seed));
            Assert.Equal(puzzle.gridSize - 1, puzzle.polygons.Count);
            foreach (var polygon in puzzle.polygons)
            {
                Assert.True(PuzzleCreator.IsPolygonClosed(polygon, out _));
                // Two edges at each point rule out loose ends as well as branches.
                Assert.All(polygon.points, c => Assert.Equal(2, polygon.edges.Count(e => e.HasPoint(c))));
            }
        }
    }
}
