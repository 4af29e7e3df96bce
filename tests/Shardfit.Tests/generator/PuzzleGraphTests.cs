/*
 * Pins down the geometry the puzzle generator is built on: tolerant point equality, undirected
 * edges, and the polygon and puzzle graphs that merge corners by position. The tests pass fresh
 * Point2D instances with equal or nearly equal coordinates, so a container comparing references
 * would fail them. Each test builds its own graph, and nothing is shared between them.
 */
using System.Numerics;

namespace Shardfit.Tests.generator;

public class PuzzleGraphTests
{
    /// <summary>
    /// The tolerance grows with the coordinates: 1000 against 1000.0009 passes, while 1 against
    /// 1.00001 does not. At zero only a few of the smallest float steps are left, so 1e-44 (stored
    /// as 7 steps) is equal and 1.2e-44 (9 steps) is not.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1.0000005f, 2f, true)]
    [InlineData(1f, 2f, 1.00001f, 2f, false)]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 1e-44f, 0f, true)]
    [InlineData(0f, 0f, 1.2e-44f, 0f, false)]
    [InlineData(0f, 0f, 0f, 1e-30f, false)]
    [InlineData(1000f, 3f, 1000.0009f, 3f, true)]
    public void Points_are_equal_within_a_millionth(float ax, float ay, float bx, float by, bool equal)
    {
        Assert.Equal(equal, new Point2D(ax, ay).Equals(new Point2D(bx, by)));
        Assert.Equal(equal, new Point2D(bx, by).Equals(new Point2D(ax, ay)));
    }

    [Fact]
    public void Point_lists_search_and_remove_by_approximate_equality()
    {
        var points = new List<Point2D> { new(1, 1), new(2, 2) };
        Assert.Contains(new Point2D(2.000001f, 2), points);
        Assert.True(points.Remove(new Point2D(1, 1.0000001f)));
        Assert.Single(points);
        Assert.Equal("[2,2]", points[0].ToString());
        Assert.Equal("[1.5,-3]", new Point2D(1.5f, -3f).ToString());
    }

    [Fact]
    public void Edges_are_equal_in_either_direction_and_measure_their_length()
    {
        var a = new Point2D(0, 0);
        var b = new Point2D(3, 4);
        var edge = new Edge2D(a, b, false);
        // The copy swaps the ends and also passes a different third argument, so neither takes
        // part in equality.
        Assert.Equal(edge, new Edge2D(new Point2D(3, 4), new Point2D(0, 0), true));
        Assert.NotEqual(edge, new Edge2D(a, new Point2D(3, 5), false));
        Assert.Equal(5f, edge.Length());
        Assert.True(edge.HasPoint(new Point2D(3, 4)));
        Assert.False(edge.HasPoint(new Point2D(4, 3)));
    }

    [Fact]
    public void Polygon_keeps_shared_corners_once_and_finds_the_first_two_edges_at_a_point()
    {
        var p = new Point2D(0, 0);
        var e1 = new Edge2D(p, new Point2D(1, 0), false);
        var e2 = new Edge2D(new Point2D(0, 0), new Point2D(0, 1), false);
        var e3 = new Edge2D(new Point2D(1, 1), p, false);
        var polygon = new Polygon();
        polygon.AddEdge(e1);
        polygon.AddEdge(e2);
        // Two edges bring four ends, but the origin comes in as two separate instances and is kept
        // once.
        Assert.Equal(3, polygon.points.Count);
        polygon.AddEdge(e3);

        // Three edges meet at the origin; the first two come back in the order they were added. A
        // slot without an edge is null.
        Assert.Equal((e1, e2), polygon.GetEdges(new Point2D(0, 0)));
        Assert.Equal((e1, (Edge2D?)null), polygon.GetEdges(new Point2D(1, 0)));
        Assert.Equal(((Edge2D?)null, (Edge2D?)null), polygon.GetEdges(new Point2D(5, 5)));
    }

    [Fact]
    public void Puzzle_shares_points_by_position_and_clear_keeps_the_grid_size()
    {
        var puzzle = new Puzzle { gridSize = 4 };
        var a = new Point2D(1, 1);
        puzzle.AddEdge(new Edge2D(a, new Point2D(2, 1), false));
        puzzle.AddEdge(new Edge2D(new Point2D(1, 1), new Point2D(1, 2), false));
        Assert.Equal(3, puzzle.points.Count);
        // The lookup returns the instance stored first, not the equal one that arrived with the
        // second edge.
        Assert.Same(a, puzzle.GetPoint(1, 1.0000001f));
        Assert.Null(puzzle.GetPoint(1, 1.1f));

        puzzle.Clear();
        Assert.Empty(puzzle.points);
        Assert.Empty(puzzle.edges);
        Assert.Equal(4, puzzle.gridSize);
    }

    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, -90f, 0f, -1f)]
    [InlineData(2f, 1f, 180f, -2f, -1f)]
    public void Rotate_turns_counter_clockwise(float x, float y, float degrees, float ex, float ey)
    {
        var r = new Vector2(x, y).Rotate(degrees);
        // Compared to five decimals, because a float sine and cosine leave a tiny remainder where
        // the exact result is 0.
        Assert.Equal(ex, r.X, 5);
        Assert.Equal(ey, r.Y, 5);
    }
}
