namespace korvel.Shardfit;

/// <summary>
/// One step of play on the board that can be applied and reverted: a piece placed, moved or sent
/// back to the tray, or a reset that sends every placed piece back at once.
/// </summary>
public sealed class BoardMove
{
    public enum MoveKind { Piece, Reset }

    public MoveKind Kind { get; }

    /// <summary>The pieces that change, each with its pose before and after.</summary>
    public IReadOnlyList<PieceChange> Changes { get; }

    public BoardMove(MoveKind kind, IReadOnlyList<PieceChange> changes)
    {
        Kind = kind;
        Changes = changes;
    }
}
