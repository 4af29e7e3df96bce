using ShardEngine;

namespace korvel.Shardfit;

// Undo, redo and reset. The board state keeps the moves; here each one is shown on the widgets and
// reported to the game manager as the step it amounts to (an undone placement as a removal, an
// undone removal as a placement, a redone reset as a reset), so the record, the save and the
// completion follow the board.
public partial class GameArea
{
    /// <summary>Called whenever the pieces change place, or a level is laid out (the undo and redo buttons listen).</summary>
    public Callback OnBoardChanged { get; } = new();

    /// <summary>A move can be taken back: a level is being played, no pointer drags a piece, and the history has one.</summary>
    public bool CanUndo => IsPlayable && boardState!.CanUndo;

    public bool CanRedo => IsPlayable && boardState!.CanRedo;

    // A completed level has let go of the board (activeLevelData is cleared) and takes no more moves.
    private bool IsPlayable => boardState != null && activeLevelData != null && !isPointerActive;

    /// <summary>Takes back the latest move; a piece picked with the keyboard is put back first.</summary>
    public bool Undo()
    {
        PutBackPickedPiece();
        if (!CanUndo || !boardState!.TryUndo(out BoardMove move)) return false;
        ShowMove(move);
        foreach (PieceChange change in move.Changes) ReportPose(change.Index, change.Before);
        FinishHistoryStep();
        return true;
    }

    /// <summary>Makes the latest undone move again.</summary>
    public bool Redo()
    {
        PutBackPickedPiece();
        if (!CanRedo || !boardState!.TryRedo(out BoardMove move)) return false;
        ShowMove(move);
        if (move.Kind == BoardMove.MoveKind.Reset) ReportReset();
        else foreach (PieceChange change in move.Changes) ReportPose(change.Index, change.After);
        FinishHistoryStep();
        return true;
    }

    /// <summary>
    /// Sends every placed piece back to its tray slot as one move that can be undone; the hints
    /// shown stay. The game manager forgets the level's positions.
    /// </summary>
    public void ResetPieces()
    {
        if (boardState == null || activeLevelData == null) return;
        if (isPointerActive) AbandonDrag("the level was reset");
        PutBackPickedPiece();
        BoardMove? move = boardState.ResetPieces();
        if (move != null) ShowMove(move);
        ReportReset();
        BoardChanged();
    }

    private void FinishHistoryStep()
    {
        PlaySound(SoundIds.ShapePlaced);
        BoardChanged();
    }

    private void BoardChanged()
    {
        // Undo, redo and reset move pieces too: every piece on a twin's place takes its look, and
        // the hint marks follow the pieces.
        foreach (PolygonObject piece in polygonObjects)
            if (piece.isOnBoard) TradeLooksWithTwin(piece);
        RefreshHintMarks();
        OnBoardChanged.Invoke();
    }

    /// <summary>Moves the widgets of every piece of the move to where the state now has them.</summary>
    private void ShowMove(BoardMove move)
    {
        foreach (PieceChange change in move.Changes)
            if (change.Index < polygonObjects.Count) ShowPose(polygonObjects[change.Index]);
    }

    /// <summary>The piece's widget goes where its pose says: on the board, or in its slot.</summary>
    private void ShowPose(PolygonObject piece)
    {
        if (piece.isOnBoard) ShowOnBoard(piece);
        else MoveToPolygonMarker(piece, false);
    }

    private void ShowOnBoard(PolygonObject piece) => MovePolygonToBoard(piece, piece.gridPosition, false);

    private static void ReportPose(int index, PiecePose pose)
    {
        if (pose.OnBoard) ReportPlaced(index, pose.Position);
        else ReportRemoved(index);
    }

    private static void ReportReset()
    {
        GameManager? manager = GameManager.Instance;
        if (manager != null) manager.ResetActiveLevel();
    }
}
