using ShardEngine;

namespace korvel;

public static partial class Utilities
{
    /// <summary>Exchanges the two referenced values.</summary>
    public static void SwapValue<T>(ref T value1, ref T value2) => (value1, value2) = (value2, value1);

    /// <summary>A new list holding <paramref name="func"/> of each item, in order.</summary>
    public static List<TOut> Map<TIn, TOut>(List<TIn> list, Func<TIn, TOut> func)
    {
        var result = new List<TOut>(list.Count);
        foreach (TIn item in list)
            result.Add(func(item));
        return result;
    }

    /// <summary>Removes in place every item for which <paramref name="func"/> returns true.</summary>
    public static void Filter<T>(List<T> list, Func<T, bool> func)
    {
        // From the end, so removals do not shift the items still to be visited.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (func(list[i]))
                list.RemoveAt(i);
        }
    }

    /// <summary>
    /// True when both lists hold the same items with the same counts, in any order.
    /// Consumes its inputs: every matched pair is removed from both lists as it goes.
    /// </summary>
    public static bool CompareLists<T>(List<T> list1, List<T> list2)
    {
        if (list1.Count != list2.Count)
            return false;

        var comparer = EqualityComparer<T>.Default;
        while (list1.Count > 0)
        {
            T item = list1[^1];
            int match = -1;
            for (int j = 0; j < list2.Count; j++)
            {
                if (comparer.Equals(item, list2[j]))
                {
                    match = j;
                    break;
                }
            }
            if (match < 0)
                return false;
            list1.RemoveAt(list1.Count - 1);
            list2.RemoveAt(match);
        }
        return true;
    }

    /// <summary>Writes the items' texts, joined by ", ", as one info line.</summary>
    public static void PrintList<T>(IEnumerable<T> list) => Log.Info(string.Join(", ", list));
}
