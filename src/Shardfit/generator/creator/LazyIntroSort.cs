/// <summary>
/// Items ordered by float keys with the runtime's introspective sort (the one
/// <c>Span&lt;float&gt;.Sort(Span&lt;int&gt;)</c> runs: median-of-three quicksort, heapsort past the depth
/// limit, insertion sort for 16 or fewer), step for step, so that equal keys end up in exactly the
/// order that sort leaves them in. The sort can be left unfinished: its parts are independent ranges,
/// and only the ranges holding an item whose place is asked for are sorted further; the rest waits
/// until the next sort begins.
/// </summary>
/// <remarks>Keys must not be NaN (the runtime's sort would move those to the front first).</remarks>
internal sealed class LazyIntroSort
{
    private const int SmallSort = 16;

    private readonly float[] keys;
    private readonly int[] items;
    private readonly int[] positions;
    private readonly List<(int lo, int length, int depthLimit)> unsorted = new();

    /// <summary>The items 0 … count − 1 in that order.</summary>
    public LazyIntroSort(int count)
    {
        keys = new float[count];
        items = new int[count];
        positions = new int[count];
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
        Finish();
        for (int r = 0; r < keys.Length; r++)
            keys[r] = keyOfItem[items[r]];
        if (keys.Length > 1)
            unsorted.Add((0, keys.Length, 2 * (System.Numerics.BitOperations.Log2((uint)keys.Length) + 1)));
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
    private int PickPivotAndPartition(int lo, int length)
    {
        int hi = lo + length - 1;
        int middle = lo + ((length - 1) >> 1);
        SwapIfGreater(lo, middle);
        SwapIfGreater(lo, hi);
        SwapIfGreater(middle, hi);
        float pivot = keys[middle];
        Swap(middle, hi - 1);
        int left = lo, right = hi - 1;
        while (left < right)
        {
            while (pivot > keys[++left])
            {
            }
            while (pivot < keys[--right])
            {
            }
            if (left >= right)
                break;
            Swap(left, right);
        }
        if (left != hi - 1)
            Swap(left, hi - 1);
        return left - lo;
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

    private void InsertionSort(int lo, int length)
    {
        for (int i = lo; i < lo + length - 1; i++)
        {
            float key = keys[i + 1];
            int item = items[i + 1];
            int j = i;
            while (j >= lo && key < keys[j])
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                j--;
            }
            keys[j + 1] = key;
            items[j + 1] = item;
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
