/// <summary>
/// The order in which snapping keeps the grid points. They start in index order; whenever the nearest
/// grid point refuses a corner, the whole list is sorted by distance from that corner, in place and
/// unstably, so grid points at equal distances keep whatever order the sort leaves them in, and that
/// order breaks the ties of every later corner.
/// </summary>
/// <remarks>
/// Sorting the whole grid each time is what made snapping cubic. Here a sort is only written down; it
/// is carried out (all the sorts written down so far, in turn, with the very same sort) only when a tie
/// needs the exact order: two candidates at the same distance from the last sorted corner. A sort may
/// be written down with a condition, "unless this candidate stands first among those", for a corner
/// that only one of its equally near grid points can take: it was sorted for exactly when that one was
/// not the first tried, which the replay finds out when it gets there.
/// </remarks>
internal sealed class GridOrder
{
    private readonly int side;
    private readonly int count;
    private readonly List<(float x, float y, int[]? candidates, int taker)> pendingSorts = new();
    private int[]? items;
    private int[]? positions;
    private float[]? keys;

    public GridOrder(int gridSize)
    {
        side = gridSize + 1;
        count = side * side;
    }

    /// <summary>How many times the written-down sorts had to be carried out.</summary>
    public int Replays { get; private set; }

    /// <summary>How many sorts those replays carried out.</summary>
    public int SortsReplayed { get; private set; }

    /// <summary>The squared distance from (x, y), in 32-bit floats, as snapping measures it.</summary>
    public float Key(int index, float x, float y)
    {
        float dx = index / side - x;
        float dy = index % side - y;
        return dx * dx + dy * dy;
    }

    /// <summary>The grid points get sorted by distance from (x, y).</summary>
    public void SortBy(float x, float y) => pendingSorts.Add((x, y, null, -1));

    /// <summary>The grid points get sorted by distance from (x, y) unless <paramref name="taker"/> stands
    /// first among the <paramref name="candidates"/> (at that moment).</summary>
    public void SortByUnlessFirst(float x, float y, int[] candidates, int taker) => pendingSorts.Add((x, y, candidates, taker));

    /// <summary>The candidate that stands first in the current order.</summary>
    public int First(ReadOnlySpan<int> candidates)
    {
        if (candidates.Length == 1)
            return candidates[0];
        if (pendingSorts.Count > 0 && pendingSorts[^1].candidates != null)
        {
            Replay();
        }
        else if (pendingSorts.Count > 0)
        {
            // After the last sort the nearer to its corner comes first; only a tie needs the exact order.
            var (x, y, _, _) = pendingSorts[^1];
            int best = -1;
            float bestKey = float.PositiveInfinity;
            bool tie = false;
            foreach (int candidate in candidates)
            {
                float key = Key(candidate, x, y);
                if (key < bestKey)
                {
                    bestKey = key;
                    best = candidate;
                    tie = false;
                }
                else if (key == bestKey)
                {
                    tie = true;
                }
            }
            if (!tie)
                return best;
            Replay();
        }

        return FirstByPosition(candidates);
    }

    private int FirstByPosition(ReadOnlySpan<int> candidates)
    {
        int first = candidates[0];
        foreach (int candidate in candidates)
        {
            if (Position(candidate) < Position(first))
                first = candidate;
        }
        return first;
    }

    private int Position(int index) => positions == null ? index : positions[index];

    private void Replay()
    {
        if (items == null)
        {
            items = new int[count];
            positions = new int[count];
            keys = new float[count];
            for (int i = 0; i < count; i++)
                items[i] = positions[i] = i;
        }
        foreach (var (x, y, candidates, taker) in pendingSorts)
        {
            if (candidates != null && FirstByPosition(candidates) == taker)
                continue;
            for (int r = 0; r < count; r++)
                keys![r] = Key(items[r], x, y);
            keys.AsSpan(0, count).Sort(items.AsSpan(0, count));
            for (int r = 0; r < count; r++)
                positions![items[r]] = r;
            SortsReplayed++;
        }
        pendingSorts.Clear();
        Replays++;
    }
}
