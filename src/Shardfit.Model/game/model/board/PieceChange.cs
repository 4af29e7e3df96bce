namespace korvel.Shardfit;

/// <summary>One piece of a move: where it lay before and where it lies after.</summary>
public readonly record struct PieceChange(int Index, PiecePose Before, PiecePose After);
