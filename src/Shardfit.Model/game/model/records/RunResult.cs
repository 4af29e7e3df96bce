namespace korvel.Shardfit;

/// <summary>
/// One solve of a level: the seconds of play (first pick-up to last placement, pauses left out), the
/// drops onto the board, the hints used, and which bests it beat (a first solve sets them, beating none).
/// </summary>
public readonly record struct RunResult(double Seconds, int Moves, int Hints, bool NewBestTime, bool NewBestMoves);
