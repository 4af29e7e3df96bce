using System.Buffers;
using System.Numerics;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

/// <summary>
/// Items ordered by float keys with the runtime's introspective sort (the one
/// <c>Span&lt;float&gt;.Sort(Span&lt;int&gt;)</c> runs: median-of-three quicksort, heapsort past the depth
/// limit, insertion sort for 16 or fewer), step for step, so that equal keys end up in exactly the
/// order that sort leaves them in. The sort can be left unfinished: its parts are independent ranges,
/// and only the ranges holding an item whose place is asked for are sorted further; the rest waits
/// until the next sort begins.
/// </summary>
/// <remarks>Keys must not be NaN (the runtime's sort would move those to the front first).</remarks>
internal sealed class LazyIntroSort : IDisposable
{
    private const int SmallSort = 16;

    private readonly int count;
    private readonly float[] keys;
    private readonly int[] items;
    private readonly int[] positions;
    private readonly int[] fromLeft;
    private readonly int[] fromRight;
    private readonly List<(int lo, int length, int depthLimit)> unsorted = new();

    /// <summary>The items 0 … count − 1 in that order.</summary>
    /// <remarks>The arrays come from the shared pools (a board of 1,000 pieces sorts a million items):
    /// <see cref="Dispose"/> gives them back.</remarks>
    public LazyIntroSort(int count)
    {
        this.count = count;
        keys = ArrayPool<float>.Shared.Rent(count);
        items = ArrayPool<int>.Shared.Rent(count);
        positions = ArrayPool<int>.Shared.Rent(count);
        fromLeft = ArrayPool<int>.Shared.Rent(count);
        fromRight = ArrayPool<int>.Shared.Rent(count);
        for (int i = 0; i < count; i++)
            items[i] = positions[i] = i;
    }

    /// <summary>Sorts as many times as asked for (for diagnostics).</summary>
    public int Sorts { get; private set; }

    /// <summary>
    /// Finishes the sort before, then starts sorting the current order by the items' keys; nothing is
    /// moved until a place is asked for.
    /// </summary>
    /// <param name="keyOfItem">The key of each item, by item.</param>
    public void SortBy(ReadOnlySpan<float> keyOfItem)
    {
        // The sort before is finished without noting places: they are noted here, all at once.
        foreach (var (lo, length, depthLimit) in unsorted)
            IntroSort(lo, length, depthLimit);
        unsorted.Clear();
        for (int r = 0; r < count; r++)
        {
            int item = items[r];
            keys[r] = keyOfItem[item];
            positions[item] = r;
        }
        if (count > 1)
            unsorted.Add((0, count, 2 * (BitOperations.Log2((uint)count) + 1)));
        Sorts++;
    }

    /// <summary>The item's place once the sort is done.</summary>
    public int Position(int item)
    {
        while (true)
        {
            int at = positions[item];
            int part = unsorted.Count - 1;
            while (part >= 0 && (at < unsorted[part].lo || at >= unsorted[part].lo + unsorted[part].length))
                part--;
            if (part < 0)
                return at;
            var (lo, length, depthLimit) = unsorted[part];
            unsorted.RemoveAt(part);
            Step(lo, length, depthLimit);
        }
    }

    /// <summary>Gives the arrays back to the pools; the sort cannot be used after.</summary>
    public void Dispose()
    {
        unsorted.Clear();
        ArrayPool<float>.Shared.Return(keys);
        ArrayPool<int>.Shared.Return(items);
        ArrayPool<int>.Shared.Return(positions);
        ArrayPool<int>.Shared.Return(fromLeft);
        ArrayPool<int>.Shared.Return(fromRight);
    }

    /// <summary>Sorts every range still waiting.</summary>
    public void Finish()
    {
        foreach (var (lo, length, depthLimit) in unsorted)
        {
            IntroSort(lo, length, depthLimit);
            for (int r = lo; r < lo + length; r++)
                positions[items[r]] = r;
        }
        unsorted.Clear();
    }

    /// <summary>One turn of the sort's loop on a range: a small range is sorted outright, a larger one
    /// split around its pivot into two ranges that wait.</summary>
    private void Step(int lo, int length, int depthLimit)
    {
        if (length <= SmallSort || depthLimit == 0)
        {
            IntroSort(lo, length, depthLimit);
        }
        else
        {
            int pivot = PickPivotAndPartition(lo, length);
            if (length - pivot - 1 > 1)
                unsorted.Add((lo + pivot + 1, length - pivot - 1, depthLimit - 1));
            if (pivot > 1)
                unsorted.Add((lo, pivot, depthLimit - 1));
        }
        for (int r = lo; r < lo + length; r++)
            positions[items[r]] = r;
    }

    private void IntroSort(int lo, int length, int depthLimit)
    {
        while (length > 1)
        {
            if (length <= SmallSort)
            {
                if (length == 2)
                {
                    SwapIfGreater(lo, lo + 1);
                }
                else if (length == 3)
                {
                    SwapIfGreater(lo, lo + 1);
                    SwapIfGreater(lo, lo + 2);
                    SwapIfGreater(lo + 1, lo + 2);
                }
                else
                {
                    InsertionSort(lo, length);
                }
                return;
            }
            if (depthLimit == 0)
            {
                HeapSort(lo, length);
                return;
            }
            depthLimit--;
            int pivot = PickPivotAndPartition(lo, length);
            IntroSort(lo + pivot + 1, length - pivot - 1, depthLimit);
            length = pivot;
        }
    }

    /// <returns>The pivot's place, relative to <paramref name="lo"/>.</returns>
    /// <remarks>
    /// The runtime's loop moves a left and a right finger towards each other, stopping at keys not below
    /// and not above the pivot, and swaps where both stop until they meet. Its i-th swap pairs the i-th
    /// place from the left whose key is not below the pivot with the i-th place from the right whose key
    /// is not above it, as long as the first lies left of the second; then the left finger stops at the
    /// next such place from the left or at the last swapped place on the right, whichever comes first.
    /// Here both lists are gathered a block at a time without a branch on the keys (a stop's direction
    /// cannot be predicted, which made the loop slow), and the swaps are made in the same pairs. A block
    /// may reach past the meeting point into places already swapped; what it lists there is never used
    /// for a swap, and only ever stands beyond the last swapped place, where the minimum ignores it.
    /// </remarks>
    private int PickPivotAndPartition(int lo, int length)
    {
        const int Block = 64;
        int hi = lo + length - 1;
        int middle = lo + ((length - 1) >> 1);
        SwapIfGreater(lo, middle);
        SwapIfGreater(lo, hi);
        SwapIfGreater(middle, hi);
        float pivot = keys[middle];
        Swap(middle, hi - 1);

        // Not below the pivot, rising from lo + 1 (hi − 1 holds the pivot, so the list ends there at the
        // latest); not above it, falling from hi − 2 (lo holds a key not above it). Neither end is swapped.
        var k = keys.AsSpan(lo, length);
        var v = items.AsSpan(lo, length);
        var up = fromLeft.AsSpan(0, length);
        var down = fromRight.AsSpan(0, length);
        int ups = 0, downs = 0, nextUp = 1, nextDown = length - 3;
        int i = 0;
        while (true)
        {
            while (ups <= i)
            {
                int end = Math.Min(nextUp + Block, length - 1);
                ups = ListNotBelow(k, nextUp, end, pivot, up, ups);
                nextUp = end;
            }
            while (downs <= i)
            {
                int end = Math.Max(nextDown - Block, -1);
                downs = ListNotAbove(k, nextDown, end, pivot, down, downs);
                nextDown = end;
            }
            int a = up[i], b = down[i];
            if (a >= b)
                break;
            (k[a], k[b]) = (k[b], k[a]);
            (v[a], v[b]) = (v[b], v[a]);
            i++;
        }
        int left = i == 0 ? up[0] : Math.Min(up[i], down[i - 1]);
        if (left != length - 2)
            Swap(lo + left, hi - 1);
        return left;
    }

    /// <summary>Appends the places from <paramref name="from"/> up to before <paramref name="end"/> whose key
    /// is not below the pivot; sixteen at a time where the processor can pack them.</summary>
    private static int ListNotBelow(ReadOnlySpan<float> k, int from, int end, float pivot, Span<int> list, int count)
    {
        int r = from;
        if (Avx512F.IsSupported)
        {
            // The places of the sixteen are packed into the list in order; there is room, since the list
            // never holds more entries than places read.
            var p = Vector512.Create(pivot);
            for (; r + 16 <= end; r += 16)
            {
                var taken = Vector512.GreaterThanOrEqual(Vector512.Create(k.Slice(r, 16)), p).AsInt32();
                var places = Vector512.Create(r) + Vector512<int>.Indices;
                Avx512F.Compress(Vector512<int>.Zero, taken, places).CopyTo(list.Slice(count, 16));
                count += BitOperations.PopCount((uint)taken.ExtractMostSignificantBits());
            }
        }
        for (; r < end; r++)
        {
            list[count] = r;
            count += k[r] >= pivot ? 1 : 0;
        }
        return count;
    }

    /// <summary>Appends the places from <paramref name="from"/> down to after <paramref name="end"/> whose key
    /// is not above the pivot, falling.</summary>
    private static int ListNotAbove(ReadOnlySpan<float> k, int from, int end, float pivot, Span<int> list, int count)
    {
        int r = from;
        if (Avx512F.IsSupported)
        {
            var p = Vector512.Create(pivot);
            var falling = Vector512.Create(15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0);
            for (; r - 16 >= end; r -= 16)
            {
                var fallingKeys = Vector512.Shuffle(Vector512.Create(k.Slice(r - 15, 16)), falling);
                var taken = Vector512.LessThanOrEqual(fallingKeys, p).AsInt32();
                var places = Vector512.Create(r) - Vector512<int>.Indices;
                Avx512F.Compress(Vector512<int>.Zero, taken, places).CopyTo(list.Slice(count, 16));
                count += BitOperations.PopCount((uint)taken.ExtractMostSignificantBits());
            }
        }
        for (; r > end; r--)
        {
            list[count] = r;
            count += k[r] <= pivot ? 1 : 0;
        }
        return count;
    }

    private void HeapSort(int lo, int length)
    {
        for (int i = length >> 1; i >= 1; i--)
            DownHeap(lo, i, length);
        for (int i = length; i > 1; i--)
        {
            Swap(lo, lo + i - 1);
            DownHeap(lo, 1, i - 1);
        }
    }

    private void DownHeap(int lo, int i, int n)
    {
        float key = keys[lo + i - 1];
        int item = items[lo + i - 1];
        while (i <= n >> 1)
        {
            int child = 2 * i;
            if (child < n && keys[lo + child - 1] < keys[lo + child])
                child++;
            if (!(key < keys[lo + child - 1]))
                break;
            keys[lo + i - 1] = keys[lo + child - 1];
            items[lo + i - 1] = items[lo + child - 1];
            i = child;
        }
        keys[lo + i - 1] = key;
        items[lo + i - 1] = item;
    }

    /// <summary>
    /// What the runtime's insertion sort leaves: a stable sort, so each item goes straight to its rank
    /// (the keys below it, and the equal ones before it), counted without a branch on the keys.
    /// </summary>
    private void InsertionSort(int lo, int length)
    {
        Span<float> k = stackalloc float[SmallSort];
        Span<int> v = stackalloc int[SmallSort];
        keys.AsSpan(lo, length).CopyTo(k);
        items.AsSpan(lo, length).CopyTo(v);
        var outKeys = keys.AsSpan(lo, length);
        var outItems = items.AsSpan(lo, length);
        if (Vector512.IsHardwareAccelerated)
        {
            // All sixteen compared at once; the places past the range hold +∞, below no key.
            k[length..].Fill(float.PositiveInfinity);
            var all = Vector512.Create((ReadOnlySpan<float>)k);
            for (int i = 0; i < length; i++)
            {
                var key = Vector512.Create(k[i]);
                uint below = (uint)Vector512.LessThan(all, key).ExtractMostSignificantBits();
                uint notAbove = (uint)Vector512.LessThanOrEqual(all, key).ExtractMostSignificantBits();
                uint before = (1u << i) - 1;
                int rank = BitOperations.PopCount((notAbove & before) | (below & ~before));
                outKeys[rank] = k[i];
                outItems[rank] = v[i];
            }
            return;
        }
        for (int i = 0; i < length; i++)
        {
            float key = k[i];
            int rank = 0;
            for (int j = 0; j < i; j++)
                rank += k[j] <= key ? 1 : 0;
            for (int j = i + 1; j < length; j++)
                rank += k[j] < key ? 1 : 0;
            outKeys[rank] = key;
            outItems[rank] = v[i];
        }
    }

    private void SwapIfGreater(int i, int j)
    {
        if (keys[i] > keys[j])
            Swap(i, j);
    }

    private void Swap(int i, int j)
    {
        (keys[i], keys[j]) = (keys[j], keys[i]);
        (items[i], items[j]) = (items[j], items[i]);
    }
}
