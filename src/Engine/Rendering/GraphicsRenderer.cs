namespace ShardEngine.Rendering;

/// <summary>
/// What the window learnt of the machine's OpenGL renderer, kept in a one-line file in the data
/// folder (<c>renderer.txt</c>, the renderer's name) so the next start knows before it opens the
/// window whether multisampling is worth asking for: it is cheap on a graphics card and doubles the
/// work of a renderer that runs on the processor.
/// </summary>
public static class GraphicsRenderer
{
    public const string FileName = "renderer.txt";

    // Words that the processor renderers of the usual desktops put in their names: the "…pipe"
    // family of rasterisers, the software rasteriser's short name, and the plain words the desktop
    // systems' fallback renderers use.
    private static readonly string[] SoftwareNames =
    [
        "pipe", "swrast", "software", "basic render", "generic",
    ];

    /// <summary>Whether a GL renderer name is one that draws on the processor.</summary>
    public static bool IsSoftware(string rendererName) =>
        SoftwareNames.Any(name => rendererName.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Whether to ask for 4× multisampling: as forced, else when the last run's renderer was a card.
    /// Unknown is no: a processor renderer would pay double for the whole first session.
    /// </summary>
    public static bool WantsMultisampling(bool? forced, string? lastRenderer) =>
        forced ?? (lastRenderer is { Length: > 0 } name && !IsSoftware(name));

    /// <summary>The renderer the last run found; absent when unknown or unreadable.</summary>
    public static string? ReadLast(string path)
    {
        try
        {
            // Read as bytes: the main thread reads no other text before the window opens, and the text
            // reader's first use would cost it a few milliseconds more.
            return File.Exists(path) ? System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(path)).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps the renderer's name for the next start; a folder that cannot be written only costs that knowledge.</summary>
    public static void Record(string path, string rendererName)
    {
        try
        {
            if (ReadLast(path) == rendererName) return;
            File.WriteAllText(path, rendererName + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"[Desktop] Cannot keep the renderer's name in '{path}' ({e.Message}).");
        }
    }
}
