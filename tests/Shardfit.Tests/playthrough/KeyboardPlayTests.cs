/*
 * Drives the board through key presses and checks it from two sides: the live board (picked piece,
 * its cell, the ghost, the tray slots) and the placed positions in the active level's save data.
 * The constructor opens the first level before each test, so each starts with an empty board.
 * Tests that need a piece on the board place piece 0 by mouse first. Picking and moving with keys
 * leaves the record alone until a drop.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// Playing the board without a mouse in the shipped game: Tab, Shift+Tab and 1-9 pick a piece,
/// the arrows move it a cell, Enter or Space drop it, Esc puts it back, H takes a hint, R resets.
/// </summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public KeyboardPlayTests()
    {
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
    }

    public void Dispose() => game.Dispose();

    private GameArea Board => game.Game.GameArea;

    /// <summary>
    /// Maps piece index to the cell of each placed piece; a piece in the tray has no entry. It is
    /// looked up afresh on each use.
    /// </summary>
    private Dictionary<int, Vector2> Record => GameManager.Instance.ActiveLevelSaveData!.placedPositions;

    private Vector2 Target(int index) => Board.LaidOutLevel!.PolygonDatas[index].gridBounds.Position;

    /// <summary>Arrow presses from the picked piece's cell to <paramref name="cell"/>.</summary>
    private void ArrowsTo(Vector2 cell)
    {
        // Needs a picked piece. The signed differences choose the arrows, with up as positive y:
        // from (0, 0) to (3, -2) is three presses right and two down.
        Vector2 from = Board.KeyboardPosition;
        int dx = (int)(cell.X - from.X), dy = (int)(cell.Y - from.Y);
        for (int i = 0; i < Math.Abs(dx); i++) game.Keys(dx > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow);
        for (int i = 0; i < Math.Abs(dy); i++) game.Keys(dy > 0 ? KeyCode.UpArrow : KeyCode.DownArrow);
    }

    [Fact]
    public void A_level_is_solved_with_keys_alone()
    {
        int count = Board.PieceCount;
        for (int n = 0; n < count; n++)
        {
            // Each drop takes its piece out of the tray, so one Tab per round picks piece 0, then
            // 1, and so on.
            game.Keys(KeyCode.Tab);                       // the first piece still in the tray
            int picked = Board.KeyboardPiece!.index;
            Assert.Equal(n, picked);
            Assert.NotNull(Board.activePolygonObjectGhost);
            ArrowsTo(Target(picked));
            Assert.Equal(Target(picked), Board.KeyboardPosition);
            // Alternates the two drop keys so that one solve covers both.
            game.Keys(n % 2 == 0 ? KeyCode.Return : KeyCode.Space);
        }

        game.Host.StepSeconds(1f);
        Assert.Equal("level_complete", game.TopPopupId);
        Assert.True(GameManager.Instance.IsLevelCompleted(GameManager.Instance.ActiveLevelData!));
    }

    [Fact]
    public void Tab_goes_through_the_tray_first_then_the_board_and_shift_tab_goes_back()
    {
        game.DragPieceHome(0);
        var picked = new List<int>();
        // As many Tabs as pieces make one full round. With four pieces and piece 0 placed, the
        // picks are 1, 2, 3, 0, and Shift+Tab then returns to 3.
        for (int i = 0; i < Board.PieceCount; i++)
        {
            game.Keys(KeyCode.Tab);
            picked.Add(Board.KeyboardPiece!.index);
        }
        game.Keys(KeyCode.LeftShift, KeyCode.Tab);

        int[] tray = Enumerable.Range(1, Board.PieceCount - 1).ToArray();
        Assert.Equal([.. tray, 0], picked);
        Assert.Equal(tray[^1], Board.KeyboardPiece!.index);
        // Picking moved nothing: the board piece is back where it lay.
        Assert.Equal(new Dictionary<int, Vector2> { [0] = Target(0) }, Record);
        Assert.True(Board.polygonObjects[0].isOnBoard);
    }

    [Fact]
    public void A_digit_picks_its_piece_and_escape_puts_it_back_without_leaving_the_page()
    {
        // Digits count from one and indexes from zero, so key 2 picks piece 1.
        game.Keys(KeyCode.Alpha2);
        Assert.Equal(1, Board.KeyboardPiece!.index);
        Assert.False(Board.polygonObjects[1].isOnBoard);
        game.Keys(KeyCode.RightArrow);

        game.Keys(KeyCode.Escape);
        game.Host.StepSeconds(0.5f);

        Assert.Null(Board.KeyboardPiece);
        Assert.Equal("game", game.CurrentScreen);
        // Having the slot marker as its parent again shows the piece is back in the tray; the
        // cancelled move also leaves no record and no undo step.
        Assert.Same(Board.polygonObjects[1].polygonContainerMarker, Board.polygonObjects[1].polygonImage!.Transform.Parent);
        Assert.Empty(Record);
        Assert.False(Board.CanUndo);
    }

    [Fact]
    public void A_drop_over_a_placed_piece_is_refused_and_the_piece_goes_back_to_its_slot()
    {
        game.DragPieceHome(0);
        game.Keys(KeyCode.Alpha2);
        ArrowsTo(Target(0));
        // The ghost is hidden while the picked piece lies over an occupied cell, ahead of the drop
        // being refused.
        Assert.False(Board.activePolygonObjectGhost!.polygonImage!.GameObject.ActiveSelf);

        game.Keys(KeyCode.Return);

        Assert.Null(Board.KeyboardPiece);
        Assert.Equal(new Dictionary<int, Vector2> { [0] = Target(0) }, Record);
        Assert.Same(Board.polygonObjects[1].polygonContainerMarker, Board.polygonObjects[1].polygonImage!.Transform.Parent);
    }

    [Fact]
    public void A_picked_board_piece_lifts_where_it_lies_and_moves_a_cell_at_a_time()
    {
        game.DragPieceHome(0);
        game.Keys(KeyCode.Alpha1);
        Assert.Equal(Target(0), Board.KeyboardPosition);

        game.Keys(KeyCode.RightArrow);
        // A piece at the right edge stays there; it goes one cell left instead.
        if (Board.KeyboardPosition == Target(0)) game.Keys(KeyCode.LeftArrow);
        Vector2 moved = Board.KeyboardPosition;
        // Exactly one cell away, whichever arrow took effect.
        Assert.Equal(1f, Vector2.Distance(moved, Target(0)));
        game.Keys(KeyCode.Space);

        Assert.Equal(moved, Record[0]);
        // A single undo returns the piece to its earlier cell, so the pick, the arrows and the
        // drop count as one move.
        game.Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal(Target(0), Record[0]);
    }

    [Fact]
    public void H_takes_a_hint_and_R_resets_the_board_undoably()
    {
        game.DragPieceHome(0);
        int coins = CurrencyManager.Instance.GetAmount("coins");

        game.Keys(KeyCode.H);
        Assert.Single(Board.hintPolygonObjects);
        Assert.True(CurrencyManager.Instance.GetAmount("coins") < coins);

        game.Keys(KeyCode.R);
        Assert.Empty(Record);
        // Redo straight after the reset must change nothing, as no step has been undone yet; the
        // undo that follows brings piece 0 back to its cell.
        game.Keys(KeyCode.LeftControl, KeyCode.Y);
        Assert.Empty(Record);
        game.Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal(new Dictionary<int, Vector2> { [0] = Target(0) }, Record);
    }
}
