/*
 * Drives presses, moves and releases through the headless host's input driver and checks what the
 * board, the game manager's record and the played sounds make of them. The constructor hooks the
 * board to a real game manager and builds one level; a test then calls Start with the pieces
 * already placed, queues input and steps the host until that input is used up. Only after that
 * stepping do the asserts read the result, since a queued event has no effect before it. Three
 * results are compared throughout: the state of the piece and its parent transform, the positions
 * in Record, and the order of sounds. The level has a piece on the lower left, one on the lower
 * right and one in the top right corner, so a drop can be aimed at free cells, shared edges or an
 * overlap.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using static Shardfit.Tests.game.model.LevelFixtures;

namespace Shardfit.Tests.game.board;

/// <summary>
/// Drag and drop through the headless input driver, with the real game manager keeping the record.
/// The level: a 5 × 5 board of 216-unit cells; piece 0 a 2 × 1 box solved at (0, 0), piece 1 a 1 × 1
/// at (4, 4), piece 2 a 3 × 2 at (2, 0).
/// </summary>
public sealed class DragTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so this host, board and sound list start
    /// fresh and the sound checks can compare whole lists.
    /// </summary>
    private readonly BoardFixture fixture = new();
    private readonly GameManager manager;
    private readonly LevelData level;
    /// <summary>
    /// Side of one grid cell in canvas units: the board is 1080 wide and the level's grid is 5, so
    /// 1080 / 5 = 216. It holds for this level's grid size only.
    /// </summary>
    private const float Cell = 216;

    private GameArea Area => fixture.Area;
    private InputDriver Input => fixture.Host.Input;

    public DragTests()
    {
        // The manager comes first because adding it registers the handler that lays out the board
        // when a level starts; without that handler Start would leave the board empty.
        manager = fixture.AddGameManager();
        // A piece's index is its place in this list, and the tests refer to pieces by that index.
        level = Level($"{{\"timestamp\":7,\"grid_size\":5,\"polygons\":[{Box(0, 0, 2, 1)},{Box(4, 4, 1, 1)},{Box(2, 0, 3, 2)}]}}");
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The bounds hold the solved position and the size, while the points are relative to the
    /// piece's own lower-left corner. Two triangles split along the diagonal from (0, 0) to (w, h)
    /// cover the whole box, so a press anywhere inside it hits the piece.
    /// </summary>
    private static string Box(float x, float y, float w, float h) =>
        $"{{\"bounds\":[{x},{y},{w},{h}],\"triangle_points\":[0,0,{w},0,{w},{h},0,0,{w},{h},0,{h}]}}";

    /// <summary>Starts the level with the given pieces already on the board.</summary>
    private void Start(params (int index, float x, float y)[] placed) => fixture.StartLevel(manager, level, placed);

    /// <summary>
    /// Read from the manager at each use, so it follows the active level's current record; it needs
    /// a started level, or the null-forgiving access throws.
    /// </summary>
    private Dictionary<int, Vector2> Record => manager.ActiveLevelSaveData!.placedPositions;

    /// <summary>
    /// Where to release a w × h piece pressed at its centre so that it lands at grid (gx, gy): the
    /// mouse holds it at the point pressed; a finger carries it half its height above.
    /// </summary>
    private static Vector2 ReleaseFor(float w, float h, float gx, float gy, int pointer = InputDriver.Mouse) =>
        BoardFixture.BoardPoint(gx * Cell + w * Cell / 2 - 540, gy * Cell + (pointer == InputDriver.Mouse ? h * Cell / 2 : 0) - 540);

    /// <summary>
    /// Performs a whole gesture with the mouse: the press, the moves in the order given and the
    /// release are handed over first, then the host steps until they are done. Tests that look at
    /// the board in mid-drag can't use it and send the events themselves.
    /// </summary>
    private void Drag(Vector2 from, params Vector2[] to)
    {
        Input.Press(from);
        foreach (Vector2 point in to) Input.DragTo(point);
        Input.Release();
        fixture.Host.StepUntilInputDone();
    }

    /// <summary>
    /// Lifts piece 2 from the board, checks the state in mid-drag, then drops it over the tray and
    /// checks that piece, record and ghost have all been cleared up.
    /// </summary>
    [Fact]
    public void A_placed_piece_is_lifted_its_old_place_counts_as_free_and_a_drop_off_the_board_sends_it_home()
    {
        Start((2, 2, 0));
        GameArea.PolygonObject piece = Area.polygonObjects[2];

        Input.Press(fixture.Piece(2).PressPoint);
        // The move is 30 / 216 = 0.14 of a cell right and 20 / 216 = 0.09 up, so the piece still
        // belongs at (2, 0). The ghost can show there only if the piece's own old cells no longer
        // count as taken.
        Input.DragTo(fixture.Piece(2).PressPoint + new Vector2(30, 20));
        fixture.Host.StepUntilInputDone();

        Assert.Same(piece, Area.activePolygonObject);
        Assert.False(piece.isOnBoard);
        // A dragged piece hangs directly under the area, outside both the container of placed
        // pieces and its tray slot; the drop decides which of the two it goes to.
        Assert.Same(Area.RectT, piece.polygonImage!.Transform.Parent);
        GameArea.PolygonObject ghost = Area.activePolygonObjectGhost!;
        Assert.True(ghost.polygonImage!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(2, 0), ghost.gridPosition);
        Assert.Equal(Area.polygonGhostAlpha, ghost.polygonImage.Color.A);
        Assert.True(Record.ContainsKey(2));   // the manager hears of the lift only at the release

        Input.DragTo(new Vector2(540, 500));   // its centre over the tray
        Input.Release();
        fixture.Host.StepUntilInputDone();

        Assert.Null(Area.activePolygonObject);
        Assert.False(piece.isOnBoard);
        Assert.Same(piece.polygonContainerMarker, piece.polygonImage.Transform.Parent);
        Assert.Empty(Record);
        Assert.False(ghost.polygonImage.GameObject.ActiveSelf);
        // The placed sound is expected here too, although the piece went home: it marks the end of
        // a drag, not a successful placement.
        Assert.Equal([SoundIds.ShapeSelected, SoundIds.ShapePlaced], fixture.SoundsPlayed());
    }

    [Fact]
    public void A_drop_over_a_placed_piece_goes_back_to_the_tray_and_is_still_reported()
    {
        Start((2, 2, 0));
        Input.Press(fixture.Piece(0).PressPoint);
        fixture.Host.StepUntilInputDone();
        Record[0] = new Vector2(9, 9);   // a stale entry, so the removal report shows

        // At (2, 0) the 2 × 1 piece would cover x 2 to 4 and y 0 to 1, all of it inside piece 2,
        // which covers x 2 to 5 and y 0 to 2.
        Input.DragTo(ReleaseFor(2, 1, 2.4f, 0));
        Input.Release();
        fixture.Host.StepUntilInputDone();

        GameArea.PolygonObject piece = Area.polygonObjects[0];
        Assert.False(piece.isOnBoard);
        Assert.Same(piece.polygonContainerMarker, piece.polygonImage!.Transform.Parent);
        // Key 0 is gone although the drop was refused, which shows that the manager was told of a
        // removal.
        Assert.Equal([2], Record.Keys);
        // Piece 2 said why: it flashed, and the refusal sounded after the release.
        Assert.Same(Area.polygonObjects[2], Area.LastRefusingPolygonObject);
        Assert.Equal([SoundIds.ShapeSelected, SoundIds.ShapePlaced, SoundIds.ShapeRefused], fixture.SoundsPlayed());
    }

    /// <summary>
    /// Touching is not overlapping: piece 0 at (0, 0) ends at x = 2, where piece 2 begins, and its
    /// top edge at y = 1 is the bottom edge of piece 1, which lies at (1, 1).
    /// </summary>
    [Fact]
    public void A_drop_that_shares_edges_with_placed_pieces_is_placed_and_reported()
    {
        Start((2, 2, 0), (1, 1, 1));

        // Lets go 0.2 cells right of and 0.3 cells above the grid point (0, 0), so the asserts
        // below also show that the piece snaps to it.
        Drag(fixture.Piece(0).PressPoint, ReleaseFor(2, 1, 0.2f, 0.3f));

        GameArea.PolygonObject piece = Area.polygonObjects[0];
        Assert.True(piece.isOnBoard);
        Assert.Equal(Vector2.Zero, piece.gridPosition);
        Assert.Same(Area.placedPolygonsContainer, piece.polygonImage!.Transform.Parent);
        Assert.Equal(Vector3.One, piece.polygonImage.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, Record[0]);
        // The centre matches exactly, so nothing of the release's 0.2 and 0.3 cell offset is left
        // in the placed position.
        Assert.Equal(fixture.Piece(0).SolvedCenter, fixture.Piece(0).Center);
    }

    /// <summary>
    /// Runs the same path with the mouse and with finger 0. ReleaseFor and the lift below allow for
    /// the finger's half-height offset, so both pointers bring the piece to the same places and
    /// share the asserts.
    /// </summary>
    [Theory]
    [InlineData(InputDriver.Mouse)]
    [InlineData(0)]
    public void While_dragged_a_piece_is_held_at_board_size_by_the_mouse_or_above_a_finger_with_the_ghost_only_where_it_would_land(int pointer)
    {
        Start((2, 2, 0));
        GameArea.PolygonObject piece = Area.polygonObjects[0];
        Input.Press(fixture.Piece(0).PressPoint, pointer);
        // Inside the tray, whose top is at y 815, so the piece has no landing place and the ghost
        // must stay hidden.
        Vector2 offBoard = new(540, 700);
        Input.DragTo(offBoard, pointer);
        fixture.Host.StepUntilInputDone();

        RectTransform rt = piece.polygonImage!.RectTransform;
        // A world scale of one undoes the tray's shrinking: the piece is shown at the size it will
        // have on the board, 432 × 216.
        Assert.Equal(Vector3.One, rt.LossyScale);
        Assert.Equal(new Vector2(2 * Cell, Cell), rt.Rect.Size);
        // Pressed at its slot's centre: the mouse holds the piece there; a finger carries it above.
        Vector2 lift = pointer == InputDriver.Mouse ? Vector2.Zero : new Vector2(0, Cell / 2);
        Assert.Equal(offBoard + lift, (Vector2)rt.TransformPoint(Vector2.Zero));
        PolygonImage ghost = Area.activePolygonObjectGhost!.polygonImage!;
        Assert.False(ghost.GameObject.ActiveSelf);

        Input.DragTo(ReleaseFor(2, 1, 0.3f, 2.2f, pointer), pointer);
        fixture.Host.StepUntilInputDone();
        Assert.True(ghost.GameObject.ActiveSelf);
        Assert.Same(Area.placedPolygonsContainer, ghost.Transform.Parent);
        Assert.Equal(new Vector2(0, 2), Area.activePolygonObjectGhost!.gridPosition);
        // The ghost sits on the grid point, not under the pointer. At (0, 2) the centre of the 2 ×
        // 1 piece is 1 cell right and 2.5 cells up from the board's corner, which is screen point
        // (216, 1380).
        Assert.Equal(BoardFixture.BoardPoint(Cell - 540, 2.5f * Cell - 540), (Vector2)ghost.RectTransform.TransformPoint(Vector2.Zero));

        // The grid points around (2.8, 0.9) are (2, 0), (3, 0), (2, 1) and (3, 1), and at any of
        // them the 2 × 1 piece lies on piece 2, so the overlap doesn't depend on how the position
        // is rounded.
        Input.DragTo(ReleaseFor(2, 1, 2.8f, 0.9f, pointer), pointer);   // over piece 2
        fixture.Host.StepUntilInputDone();
        Assert.False(ghost.GameObject.ActiveSelf);

        Input.Release(pointer);
        fixture.Host.StepUntilInputDone();
        Assert.Equal([2], Record.Keys);   // released over piece 2: refused
    }

    /// <summary>
    /// The values u and v say where in the piece it is grabbed, as fractions of its width and
    /// height. Points near opposite corners would show an offset lost on lifting, which a grab at
    /// the centre can't.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(0.95f, 0.05f)]
    public void A_placed_piece_let_go_where_it_was_grabbed_lands_where_it_was_after_any_way_in_between(float u, float v)
    {
        Start((2, 2, 0));
        GameArea.PolygonObject piece = Area.polygonObjects[2];
        // A point inside the 3 × 2 box piece, anywhere in it.
        Vector2 grab = BoardFixture.BoardPoint((2 + 3 * u) * Cell - 540, 2 * v * Cell - 540);

        Input.Press(grab);
        Input.DragTo(grab + new Vector2(160, 0));
        fixture.Host.StepUntilInputDone();
        // The grabbed point, measured from the piece's centre, must stay under the mouse. With u =
        // 0.95 it is 0.45 · 648 = 291.6 units right of the centre.
        Assert.Equal(grab + new Vector2(160, 0), (Vector2)piece.polygonImage!.RectTransform.TransformPoint(new Vector2((u - 0.5f) * 3 * Cell, (v - 0.5f) * 2 * Cell)));
        // The way back leads through the tray, so the final position must come from the pointer
        // and the grip alone, not from where the piece has been.
        Input.DragTo(new Vector2(300, 400));
        Input.DragTo(grab);
        Input.Release();
        fixture.Host.StepUntilInputDone();

        Assert.True(piece.isOnBoard);
        Assert.Equal(new Vector2(2, 0), piece.gridPosition);
        Assert.Equal(new Vector2(2, 0), Record[2]);
    }

    /// <summary>
    /// Runs two drags of the same piece, one ending over the tray and one over the board. The
    /// second checks in addition that the image pool hasn't grown.
    /// </summary>
    [Fact]
    public void A_dragged_piece_casts_a_layered_shadow_just_under_it_that_follows_it_and_goes_with_the_release()
    {
        Start();
        GameArea.PolygonObject piece = Area.polygonObjects[0];
        // Size of the pool after the previous drag; zero means that there was none yet, so the
        // comparison is skipped in the first round.
        int pooled = 0;
        foreach (Vector2 to in new[] { new Vector2(540, 700), new Vector2(300, 1500) })
        {
            Input.Press(fixture.Piece(0).PressPoint);
            Input.DragTo(to);
            fixture.Host.StepUntilInputDone();

            RectTransform rt = piece.polygonImage!.RectTransform;
            // Copied into a list of its own, because the release empties the area's shadow list
            // and the widgets are still needed to check that they were hidden.
            List<PolygonImage> layers = Area.activePolygonObjectShadows.Select(s => s.polygonImage!).ToList();
            Assert.Equal(Area.dragShadowLayers, layers.Count);
            // Share of the background still seen through the stacked layers. Each layer lets 1 −
            // alpha through, so two layers of alpha 0.5 would leave 0.25 and cover 0.75.
            float clear = 1f;
            for (int k = 0; k < layers.Count; k++)
            {
                PolygonImage layer = layers[k];
                Assert.True(layer.GameObject.ActiveInHierarchy);
                Assert.Same(Area.RectT, layer.Transform.Parent);
                Assert.Equal(rt.GetSiblingIndex() - 1 - k, layer.Transform.GetSiblingIndex());   // outer ones lower
                Assert.Equal(rt.Rect.Size, layer.RectTransform.Rect.Size);
                // The layers spread evenly up to the full offset: with four of them they would
                // stand at a quarter, a half, three quarters and the whole of it.
                Vector2 offset = Area.dragShadowOffset * (k + 1f) / layers.Count;
                Vector2 expected = (Vector2)rt.TransformPoint(Vector2.Zero) + offset;
                Assert.True(Vector2.Distance(expected, layer.RectTransform.TransformPoint(Vector2.Zero)) < 0.01f);
                clear *= 1f - layer.Color.A;
            }
            Assert.Equal(Area.dragShadowColor.A, 1f - clear, 3);   // where every layer overlaps

            Input.Release();
            fixture.Host.StepUntilInputDone();
            Assert.Empty(Area.activePolygonObjectShadows);
            Assert.All(layers, l => Assert.False(l.GameObject.ActiveInHierarchy));
            // Shadows are drawn with the same kind of widget as pieces but must not be counted
            // among them, or they could be picked or saved.
            Assert.DoesNotContain(Area.polygonObjects, p => layers.Contains(p.polygonImage!));
            // The second drag takes its ghost and shadow back from the pool rather than making more.
            if (pooled > 0) Assert.Equal(pooled, Area.polygonImagePool!.poolObjects.Count);
            // Kept for the next round: by now the pool has grown by what one drag needs, so a
            // further drag must leave this number unchanged.
            pooled = Area.polygonImagePool!.poolObjects.Count;
        }
    }

    /// <summary>
    /// The mouse drags piece 0 while finger 0 presses, moves and lifts over piece 1. The finger's
    /// whole gesture must be ignored, and the mouse can then finish its drop as usual.
    /// </summary>
    [Fact]
    public void A_second_pointer_neither_takes_over_nor_ends_the_drag()
    {
        Start();
        Input.Press(fixture.Piece(0).PressPoint);
        Input.DragTo(new Vector2(540, 1000));
        Input.Press(fixture.Piece(1).PressPoint, pointerId: 0);
        Input.DragTo(new Vector2(300, 1500), pointerId: 0);
        Input.Release(pointerId: 0);
        fixture.Host.StepUntilInputDone();

        Assert.True(Area.isPointerActive);
        Assert.Equal(InputDriver.Mouse, Area.activePointerId);
        Assert.Same(Area.polygonObjects[0], Area.activePolygonObject);
        // Piece 1 is still in its slot, so the finger's press didn't lift it either.
        Assert.Same(Area.polygonObjects[1].polygonContainerMarker, Area.polygonObjects[1].polygonImage!.Transform.Parent);

        Input.DragTo(fixture.Piece(0).SolvedReleasePoint);
        Input.Release();
        fixture.Host.StepUntilInputDone();
        Assert.Equal([0], Record.Keys);
        Assert.Equal([SoundIds.ShapeSelected, SoundIds.ShapePlaced], fixture.SoundsPlayed());
    }

    /// <summary>
    /// Distance counts from the edges of the pieces. Piece 0 is twice as wide as piece 1, so
    /// measured from the centres the middle of the gap would already belong to piece 1; here it is
    /// a tie, and 3 pixels to either side decide it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]      // half way across the gap between slots 0 and 1: the lower index
    [InlineData(3f, 1)]      // a little nearer slot 1
    [InlineData(-3f, 0)]
    public void A_press_in_the_tray_picks_the_piece_of_the_nearest_slot(float fromMiddle, int picked)
    {
        Start();
        Rect first = Area.polygonObjects[0].polygonImage!.RectTransform.WorldRect;
        Rect second = Area.polygonObjects[1].polygonImage!.RectTransform.WorldRect;
        Assert.True(second.XMin > first.XMax, "slot 1 stands right of slot 0");
        // Half way through the height the two boxes share, so the vertical distance to both is
        // zero and only the horizontal one decides.
        float y = (MathF.Max(first.YMin, second.YMin) + MathF.Min(first.YMax, second.YMax)) / 2f;
        Input.Press(new Vector2((first.XMax + second.XMin) / 2f + fromMiddle, y));
        fixture.Host.StepUntilInputDone();

        Assert.Same(Area.polygonObjects[picked], Area.activePolygonObject);
    }

    /// <summary>
    /// A slot whose piece lies on the board still takes part in the nearest-slot search. The press
    /// therefore ends at the empty slot instead of passing to a neighbour that still has its piece.
    /// </summary>
    [Fact]
    public void A_press_nearest_an_empty_slot_picks_nothing_and_its_release_does_nothing()
    {
        Start((0, 0, 0));
        Vector2 slot = Area.polygonObjects[0].polygonContainerMarker!.TransformPoint(Vector2.Zero);
        Drag(slot + new Vector2(10, -40), new Vector2(540, 1380));

        Assert.False(Area.isPointerActive);
        // No ghost was ever fetched, so the press was turned down before a drag was set up, not
        // cancelled later.
        Assert.Null(Area.activePolygonObjectGhost);
        Assert.Equal([0], Record.Keys);
        Assert.Empty(fixture.SoundsPlayed());
    }

    /// <summary>
    /// Unlike in the tray, a press on the board has to hit a piece's shape. The centre of the board
    /// is empty, and a point exactly on a corner doesn't count as inside.
    /// </summary>
    [Fact]
    public void A_press_on_an_empty_part_of_the_board_or_a_piece_corner_picks_nothing()
    {
        Start((1, 4, 4));
        Input.Press(BoardFixture.BoardPoint(0, 0));
        fixture.Host.StepUntilInputDone();
        Assert.Null(Area.activePolygonObject);
        Input.Release();
        fixture.Host.StepUntilInputDone();

        Input.Press(BoardFixture.BoardPoint(4 * Cell - 540, 4 * Cell - 540));   // piece 1's lower-left corner
        fixture.Host.StepUntilInputDone();
        Assert.Null(Area.activePolygonObject);
    }

    /// <summary>
    /// Reporting the last placement lets the manager finish the level within the drop itself, so
    /// the completion sound comes before the sound that closes the drag.
    /// </summary>
    [Fact]
    public void The_last_piece_completes_the_level_before_shape_placed_and_no_drag_starts_after_it()
    {
        Start((1, 4, 4), (2, 2, 0));

        Drag(fixture.Piece(0).PressPoint, fixture.Piece(0).SolvedReleasePoint);

        Assert.Null(Area.activeLevelData);
        // A finished level keeps no saved record, so this looks in the manager's dictionary rather
        // than through Record.
        Assert.False(manager.levelSaveDatas.ContainsKey(level.Id));
        Assert.Equal([SoundIds.ShapeSelected, SoundIds.LevelCompleted, SoundIds.ShapePlaced], fixture.SoundsPlayed());
        Assert.True(Area.polygonObjects.All(p => p.isOnBoard));

        // The pieces stay visible on the board, but with no active level a press on one of them
        // must not start a drag.
        Input.Press(fixture.Piece(2).PressPoint);
        fixture.Host.StepUntilInputDone();
        Assert.False(Area.isPointerActive);
        Assert.Null(Area.activePolygonObject);
    }

    /// <summary>
    /// Starting through the manager drops the impossible position from the record, so the piece
    /// isn't lost below the board and can be dragged from its slot.
    /// </summary>
    [Fact]
    public void A_piece_saved_off_the_board_starts_in_the_tray_and_can_be_placed_from_there()
    {
        Start((1, 0, -2));   // below the board, where no drop can put a piece
        var piece = fixture.Piece(1);
        Assert.False(piece.IsOnBoard);
        Assert.False(Record.ContainsKey(1));

        Drag(piece.PressPoint, piece.SolvedReleasePoint);

        Assert.Equal(new Vector2(4, 4), Record[1]);
        Assert.Equal(new Vector2(4, 4), Area.polygonObjects[1].gridPosition);
    }

    [Fact]
    public void Laying_the_level_out_again_mid_drag_ends_the_drag_without_a_report()
    {
        Start((2, 2, 0));
        Input.Press(fixture.Piece(0).PressPoint);
        // Held over its solved place, so if the later release were still taken as a drop, an entry
        // in the record and a second sound would give it away.
        Input.DragTo(fixture.Piece(0).SolvedReleasePoint);
        fixture.Host.StepUntilInputDone();

        manager.ResetActiveLevel();
        // Replaces the pieces while the mouse is still down. This must end the drag by itself,
        // since the release that follows has nothing left to drop.
        Area.SetupLevel(level, manager.ActiveLevelSaveData);
        Input.Release();
        fixture.Host.StepUntilInputDone();

        Assert.False(Area.isPointerActive);
        Assert.Empty(Record);
        Assert.All(Area.polygonObjects, p => Assert.Same(p.polygonContainerMarker, p.polygonImage!.Transform.Parent));
        Assert.Equal([SoundIds.ShapeSelected], fixture.SoundsPlayed());
    }

    [Fact]
    public void Quitting_mid_drag_reports_nothing()
    {
        Start((2, 2, 0));
        // Kept before quitting, so the check afterwards reads the record itself and needs nothing
        // from the destroyed scene.
        LevelSaveData record = manager.ActiveLevelSaveData!;
        Input.Press(fixture.Piece(2).PressPoint);
        Input.DragTo(fixture.Piece(0).SolvedReleasePoint);
        fixture.Host.StepUntilInputDone();

        // The quit tears down the scene while piece 2 is in the air. A removal or a new position
        // reported on the way out would change the saved game, so the old entry must survive.
        Application.Quit(0);
        fixture.Host.Step();

        Assert.True(fixture.Host.Scene.IsDestroyed);
        Assert.Equal(new Vector2(2, 0), Assert.Single(record.placedPositions).Value);
    }

    public static TheoryData<string> LostPointers => new() { "finger cancelled", "app paused" };

    /// <summary>
    /// The piece hangs over its solved place when the pointer is lost. Treating the loss as a
    /// release places and records it there, with the same two sounds as a normal drop.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostPointers))]
    public void A_pointer_lost_while_dragging_is_a_release_at_its_last_position(string how)
    {
        Start();
        int pointer = how == "finger cancelled" ? 0 : InputDriver.Mouse;
        Input.Press(fixture.Piece(0).PressPoint, pointer);
        Input.DragTo(fixture.Piece(0).SolvedReleasePoint, pointer);
        fixture.Host.StepUntilInputDone();

        switch (how)
        {
            case "finger cancelled": Input.Cancel(0); fixture.Host.StepUntilInputDone(); break;
            // Nothing is stepped after the pause, so the drag has to be finished within this call.
            case "app paused": Application.SetPaused(true); break;
        }

        Assert.False(Area.isPointerActive);
        Assert.Null(Area.activePolygonObject);
        Assert.True(Area.polygonObjects[0].isOnBoard);
        Assert.Equal(Vector2.Zero, Record[0]);
        Assert.Equal([SoundIds.ShapeSelected, SoundIds.ShapePlaced], fixture.SoundsPlayed());
    }

    /// <summary>
    /// Unlike a lost pointer, switching the board off cancels the drag: the piece returns to its
    /// slot or its old cells, even though a drop at that point would have been accepted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_board_switched_off_mid_drag_puts_the_piece_back_where_it_was_lifted_and_reports_nothing(bool fromBoard)
    {
        // Piece 0 over its solved place, where a release would place it (and piece 2 lies on the board).
        Start((2, 2, 0));
        int index = fromBoard ? 2 : 0;
        Input.Press(fixture.Piece(index).PressPoint);
        // Two cells left and two up takes piece 2 from (2, 0) to (0, 2), where x 0 to 3 and y 2 to
        // 4 are free.
        Input.DragTo(fromBoard ? fixture.Piece(2).PressPoint + new Vector2(-2 * Cell, 2 * Cell) : fixture.Piece(0).SolvedReleasePoint);
        fixture.Host.StepUntilInputDone();
        // The visible ghost proves that the spot is a valid landing place, without which the
        // unchanged record below would prove little.
        Assert.True(Area.activePolygonObjectGhost!.polygonImage!.GameObject.ActiveSelf);

        Area.GameObject.SetActive(false);
        Input.Release();
        fixture.Host.StepUntilInputDone();

        Assert.False(Area.isPointerActive);
        Assert.Null(Area.activePolygonObject);
        Assert.Equal(new Vector2(2, 0), Assert.Single(Record).Value);
        GameArea.PolygonObject piece = Area.polygonObjects[index];
        Assert.Equal(fromBoard, piece.isOnBoard);
        if (fromBoard)
        {
            Assert.Same(Area.placedPolygonsContainer, piece.polygonImage!.Transform.Parent);
            Assert.Equal(new Vector2(2, 0), piece.gridPosition);
        }
        else Assert.Same(piece.polygonContainerMarker, piece.polygonImage!.Transform.Parent);
        Assert.False(Area.activePolygonObjectGhost!.polygonImage!.GameObject.ActiveSelf);   // back in the pool
        Assert.Equal([SoundIds.ShapeSelected], fixture.SoundsPlayed());
    }

    /// <summary>
    /// Hovering follows the same choice as pressing, in the tray and on the board. The tints are
    /// read before the mouse moves, so the asserts can show that leaving a piece restores its exact
    /// colour.
    /// </summary>
    [Fact]
    public void The_mouse_over_a_piece_lightens_the_piece_a_press_would_pick()
    {
        Start((2, 2, 0));
        Color trayTint = Area.polygonObjects[0].polygonImage!.Color;
        Color boardTint = Area.polygonObjects[2].polygonImage!.Color;

        Input.MoveTo(fixture.Piece(0).PressPoint);
        fixture.Host.StepUntilInputDone();
        Assert.NotEqual(trayTint, Area.polygonObjects[0].polygonImage!.Color);

        Input.MoveTo(fixture.Piece(2).PressPoint);
        fixture.Host.StepUntilInputDone();
        Assert.Equal(trayTint, Area.polygonObjects[0].polygonImage!.Color);
        Assert.NotEqual(boardTint, Area.polygonObjects[2].polygonImage!.Color);

        Input.MoveTo(BoardFixture.BoardPoint(-500, 500));   // an empty cell
        fixture.Host.StepUntilInputDone();
        Assert.Equal(boardTint, Area.polygonObjects[2].polygonImage!.Color);
    }
}
