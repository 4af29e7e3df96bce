using System.Numerics;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using static Shardfit.Tests.game.model.LevelFixtures;

namespace Shardfit.Tests.game.board;

public sealed class PlacementTests : IDisposable
{
    // Triangle points of a w × h rectangle cut along its diagonal.
    private static float[] Box(float w, float h) => [0, 0, w, 0, w, h, 0, 0, w, h, 0, h];

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 5 × 5 board of side 500 (cell size 100) holding the given pieces, all in the tray.</summary>
    private GameArea Board(params (float w, float h)[] boxes)
    {
        LevelData level = Level(5, boxes.Select(b => (new[] { 0f, 0f, b.w, b.h }, Box(b.w, b.h))).ToArray());
        return Board(level);
    }

    private static GameArea Board(LevelData level)
    {
        GameArea board = new GameObject("board").AddComponent<GameArea>();
        board.SetupPlacement(level, 500f);
        return board;
    }

    private static void Place(GameArea board, int index, float x, float y)
    {
        board.polygonObjects[index].isOnBoard = true;
        board.polygonObjects[index].gridPosition = new Vector2(x, y);
    }

    [Theory]
    [InlineData(2, 1, -90, -190, true, 1, 0)]      // corner 60, 10 → 0.6, 0.1
    [InlineData(2, 1, 249, 0, true, 3, 2)]         // clamped to the right edge
    [InlineData(2, 1, 250, 0, false, 0, 0)]        // right edge is off the board
    [InlineData(2, 1, -250, 0, true, 0, 2)]        // left edge is on it, clamped to 0
    [InlineData(2, 1, 0, 250, false, 0, 0)]        // top edge off
    [InlineData(2, 1, 0, -250, true, 2, 0)]        // bottom edge on; 1.5 → 2
    [InlineData(2, 1, -251, 0, false, 0, 0)]
    [InlineData(1, 1, 50, 0, true, 2, 2)]          // corner 2.5 cells → 2
    [InlineData(1, 1, 150, 0, true, 4, 2)]         // corner 3.5 cells → 4
    [InlineData(1, 1, -50, -150, true, 2, 0)]      // 1.5 → 2, 0.5 → 0
    [InlineData(5, 1, 240, 0, true, 0, 2)]         // a full-width piece only fits at x 0
    [InlineData(5, 1, -240, 0, true, 0, 2)]
    public void Drops_snap_to_whole_grid_positions_on_the_board(float w, float h, float px, float py, bool valid, float gx, float gy)
    {
        GameArea board = Board((w, h));
        board.activePolygonObject = board.polygonObjects[0];

        bool result = board.TryGetValidGridPosition(new Vector2(px, py), out Vector2 grid);

        Assert.Equal(valid, result);
        Assert.Equal(new Vector2(gx, gy), grid);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_level_without_a_grid_has_no_valid_drop(int gridSize)
    {
        GameArea board = Board(Level(gridSize, ([0, 0, 1, 1], Box(1, 1))));
        board.activePolygonObject = board.polygonObjects[0];

        Assert.False(board.TryGetValidGridPosition(new Vector2(0, 0), out Vector2 grid));
        Assert.Equal(Vector2.Zero, grid);
    }

    [Fact]
    public void The_drop_point_is_the_centre_of_the_active_piece_widget()
    {
        GameArea board = Board((2, 1));
        var widget = new GameObject("piece", new RectTransform()).AddComponent<PolygonImage>();
        widget.Transform.SetParent(board.Transform, false);
        widget.Transform.LocalPosition = new Vector3(-90, -190, 0);
        board.polygonObjects[0].polygonImage = widget;
        board.activePolygonObject = board.polygonObjects[0];

        Assert.True(board.TryGetValidGridPosition(out Vector2 grid));
        Assert.Equal(new Vector2(1, 0), grid);
    }

    [Theory]
    [InlineData(0, 0, false)]    // half over it from the left
    [InlineData(2, 0, false)]    // half over it from the right
    [InlineData(1, 0, true)]     // exactly on it: identical triangles have no crossing sides
    [InlineData(3, 0, true)]     // touching its right side
    [InlineData(1, 1, true)]     // lying on top of it
    [InlineData(3, 1, true)]     // touching its upper right corner
    [InlineData(0, 1, true)]     // touching its upper left corner
    public void A_piece_is_refused_only_where_its_sides_cross_a_placed_piece(float x, float y, bool allowed)
    {
        GameArea board = Board((2, 1), (2, 1));
        Place(board, 0, 1, 0);
        board.activePolygonObject = board.polygonObjects[1];

        Assert.Equal(allowed, board.CanPlaceActivePolygonOnGridAt(new Vector2(x, y)));
    }

    [Fact]
    public void Pieces_in_the_tray_and_the_dragged_piece_itself_never_block()
    {
        GameArea board = Board((2, 2), (2, 1));
        Place(board, 0, 1, 1);                                      // the dragged piece, still flagged on the board
        board.polygonObjects[1].gridPosition = new Vector2(0, 0);   // in the tray
        board.activePolygonObject = board.polygonObjects[0];

        Assert.True(board.CanPlaceActivePolygonOnGridAt(new Vector2(0, 0)));
        Assert.True(board.TryGetValidGridPosition(new Vector2(-150, -150), out Vector2 grid));
        Assert.Equal(Vector2.Zero, grid);

        board.polygonObjects[1].isOnBoard = true;
        Assert.False(board.CanPlaceActivePolygonOnGridAt(new Vector2(0, 0)));
    }

    [Fact]
    public void Identical_pieces_at_the_same_place_do_not_overlap_by_the_crossing_rule()
    {
        LevelData level = Level(5, ([0, 0, 2, 2], [0, 0, 2, 0, 0, 2]), ([0, 0, 2, 2], [0, 0, 2, 0, 0, 2]));
        GameArea board = Board(level);
        Place(board, 1, 1, 1);

        Assert.False(board.CheckPolygonsOverlap(board.polygonObjects[0], board.polygonObjects[1], new Vector2(1, 1)));
    }

    [Fact]
    public void A_triangle_inside_another_with_a_corner_on_its_side_does_not_overlap()
    {
        GameArea board = Board((1, 1));
        var large = new TriangleData(new(0, 0), new(4, 0), new(0, 4));
        var inner = new TriangleData(new(1, 1), new(2, 0), new(1, 2));   // (2, 0) lies on the large one's base

        Assert.False(board.TrianglesOverlap(large, inner, Vector2.Zero, Vector2.Zero));
        Assert.True(board.TrianglesOverlap(large, inner, Vector2.Zero, new Vector2(1.5f, 0)));
    }

    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true)]      // an X
    [InlineData(0, 0, 2, 0, 2, 0, 2, 2, false)]     // meeting at an end point
    [InlineData(0, 0, 2, 0, 1, 0, 1, 2, false)]     // a T: one end on the other's inside
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false)]     // collinear, overlapping
    [InlineData(0, 0, 2, 0, 0, 1, 2, 1, false)]     // parallel
    [InlineData(0, 0, 1, 1, 2, 0, 0, 2, false)]     // would cross past the end of the first
    [InlineData(0, 0, 0, 0, 0, 0, 1, 1, false)]     // a point
    public void Only_proper_crossings_of_segments_count(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool crosses)
    {
        Assert.Equal(crosses, Board((1, 1)).LinesIntersect(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy)));
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 1, 0, 2, 1, false)]     // sharing an edge
    [InlineData(0, 0, 1, 1, 1, 1, 2, 2, false)]     // sharing a corner
    [InlineData(0, 0, 2, 2, 1, 1, 3, 3, true)]
    [InlineData(0, 0, 4, 4, 1, 1, 2, 2, true)]      // containment
    [InlineData(0, 2, 1, 3, 0, 0, 1, 2, false)]     // above, touching
    public void Rectangles_that_only_touch_do_not_overlap(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool overlap)
    {
        Assert.Equal(overlap, Board((1, 1)).RectanglesOverlap(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy)));
    }

    [Theory]
    [InlineData(0.25f, 0.25f, true)]
    [InlineData(0.5f, 0f, true)]          // on a side
    [InlineData(0.5f, 0.5f, true)]        // on the long side
    [InlineData(0f, 0f, false)]           // on a corner
    [InlineData(1.000001f, 0f, false)]    // closer to a corner than 1e-5
    [InlineData(1.1f, 0f, false)]
    [InlineData(0.6f, 0.6f, false)]
    public void Points_on_sides_are_inside_and_points_on_corners_are_not_in_either_winding(float x, float y, bool inside)
    {
        GameArea board = Board((1, 1));
        Vector2 a = new(0, 0), b = new(1, 0), c = new(0, 1);

        Assert.Equal(inside, board.IsPointInTriangle(new(x, y), a, b, c));
        Assert.Equal(inside, board.IsPointInTriangle(new(x, y), a, c, b));
    }

    [Fact]
    public void The_hit_test_finds_placed_pieces_but_not_their_corners()
    {
        GameArea board = Board((1, 1), (2, 2), (1, 1));
        Place(board, 0, 3, 3);
        Place(board, 1, 0, 0);
        Place(board, 2, 0, 0);    // overlapping piece 1: the lower index wins

        Assert.Same(board.polygonObjects[0], board.GetSelectedPolygonOnBoard(new(3.5f, 3.5f)));   // on the side both its triangles share
        Assert.Same(board.polygonObjects[1], board.GetSelectedPolygonOnBoard(new(0.5f, 0.5f)));
        Assert.Null(board.GetSelectedPolygonOnBoard(new(4f, 3f)));     // a corner of piece 0
        Assert.Null(board.GetSelectedPolygonOnBoard(new(2.5f, 2.5f)));

        board.polygonObjects[0].isOnBoard = false;
        Assert.Null(board.GetSelectedPolygonOnBoard(new(3.5f, 3.5f)));
    }

    [Fact]
    public void Grid_and_board_coordinates_convert_both_ways()
    {
        GameArea board = Board((1, 1));

        Assert.Equal(new Vector2(0, 5), board.BoardToGrid(new(-250, 250)));
        Assert.Equal(new Vector2(-150, 50), board.GridToBoard(new(1, 3)));
        Assert.Equal(100f, board.polygonScale);
    }
}
