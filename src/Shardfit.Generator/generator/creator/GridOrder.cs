using System.Buffers;
using System.Runtime.Intrinsics;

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
/// not the first tried. Most such conditions, and most ties, are settled without sorting: after the
/// last sort that happened, the candidate nearest its corner stands first, so only a tie among the
/// nearest needs the sorts carried out. The replay uses <see cref="LazyIntroSort"/>, the same sort
/// step for step, and leaves the last sort unfinished beyond the places asked for.
/// </remarks>
internal sealed class GridOrder : IDisposable
{
    private enum Outcome : byte { Unknown, Sorted, Skipped }

    private struct PendingSort
    {
        public float X, Y;
        public int[]? Candidates;
        public int Taker;
        public Outcome Outcome;
    }

    private readonly int side;
    private readonly int count;
    private readonly List<PendingSort> pendingSorts = new();
    private LazyIntroSort? arrangement;
    private float[]? keyOfItem;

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

    /// <summary>
    /// <see cref="Key"/> of every grid point, by index, into <paramref name="keys"/>: the grid point with
    /// index i·(N + 1) + j is (i, j). A row is worked sixteen columns at a time where vectors of sixteen
    /// floats are fast, with the same roundings (each product and the sum rounded on its own).
    /// </summary>
    internal static void Keys(int side, float x, float y, Span<float> keys)
    {
        for (int i = 0, index = 0; i < side; i++)
        {
            float dx = i - x;
            float across = dx * dx;
            int j = 0;
            if (Vector512.IsHardwareAccelerated)
            {
                var rowPart = Vector512.Create(across);
                for (; j + 16 <= side; j += 16, index += 16)
                {
                    var dy = Vector512.ConvertToSingle(Vector512.Create(j) + Vector512<int>.Indices) - Vector512.Create(y);
                    (rowPart + dy * dy).CopyTo(keys.Slice(index, 16));
                }
            }
            for (; j < side; j++, index++)
            {
                float dy = j - y;
                keys[index] = dx * dx + dy * dy;
            }
        }
    }

    /// <summary>The grid points get sorted by distance from (x, y).</summary>
    public void SortBy(float x, float y)
        => pendingSorts.Add(new PendingSort { X = x, Y = y, Taker = -1, Outcome = Outcome.Sorted });

    /// <summary>The grid points get sorted by distance from (x, y) unless <paramref name="taker"/> stands
    /// first among the <paramref name="candidates"/> (at that moment).</summary>
    public void SortByUnlessFirst(float x, float y, int[] candidates, int taker)
    {
        int first = Resolve(pendingSorts.Count, candidates);
        if (first == taker)
            return;
        pendingSorts.Add(new PendingSort
        {
            X = x, Y = y, Candidates = candidates, Taker = taker,
            Outcome = first < 0 ? Outcome.Unknown : Outcome.Sorted,
        });
    }

    /// <summary>The candidate that stands first in the current order.</summary>
    public int First(ReadOnlySpan<int> candidates)
    {
        if (candidates.Length == 1)
            return candidates[0];
        int first = Resolve(pendingSorts.Count, candidates);
        if (first >= 0)
            return first;
        Replay();
        return FirstByPosition(candidates);
    }

    /// <summary>
    /// The candidate that stands first once the first <paramref name="upTo"/> written-down sorts are done,
    /// or -1 when only carrying them out can tell. The last sort that happens puts the nearer to its
    /// corner first, so only a tie among the nearest needs the exact order; whether a conditional sort
    /// happens is the same question about its own candidates, one step further back.
    /// </summary>
    private int Resolve(int upTo, ReadOnlySpan<int> candidates)
    {
        for (int j = upTo - 1; j >= 0; j--)
        {
            var sort = pendingSorts[j];
            if (sort.Outcome == Outcome.Unknown)
            {
                int first = Resolve(j, sort.Candidates!);
                if (first < 0)
                    return -1;
                sort.Outcome = first == sort.Taker ? Outcome.Skipped : Outcome.Sorted;
                pendingSorts[j] = sort;
            }
            if (sort.Outcome == Outcome.Skipped)
                continue;

            int best = -1;
            float bestKey = float.PositiveInfinity;
            bool tie = false;
            foreach (int candidate in candidates)
            {
                float key = Key(candidate, sort.X, sort.Y);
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
            return tie ? -1 : best;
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

    private int Position(int index) => arrangement == null ? index : arrangement.Position(index);

    /// <summary>Gives the replay's arrays back to the shared pools; the order cannot be asked after.</summary>
    public void Dispose()
    {
        arrangement?.Dispose();
        arrangement = null;
        if (keyOfItem != null)
            ArrayPool<float>.Shared.Return(keyOfItem);
        keyOfItem = null;
    }

    /// <summary>Carries out the written-down sorts; the last is only sorted as far as places are asked for.</summary>
    private void Replay()
    {
        arrangement ??= new LazyIntroSort(count);
        keyOfItem ??= ArrayPool<float>.Shared.Rent(count);
        foreach (var sort in pendingSorts)
        {
            if (sort.Outcome == Outcome.Skipped
                || (sort.Outcome == Outcome.Unknown && FirstByPosition(sort.Candidates!) == sort.Taker))
                continue;
            Keys(side, sort.X, sort.Y, keyOfItem);
            arrangement.SortBy(keyOfItem);
            SortsReplayed++;
        }
        pendingSorts.Clear();
        Replays++;
    }
}
