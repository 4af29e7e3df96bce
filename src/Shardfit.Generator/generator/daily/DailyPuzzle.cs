/// <summary>
/// The puzzle of a calendar day: the same level for every player on that date. Everything here is
/// derived from the date and <see cref="SeedConstant"/> alone, so it must never change: a change
/// makes every past daily a different puzzle.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>Mixed into every daily seed; fixed for the life of the game.</summary>
    public const ulong SeedConstant = 0x5348_4152_4446_4954;

    /// <summary>Seeds tried after the day's own one, each one higher, before the day is given up.</summary>
    public const int MaxSeeds = 1000;

    /// <summary>Pieces from Monday to Sunday.</summary>
    private static readonly int[] PiecesByWeekday = [6, 9, 12, 15, 18, 21, 24];

    /// <summary>The day's first seed: the date as yyyymmdd, mixed with the constant (SplitMix64 finaliser).</summary>
    public static int Seed(DateOnly date)
    {
        ulong z = (ulong)(date.Year * 10000 + date.Month * 100 + date.Day) ^ SeedConstant;
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EB;
        z ^= z >> 31;
        return (int)(z & 0x3FFF_FFFF);
    }

    /// <summary>6 pieces on Monday, 3 more each day, 24 on Sunday.</summary>
    public static int Pieces(DateOnly date) => PiecesByWeekday[((int)date.DayOfWeek + 6) % 7];

    /// <summary>Which of <paramref name="pictures"/> shipped pictures the day shows: they take turns, day by day.</summary>
    public static int PictureIndex(DateOnly date, int pictures)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pictures, 1);
        return date.DayNumber % pictures;
    }

    /// <summary>The level file's timestamp: the date's midnight, UTC, in milliseconds since 1970.</summary>
    public static double Timestamp(DateOnly date)
        => (date.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>The day's level file text, byte for byte the same on every run and machine.</summary>
    /// <exception cref="PuzzleGenerationException">None of <see cref="MaxSeeds"/> seeds gave a level (never seen).</exception>
    public static string LevelText(DateOnly date)
    {
        var (puzzle, triangles) = SeededLevel.Create(Pieces(date), Seed(date), MaxSeeds);
        return PuzzleCreatorWorker.CreateLevelFileContents(puzzle, triangles, Timestamp(date));
    }
}
