namespace Shardfit.Tests.generator;

/// <summary>
/// The lazily finished sort against the runtime's own: after a chain of sorts, each asked for a few
/// places while unfinished, every item stands where <c>Span.Sort</c> puts it, ties included.
/// </summary>
public class LazyIntroSortTests
{
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (string pattern in new[] { "grid distances", "few keys", "one key", "falling", "organ pipe" })
            foreach (int n in new[] { 0, 1, 2, 3, 16, 17, 40, 1000, 4096 })
                data.Add(pattern, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_item_stands_where_the_runtime_sort_puts_it(string pattern, int n)
    {
        var random = new Random(n);
        var lazy = new LazyIntroSort(n);
        var items = Enumerable.Range(0, n).ToArray();
        var keys = new float[n];
        var keyOfItem = new float[n];
        for (int round = 0; round < 6; round++)
        {
            // Grid distances tie at mirrored points; one key and falling keys put the partition's swaps
            // at its ends (none at all, or every place); organ pipes drive the quicksort to its depth limit.
            int side = (int)Math.Ceiling(Math.Sqrt(Math.Max(n, 1)));
            float x = random.Next(side) + 0.5f, y = random.Next(side);
            for (int i = 0; i < n; i++)
            {
                keyOfItem[i] = pattern switch
                {
                    "grid distances" => (i / side - x) * (i / side - x) + (i % side - y) * (i % side - y),
                    "few keys" => random.Next(4),
                    "one key" => 1f,
                    "falling" => n - i + round,
                    _ => Math.Min(i, n - i) + round,
                };
            }
            for (int r = 0; r < n; r++)
                keys[r] = keyOfItem[items[r]];
            keys.AsSpan().Sort(items.AsSpan());
            lazy.SortBy(keyOfItem);

            // A few places first, while the rest is unsorted; then, every other round, all of them.
            for (int k = 0; k < Math.Min(n, 3); k++)
            {
                int item = random.Next(n);
                Assert.Equal(Array.IndexOf(items, item), lazy.Position(item));
            }
            if (round % 2 == 1)
            {
                for (int r = 0; r < n; r++)
                    Assert.Equal(r, lazy.Position(items[r]));
            }
        }
        lazy.Finish();
        for (int r = 0; r < n; r++)
            Assert.Equal(r, lazy.Position(items[r]));
    }
}
