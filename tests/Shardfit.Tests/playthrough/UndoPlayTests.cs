/*
 * Plays the first level of the first pack and checks that undo and redo move the board, the game
 * manager's record and the saved JSON together. The constructor opens the level, so each test
 * starts on an untouched board with an empty history. Tests make moves by dragging or tapping,
 * step back and forth with keys or buttons, then compare Record, and in places SavedPositions,
 * with Solved, the expected positions. Completing the level closes its record, so that test looks
 * at the board and the manager instead.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// Undo and redo in the shipped game: every move on the board, Reset included, can be taken back
/// with Ctrl+Z or the undo button and made again with Ctrl+Y, Ctrl+Shift+Z or the redo button; the
/// game manager hears of each step, so the record and the save follow the board.
/// </summary>
public sealed class UndoPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public UndoPlayTests()
    {
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
    }

    public void Dispose() => game.Dispose();

    private GameArea Board => game.Game.GameArea;

    /// <summary>
    /// Fetched anew on every access, so it shows the state after the latest move. It needs a level
    /// in progress.
    /// </summary>
    private Dictionary<int, Vector2> Record => GameManager.Instance.ActiveLevelSaveData!.placedPositions;

    private Button UndoButton => game.Button("undo_button");

    private Button RedoButton => game.Button("redo_button");

    private void Undo() => game.Keys(KeyCode.LeftControl, KeyCode.Z);

    /// <summary>
    /// Maps each given piece to the grid position of its solution: Solved(0, 1) is the record
    /// expected once pieces 0 and 1 lie home.
    /// </summary>
    private Dictionary<int, Vector2> Solved(params int[] pieces) =>
        pieces.ToDictionary(i => i, i => Board.LaidOutLevel!.PolygonDatas[i].gridBounds.Position);

    /// <summary>The placed positions of the active level in the save section as the game manager writes it now.</summary>
    private Dictionary<int, Vector2> SavedPositions()
    {
        string levelId = GameManager.Instance.ActiveLevelData!.Id;
        // Serialises and parses the section again, so the field names and number formats of the
        // save are checked along with the values. Single fails if the level has no entry or
        // several.
        JsonNode section = JsonNode.Parse(Utilities.ConvertToJsonString(GameManager.Instance.Save()));
        JsonNode record = section["level_save_datas"].Items.Single(r => r["id"].AsString == levelId)["data"];
        return record["placed_positions"].Items.ToDictionary(p => p["index"].AsInt, p => new Vector2(p["x"].AsFloat, p["y"].AsFloat));
    }

    [Theory]
    [InlineData(KeyCode.Y, false)]
    [InlineData(KeyCode.Z, true)]
    public void A_placement_is_undone_and_redone_with_the_keys_and_the_save_follows(KeyCode redoKey, bool withShift)
    {
        Assert.False(UndoButton.Interactable);
        Assert.False(RedoButton.Interactable);
        game.DragPieceHome(0);
        game.DragPieceHome(1);
        Assert.True(UndoButton.Interactable);

        Undo();

        Assert.Equal(Solved(0), Record);
        Assert.Equal(Solved(0), SavedPositions());
        Assert.False(Board.polygonObjects[1].isOnBoard);
        // The piece's image must hang under its own tray marker again, not merely be flagged as
        // off the board.
        Assert.Same(Board.polygonObjects[1].polygonContainerMarker, Board.polygonObjects[1].polygonImage!.Transform.Parent);
        Assert.True(RedoButton.Interactable);

        if (withShift) game.Keys(KeyCode.LeftControl, KeyCode.LeftShift, redoKey);
        else game.Keys(KeyCode.LeftControl, redoKey);

        Assert.Equal(Solved(0, 1), Record);
        Assert.Equal(Solved(0, 1), SavedPositions());
        Assert.True(Board.polygonObjects[1].isOnBoard);
        Assert.False(RedoButton.Interactable);
    }

    [Fact]
    public void A_reset_is_one_move_that_the_buttons_take_back_and_make_again()
    {
        game.DragPieceHome(0);
        game.DragPieceHome(1);

        game.Tap("reset_button");
        Assert.Empty(Record);

        // One undo brings back both pieces, so the reset was kept as a single step, not one per
        // piece.
        game.Tap("undo_button");
        Assert.Equal(Solved(0, 1), Record);
        Assert.All(new[] { 0, 1 }, i => Assert.True(Board.polygonObjects[i].isOnBoard));

        game.Tap("redo_button");
        Assert.Empty(Record);
        Assert.All(Board.polygonObjects, p => Assert.False(p.isOnBoard));
    }

    [Fact]
    public void A_refused_drop_of_a_placed_piece_is_undone_while_a_refused_tray_drop_is_no_move()
    {
        game.DragPieceHome(0);
        GameArea.PieceScreenInfo piece = Info(0);
        game.DragPiece(piece.PressPoint, new Vector2(5, 5));     // off the board: back to the tray
        Assert.Empty(Record);

        // The history holds the placement and the removal; this takes back the removal alone.
        Undo();
        Assert.Equal(Solved(0), Record);

        // A tray piece dropped onto the placed one is refused and changes nothing, so nothing new is kept.
        game.DragPiece(Info(1).PressPoint, Info(0).SolvedReleasePoint);
        Assert.Equal(Solved(0), Record);
        // One undo empties the board and the history, which it could not do if the refused drop
        // had been recorded.
        Undo();
        Assert.Empty(Record);
        Assert.False(UndoButton.Interactable);
    }

    [Fact]
    public void Undo_never_refunds_a_hint_and_does_not_take_it_away()
    {
        game.DragPieceHome(0);
        int coins = CurrencyManager.Instance.GetAmount("coins");
        game.Tap("hint_button");
        int afterHint = CurrencyManager.Instance.GetAmount("coins");
        Assert.True(afterHint < coins);

        // Two undos against one placement, so the second would expose a hint that could be taken
        // back.
        Undo();
        Undo();

        Assert.Empty(Record);
        Assert.Equal(afterHint, CurrencyManager.Instance.GetAmount("coins"));
        Assert.Single(Board.hintPolygonObjects);
        Assert.Single(GameManager.Instance.ActiveLevelSaveData!.hintsDisplayed);
    }

    [Fact]
    public void A_completed_level_cannot_be_undone()
    {
        game.SolveLevel();
        Assert.Equal("level_complete", game.TopPopupId);
        game.Host.StepSeconds(1f);

        // Tries both routes, the direct call and the keys, since either could get past a check
        // made only in the other.
        Board.Undo();
        Undo();

        Assert.False(Board.CanUndo);
        Assert.All(Board.polygonObjects, p => Assert.True(p.isOnBoard));
        Assert.True(GameManager.Instance.IsLevelCompleted(GameManager.Instance.ActiveLevelData!));
        Assert.DoesNotContain(GameManager.Instance.ActiveLevelData!.Id, GameManager.Instance.levelSaveDatas.Keys);
    }

    [Fact]
    public void The_history_is_cleared_when_a_level_starts()
    {
        game.DragPieceHome(0);
        game.Back();
        game.StartLevel(0);

        Assert.False(Board.CanUndo);
        Assert.False(UndoButton.Interactable);
        // The placement came back with the saved level but is not a move of this visit, so the
        // keys must leave it in place.
        Undo();
        Assert.Equal(Solved(0), Record);
    }

    /// <summary>
    /// Fails the test at once when the piece has no screen position. The result is a snapshot, so
    /// ask again after the piece moves.
    /// </summary>
    private GameArea.PieceScreenInfo Info(int index)
    {
        Assert.True(Board.TryGetPieceScreenInfo(index, out var info));
        return info;
    }
}
