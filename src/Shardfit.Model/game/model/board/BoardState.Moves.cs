namespace korvel.Shardfit;

// Moves that the player makes, kept in the history so they can be undone and redone. A step
// that changes nothing (a tray piece sent back to the tray, a piece dropped where it lay) is no
// move and leaves the history alone.
public partial class BoardState
{
    /// <summary>
    /// Puts piece <paramref name="index"/> at <paramref name="after"/> (ending its lift) and keeps
    /// the step in the history; null when the piece ends where it was lifted from.
    /// </summary>
    public BoardMove? MovePiece(int index, PiecePose after)
    {
        PiecePose before = poses[index];
        if (before.SamePlaceAs(after))
        {
            if (index == LiftedPiece) LiftedPiece = -1;
            return null;
        }
        var move = new BoardMove(BoardMove.MoveKind.Piece, [new PieceChange(index, before, after)]);
        Apply(move);
        History.Record(move);
        return move;
    }

    /// <summary>Sends every placed piece back to the tray as one move; null when none is on the board.</summary>
    public BoardMove? ResetPieces()
    {
        LiftedPiece = -1;
        var changes = new List<PieceChange>();
        for (int i = 0; i < poses.Length; i++)
            if (poses[i].OnBoard) changes.Add(new PieceChange(i, poses[i], PiecePose.InTray(poses[i].Position)));
        if (changes.Count == 0) return null;
        var move = new BoardMove(BoardMove.MoveKind.Reset, changes);
        Apply(move);
        History.Record(move);
        return move;
    }

    /// <summary>Something can be undone: a move was made and the level is not complete.</summary>
    public bool CanUndo => History.CanUndo && !IsComplete;

    public bool CanRedo => History.CanRedo && !IsComplete;

    /// <summary>Reverts the latest move; false when there is none or the level is complete.</summary>
    public bool TryUndo(out BoardMove move)
    {
        move = null!;
        if (!CanUndo || !History.TryTakeUndo(out move)) return false;
        Revert(move);
        return true;
    }

    /// <summary>Applies the latest undone move again; false when there is none or the level is complete.</summary>
    public bool TryRedo(out BoardMove move)
    {
        move = null!;
        if (!CanRedo || !History.TryTakeRedo(out move)) return false;
        Apply(move);
        return true;
    }

    /// <summary>Every piece of the move takes its pose after the move.</summary>
    public void Apply(BoardMove move)
    {
        LiftedPiece = -1;
        foreach (PieceChange change in move.Changes) SetPose(change.Index, change.After);
    }

    /// <summary>Every piece of the move takes back its pose before the move.</summary>
    public void Revert(BoardMove move)
    {
        LiftedPiece = -1;
        foreach (PieceChange change in move.Changes) SetPose(change.Index, change.Before);
    }
}
