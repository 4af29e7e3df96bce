namespace ShardEngine;

/// <summary>
/// Reusable lists for the snapshots the hierarchy takes before running steps (steps may change the
/// very lists being walked). Rent and return happen on the main thread and nest as steps recurse,
/// so a stack of spare lists keeps activation and reparenting free of garbage once warm.
/// </summary>
internal static class SnapshotPool<T>
{
    private static readonly Stack<List<T>> spare = new();

    public static List<T> Rent(List<T>? copyOf = null)
    {
        var list = spare.Count > 0 ? spare.Pop() : new List<T>(8);
        if (copyOf is not null) list.AddRange(copyOf);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        spare.Push(list);
    }
}
