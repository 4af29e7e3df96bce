namespace ShardEngine;

/// <summary>
/// Loads packaged files from the content folder by relative path ("levels/pack_1"; the extension
/// may be left out). Paths that would leave the content folder are refused.
/// </summary>
public static partial class Resources
{
    private static readonly string[] textExtensions = [".json", ".txt"];
    private static string? contentRoot;

    /// <summary>The <c>content</c> folder next to the executable, unless set.</summary>
    public static string ContentRoot
    {
        get => contentRoot ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => contentRoot = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>
    /// The full path of <paramref name="relative"/> under the content root.
    /// Throws <see cref="ArgumentException"/> for a rooted path or one that escapes the root.
    /// </summary>
    public static string ResolvePath(string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Contains('\0'))
            throw new ArgumentException($"Not a content path: '{relative}'.", nameof(relative));
        var root = Path.GetFullPath(ContentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException($"The path '{relative}' leaves the content folder.", nameof(relative));
        return full;
    }

    /// <summary>
    /// The text file at <paramref name="path"/> (trying .json and .txt when it has no extension),
    /// or absent when there is none. A path outside the content folder logs an error and reads as absent.
    /// </summary>
    public static TextAsset? LoadText(string path)
    {
        var file = FindFile(path, textExtensions);
        if (file is null) return null;
        try
        {
            return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Resources] Cannot read '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// <see cref="LoadText"/> for each of <paramref name="paths"/>, read side by side (a catalogue of a
    /// few hundred small level files reads several times faster so); in the same order.
    /// </summary>
    public static TextAsset?[] LoadTexts(IReadOnlyList<string> paths)
    {
        var texts = new TextAsset?[paths.Count];
        Parallel.For(0, paths.Count, i => texts[i] = LoadText(paths[i]));
        return texts;
    }

    /// <summary>The full path of an existing content file, trying the given extensions when the path has none.</summary>
    public static string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        string full;
        try
        {
            full = ResolvePath(path);
        }
        catch (ArgumentException e)
        {
            Log.Error("[Resources] " + e.Message);
            return null;
        }
        if (File.Exists(full)) return full;
        if (Path.HasExtension(full)) return null;
        foreach (var extension in extensions)
            if (File.Exists(full + extension)) return full + extension;
        return null;
    }
}
