/*
 * Builds boards from a shared level and a save record, then checks how moves, lifting, undo and
 * placement queries change them. Board fills the record's placedPositions first and only then
 * constructs the BoardState, so prepared pieces are on the board without counting as moves. From
 * there MovePiece, ResetPieces, TryUndo and TryRedo write through to board.Record, which the tests
 * compare as a whole dictionary. A piece in the tray has no entry in that record.
 */
using System.Numerics;
using korvel.Shardfit;
using static Shardfit.Tests.game.model.LevelFixtures;

namespace Shardfit.Tests.game.model;

/// <summary>
/// The board model on its own: no scene. The level: a 4 × 4 board; piece 0 a 2 × 2 box solved at
/// (0, 0), piece 1 a 2 × 1 box at (2, 0), piece 2 a 1 × 1 box at (3, 3).
/// </summary>
public sealed class BoardStateTests
{
    /// <summary>
    /// Splits the rectangle along its diagonal into two triangles of x, y pairs, relative to the
    /// piece's own corner. Box(2, 1) gives (0,0) (2,0) (2,1) and (0,0) (2,1) (0,1).
    /// </summary>
    private static float[] Box(float w, float h) => [0, 0, w, 0, w, h, 0, 0, w, h, 0, h];

    private readonly LevelData level = Level(4,
        ([0, 0, 2, 2], Box(2, 2)), ([2, 0, 2, 1], Box(2, 1)), ([3, 3, 1, 1], Box(1, 1)));

    /// <summary>
    /// An index the level lacks is accepted here, because the positions go straight into the
    /// record. Called without arguments it gives an empty board with every piece in the tray.
    /// </summary>
    private BoardState Board(params (int index, float x, float y)[] placed)
    {
        var record = new LevelSaveData(level);
        foreach (var (index, x, y) in placed) record.placedPositions[index] = new Vector2(x, y);
        return new BoardState(level, record);
    }

    /// <summary>
    /// PlacedCount is 1 because the unknown piece 7 is not counted, yet its entry must survive
    /// later writes. Moving piece 0 adds its key and moving piece 1 to the tray removes its key, so
    /// keys 0 and 7 remain.
    /// </summary>
    [Fact]
    public void Poses_come_from_the_record_and_every_change_is_written_back_to_it()
    {
        BoardState board = Board((1, 2, 0), (7, 1, 1));   // 7: a piece the level does not have

        Assert.True(board.IsOnBoard(1));
        Assert.Equal(new Vector2(2, 0), board.Position(1));
        Assert.False(board.IsOnBoard(0));
        Assert.Equal(1, board.PlacedCount);

        board.MovePiece(0, PiecePose.At(new Vector2(0, 2)));
        board.MovePiece(1, PiecePose.InTray(board.Position(1)));

        Assert.Equal(new Dictionary<int, Vector2> { [0] = new(0, 2), [7] = new(1, 1) }, board.Record.placedPositions);
    }

    /// <summary>
    /// Piece 1 at (1, 0) would cover x from 1 to 3 and so share cell (1, 0) with the 2 × 2 piece,
    /// until that piece is lifted. The record keeps the old position during the lift, so a save
    /// made in mid-drag loses nothing. PutBack ends the lift without adding a step to the history.
    /// </summary>
    [Fact]
    public void A_lifted_piece_is_off_the_board_for_the_rules_but_keeps_its_place_in_the_record()
    {
        BoardState board = Board((0, 0, 0));
        Assert.False(board.CanPlace(1, new Vector2(1, 0)));
        Assert.Equal(0, board.PieceAt(new Vector2(0.5f, 0.5f)));

        board.Lift(0);

        Assert.False(board.IsOnBoard(0));
        Assert.True(board.CanPlace(1, new Vector2(1, 0)));
        Assert.Equal(-1, board.PieceAt(new Vector2(0.5f, 0.5f)));
        Assert.Equal(new Vector2(0, 0), board.Record.placedPositions[0]);

        board.PutBack();
        Assert.True(board.IsOnBoard(0));
        Assert.False(board.History.CanUndo);
    }

    /// <summary>
    /// A null result tells the caller that no move was made. The history must stay empty as well,
    /// or undo would have steps with no visible effect.
    /// </summary>
    [Fact]
    public void Steps_that_change_nothing_are_not_moves()
    {
        BoardState board = Board((0, 1, 1));

        Assert.Null(board.MovePiece(1, PiecePose.InTray(Vector2.Zero)));        // a refused tray drop
        Assert.Null(board.MovePiece(0, PiecePose.At(new Vector2(1, 1))));      // dropped where it lay
        Assert.Null(Board().ResetPieces());                                    // nothing to reset
        Assert.False(board.History.CanUndo);
    }

    [Fact]
    public void Undo_and_redo_walk_through_placements_a_removal_and_a_reset()
    {
        BoardState board = Board();
        board.MovePiece(0, PiecePose.At(new Vector2(0, 0)));
        board.MovePiece(1, PiecePose.At(new Vector2(2, 0)));
        board.MovePiece(1, PiecePose.At(new Vector2(2, 2)));                    // moved on the board
        board.MovePiece(0, PiecePose.InTray(board.Position(0)));                // sent back to the tray
        // Five moves are now in the history: two placements, a shift, a removal and the reset. The
        // reset is one step however many pieces it clears.
        BoardMove reset = board.ResetPieces()!;
        Assert.Equal(BoardMove.MoveKind.Reset, reset.Kind);
        Assert.Empty(board.Record.placedPositions);

        Assert.True(board.TryUndo(out BoardMove undone));
        Assert.Same(reset, undone);
        Assert.Equal(new Dictionary<int, Vector2> { [1] = new(2, 2) }, board.Record.placedPositions);
        // These two undo the removal of piece 0 and the shift of piece 1, which leaves the two
        // placements still in the history. The three redos below then bring back the shift, the
        // removal and the reset, in that order.
        Assert.True(board.TryUndo(out _));
        Assert.True(board.TryUndo(out _));
        Assert.Equal(new Dictionary<int, Vector2> { [0] = new(0, 0), [1] = new(2, 0) }, board.Record.placedPositions);

        Assert.True(board.TryRedo(out _));
        Assert.True(board.TryRedo(out _));
        Assert.True(board.TryRedo(out BoardMove redone));
        Assert.Same(reset, redone);
        Assert.Empty(board.Record.placedPositions);
        Assert.False(board.TryRedo(out _));
    }

    [Fact]
    public void A_new_move_drops_what_was_undone()
    {
        BoardState board = Board();
        board.MovePiece(0, PiecePose.At(new Vector2(0, 0)));
        board.TryUndo(out _);
        Assert.True(board.CanRedo);

        board.MovePiece(2, PiecePose.At(new Vector2(3, 3)));

        Assert.False(board.CanRedo);
        // The count is 1 and not 2: the undone placement of piece 0 is gone, and only the
        // placement of piece 2 is left.
        Assert.Equal(1, board.History.UndoCount);
    }

    /// <summary>
    /// The two prepared pieces plus this move complete the level. That move could otherwise be
    /// undone, so it is completeness that makes CanUndo false, and the refused undo leaves the
    /// three positions in place.
    /// </summary>
    [Fact]
    public void A_complete_board_takes_no_undo_or_redo()
    {
        BoardState board = Board((0, 0, 0), (1, 2, 0));
        board.MovePiece(2, PiecePose.At(new Vector2(3, 3)));
        Assert.True(board.IsComplete);

        Assert.False(board.CanUndo);
        Assert.False(board.TryUndo(out _));
        Assert.Equal(3, board.Record.placedPositions.Count);
    }

    /// <summary>
    /// The upper limit on each axis is the board size less the piece's size. For the 1 × 1 piece
    /// that is 4 − 1 = 3, so (5, 5) becomes (3, 3); for the 2 × 2 piece it is 2, so (3, −2) becomes
    /// (2, 0).
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5, 3, 3)]     // clamped into the top-right corner
    [InlineData(1, -1, 2, 0, 2)]
    [InlineData(0, 3, -2, 2, 0)]    // a 2 × 2 piece stops two cells from the right edge
    public void Keyboard_positions_stay_on_the_board(int index, float x, float y, float cx, float cy)
    {
        Assert.Equal(new Vector2(cx, cy), Board().ClampToBoard(index, new Vector2(x, y)));
    }

    /// <summary>
    /// Positions name a piece's lower left corner and y grows upwards, so the top place for a piece
    /// two cells high on a board of four is y = 2, and for one a single cell high y = 3.
    /// </summary>
    [Fact]
    public void The_first_free_place_is_found_in_reading_order_from_the_top_left()
    {
        Assert.Equal(new Vector2(0, 2), Board().FirstFreePlace(0));
        // The 2 × 1 piece crosses the 2 × 2 one at the top-left and one cell to its right.
        Assert.Equal(new Vector2(2, 3), Board((0, 0, 2)).FirstFreePlace(1));
    }
}
