namespace korvel.Shardfit;

/// <summary>A level's bests: its quickest solve in seconds of play, and its fewest drops onto the board.</summary>
public readonly record struct LevelRecord(double BestSeconds, int FewestMoves);
