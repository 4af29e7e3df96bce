namespace korvel.Shardfit;

/// <summary>
/// How much of a pack's picture the gallery uncovers. The picture is cut into a grid of cells, at
/// least as many as the pack has levels (5 × 5 for 25); the cells are dealt out to the levels in an
/// order shuffled from the pack's id, so a pack always uncovers the same cells in the same order on
/// every run and machine. Each solved level uncovers its share (a level gets two cells where the grid
/// has more cells than levels), so the whole picture shows exactly when every level is solved. A
/// locked pack shows nothing of it.
/// </summary>
public sealed class PictureReveal
{
    private readonly int[] cellLevel;

    private PictureReveal(int columns, int rows, int[] cellLevel, int levels, int solved, bool locked)
    {
        Columns = columns;
        Rows = rows;
        this.cellLevel = cellLevel;
        Levels = levels;
        SolvedLevels = solved;
        IsLocked = locked;
    }

    public int Columns { get; }
    public int Rows { get; }
    public int CellCount => Columns * Rows;

    /// <summary>The pack's level count: the picture's number of parts.</summary>
    public int Levels { get; }

    /// <summary>Solved levels, 0 to <see cref="Levels"/>; 0 while the pack is locked.</summary>
    public int SolvedLevels { get; }

    public bool IsLocked { get; }

    /// <summary>Every level solved: the picture shows whole.</summary>
    public bool IsComplete => !IsLocked && Levels > 0 && SolvedLevels == Levels;

    /// <summary>Whether the cell in <paramref name="column"/> (from the left) and <paramref name="row"/> (from the top) shows.</summary>
    public bool IsRevealed(int column, int row) => IsRevealed(row * Columns + column);

    /// <summary>Whether cell <paramref name="cell"/> (row by row from the top-left) shows.</summary>
    public bool IsRevealed(int cell) => cellLevel[cell] < SolvedLevels;

    /// <summary>The number of cells that show.</summary>
    public int RevealedCells
    {
        get
        {
            int count = 0;
            for (int cell = 0; cell < cellLevel.Length; cell++)
                if (IsRevealed(cell)) count++;
            return count;
        }
    }

    /// <summary>
    /// The picture of pack <paramref name="packId"/> with <paramref name="levels"/> levels of which
    /// <paramref name="solvedLevels"/> are solved (clamped to the pack); nothing shows while <paramref name="locked"/>.
    /// </summary>
    public static PictureReveal For(string packId, int levels, int solvedLevels, bool locked)
    {
        levels = Math.Max(0, levels);
        int solved = locked ? 0 : Math.Clamp(solvedLevels, 0, levels);
        (int columns, int rows) = GridFor(levels);
        return new PictureReveal(columns, rows, CellLevels(packId, columns * rows, levels), levels, solved, locked);
    }

    /// <summary>The squarest grid with at least <paramref name="parts"/> cells (one cell for none).</summary>
    public static (int Columns, int Rows) GridFor(int parts)
    {
        if (parts <= 1) return (1, 1);
        int columns = (int)Math.Ceiling(Math.Sqrt(parts));
        int rows = (parts + columns - 1) / columns;
        return (columns, rows);
    }

    /// <summary>
    /// For each cell, the level (0-based) whose solving uncovers it: the cells in an order shuffled
    /// from the pack's id, dealt round the levels. A pack without levels gets an index no count reaches.
    /// </summary>
    public static int[] CellLevels(string packId, int cells, int levels)
    {
        int[] order = ShuffledCells(packId, cells);
        var level = new int[cells];
        for (int position = 0; position < cells; position++)
            level[order[position]] = levels > 0 ? position % levels : int.MaxValue;
        return level;
    }

    /// <summary>The cells 0 … <paramref name="cells"/> − 1 shuffled by a generator seeded from <paramref name="packId"/>.</summary>
    public static int[] ShuffledCells(string packId, int cells)
    {
        var order = new int[cells];
        for (int i = 0; i < cells; i++) order[i] = i;
        ulong state = Seed(packId);
        for (int i = cells - 1; i > 0; i--)
        {
            int j = (int)(Next(ref state) % (ulong)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    // FNV-1a over the id's characters: unlike string.GetHashCode, the same in every process.
    private static ulong Seed(string packId)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in packId ?? "")
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    // SplitMix64: a small generator whose sequence is fixed by its seed alone.
    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
