namespace korvel.Shardfit;

/// <summary>
/// One cell of the month calendar: its date, whether it belongs to the month shown (the first and last
/// weeks reach into the months beside it), whether it is today, whether its puzzle can be played now,
/// and how it was solved.
/// </summary>
public readonly record struct CalendarDay(DateOnly Date, bool InMonth, bool IsToday, bool Playable, DaySolve Solve);
