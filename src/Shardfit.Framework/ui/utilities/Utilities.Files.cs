namespace korvel;

public static partial class Utilities
{
    /// <summary>
    /// The full path of the first file in <paramref name="directory"/> whose name without extension is
    /// <paramref name="fileName"/>; failing that, the first such file in its subdirectories, depth first.
    /// Entries are visited in ordinal name order so the answer does not depend on the file system.
    /// </summary>
    public static string? FindFile(string fileName, string directory)
    {
        if (!Directory.Exists(directory))
            return null;

        foreach (string file in SortedEntries(Directory.GetFiles(directory)))
        {
            if (Path.GetFileNameWithoutExtension(file) == fileName)
                return Path.GetFullPath(file);
        }
        foreach (string sub in SortedEntries(Directory.GetDirectories(directory)))
        {
            string? found = FindFile(fileName, sub);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>All files under <paramref name="path"/> that match the pattern, visiting directories breadth first; empty if the path does not exist.</summary>
    public static List<string> GetFilesRecursively(string path, string searchPatter)
    {
        var files = new List<string>();
        if (!Directory.Exists(path))
            return files;

        var pending = new Queue<string>();
        pending.Enqueue(path);
        while (pending.Count > 0)
        {
            string dir = pending.Dequeue();
            files.AddRange(SortedEntries(Directory.GetFiles(dir, searchPatter)));
            foreach (string sub in SortedEntries(Directory.GetDirectories(dir)))
                pending.Enqueue(sub);
        }
        return files;
    }

    private static string[] SortedEntries(string[] entries)
    {
        Array.Sort(entries, StringComparer.Ordinal);
        return entries;
    }
}
