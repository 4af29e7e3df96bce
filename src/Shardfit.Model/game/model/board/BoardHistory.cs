namespace korvel.Shardfit;

/// <summary>
/// The moves made on one board, for undo and redo. A new move drops the moves that were undone;
/// the history lives as long as its board and is never saved.
/// </summary>
public sealed class BoardHistory
{
    private readonly List<BoardMove> done = new();
    private readonly List<BoardMove> undone = new();

    public bool CanUndo => done.Count > 0;

    public bool CanRedo => undone.Count > 0;

    public int UndoCount => done.Count;

    public int RedoCount => undone.Count;

    public void Record(BoardMove move)
    {
        done.Add(move);
        undone.Clear();
    }

    /// <summary>Takes the latest move off the history for reverting; it can be redone after.</summary>
    public bool TryTakeUndo(out BoardMove move) => TryMove(done, undone, out move);

    /// <summary>Takes the latest undone move for applying again.</summary>
    public bool TryTakeRedo(out BoardMove move) => TryMove(undone, done, out move);

    public void Clear()
    {
        done.Clear();
        undone.Clear();
    }

    private static bool TryMove(List<BoardMove> from, List<BoardMove> to, out BoardMove move)
    {
        if (from.Count == 0)
        {
            move = null!;
            return false;
        }
        move = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(move);
        return true;
    }
}
