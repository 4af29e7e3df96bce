/*
 * Exercises the step that turns a polygon's loose edges into triangles. SetPointsClockwise must
 * run first: it chains the edges and rewrites polygon.points in place as one clockwise loop.
 * GetTriangles then cuts that corner list into a flat list with three points per triangle. Most
 * results are compared as text, which fixes the corner order as well as the positions.
 */
namespace Shardfit.Tests.generator;

public class TriangulationTests
{
    /// <summary>
    /// The remainder joins the last corner to the first: four corners give the edges 0-1, 1-2, 2-3
    /// and 3-0.
    /// </summary>
    private static Polygon Loop(params (float x, float y)[] corners)
    {
        var points = corners.Select(c => new Point2D(c.x, c.y)).ToArray();
        var polygon = new Polygon();
        for (int i = 0; i < points.Length; i++)
            polygon.AddEdge(new Edge2D(points[i], points[(i + 1) % points.Length], false));
        return polygon;
    }

    private static string Text(List<Point2D> points) => string.Join(" ", points);

    [Fact]
    public void Clockwise_square_gives_the_two_documented_triangles()
    {
        var square = Loop((0, 0), (0, 1), (1, 1), (1, 0));
        PuzzleCreatorWorker.SetPointsClockwise(square);
        Assert.Equal("[0,0] [0,1] [1,1] [1,0]", Text(square.points));
        // Read in threes, this is (0,0) (0,1) (1,0) and (0,1) (1,1) (1,0), two clockwise halves of
        // area 0.5.
        Assert.Equal("[0,0] [0,1] [1,0] [0,1] [1,1] [1,0]", Text(PuzzleCreatorWorker.GetTriangles(square)));
    }

    [Fact]
    public void Counter_clockwise_square_is_reversed_before_triangulation()
    {
        var square = Loop((0, 0), (1, 0), (1, 1), (0, 1));
        PuzzleCreatorWorker.SetPointsClockwise(square);
        Assert.True(PuzzleCreatorWorker.IsClockwise(square.points));
        // The entire list is reversed, so the loop now starts at (0,1), formerly its last corner.
        Assert.Equal("[0,1] [1,1] [1,0] [0,0]", Text(square.points));
    }

    [Fact]
    public void Edges_in_any_order_and_direction_are_chained_into_one_loop()
    {
        var a = new Point2D(0, 0);
        var b = new Point2D(0, 2);
        var c = new Point2D(2, 2);
        var d = new Point2D(2, 0);
        var polygon = new Polygon();
        polygon.AddEdge(new Edge2D(a, b, false));
        polygon.AddEdge(new Edge2D(d, c, false));
        polygon.AddEdge(new Edge2D(a, d, false));
        polygon.AddEdge(new Edge2D(c, b, false));

        PuzzleCreatorWorker.SetPointsClockwise(polygon);

        // From a the walk takes a-b, then c-b and d-c against their stored direction, and a-d
        // closes it. The corners were first added as a, b, d, c, so the order must come from
        // following the edges.
        Assert.Equal("[0,0] [0,2] [2,2] [2,0]", Text(polygon.points));
    }

    [Fact]
    public void Edges_that_do_not_close_are_refused()
    {
        var open = new Polygon();
        open.AddEdge(new Edge2D(new Point2D(0, 0), new Point2D(0, 1), false));
        open.AddEdge(new Edge2D(new Point2D(0, 1), new Point2D(1, 1), false));
        open.AddEdge(new Edge2D(new Point2D(1, 1), new Point2D(1, 0), false));
        Assert.Throws<IncompletePuzzleException>(() => PuzzleCreatorWorker.SetPointsClockwise(open));

        // The triangle closes by itself, but an edge that the loop can't reach must still be
        // refused. It goes straight into edges, so its ends are not among the polygon's points.
        var broken = Loop((0, 0), (0, 1), (1, 1));
        broken.edges.Add(new Edge2D(new Point2D(5, 5), new Point2D(6, 6), false));
        Assert.Throws<IncompletePuzzleException>(() => PuzzleCreatorWorker.SetPointsClockwise(broken));
    }

    [Fact]
    public void Three_collinear_corners_never_give_a_flat_triangle()
    {
        // (0, 1) sits on the straight left side from (0, 0) to (0, 2); the candidate with it as its
        // corner between those two has no area and is passed over.
        var polygon = Loop((0, 1), (0, 2), (2, 2), (2, 0), (0, 0));
        PuzzleCreatorWorker.SetPointsClockwise(polygon);
        var triangles = PuzzleCreatorWorker.GetTriangles(polygon);

        // The three triangles have areas 1, 1 and 2, which together fill the 2 by 2 square. The
        // corner (0,1) is still used, only never as the middle of a flat triangle.
        Assert.Equal("[0,2] [2,2] [0,1] [0,1] [2,2] [0,0] [2,2] [2,0] [0,0]", Text(triangles));
        for (int t = 0; t < triangles.Count; t += 3)
            Assert.True(PuzzleCreatorWorker.IsClockwise(triangles.GetRange(t, 3)));
    }

    [Fact]
    public void A_corner_list_without_an_ear_is_refused()
    {
        // Counter-clockwise corners: no candidate runs clockwise.
        var polygon = new Polygon();
        // The corners go directly into points, skipping the call that would have put them in
        // clockwise order. GetTriangles relies on that order and throws when it finds no corner to
        // cut.
        foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f) })
            polygon.points.Add(new Point2D(x, y));
        Assert.Throws<IncompletePuzzleException>(() => PuzzleCreatorWorker.GetTriangles(polygon));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(2f, 2f, false)]
    [InlineData(-0.1f, 0.5f, false)]
    public void Points_on_a_side_or_a_corner_count_as_inside(float x, float y, bool inside)
    {
        // The long side of this triangle runs along x + y = 2, so (0.5, 0.5) with sum 1 is inside
        // and (2, 2) with sum 4 is beyond it.
        Assert.Equal(inside, PuzzleCreatorWorker.IsPointInTriangle(
            new Point2D(x, y), new Point2D(0, 0), new Point2D(0, 2), new Point2D(2, 0)));
    }
}
