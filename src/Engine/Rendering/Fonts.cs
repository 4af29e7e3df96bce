namespace ShardEngine.Rendering;

/// <summary>The shipped fonts: Quicksand, medium weight for text and bold for titles and buttons.</summary>
public static class Fonts
{
    private static Font? regular, bold;

    public const string RegularPath = "fonts/Quicksand-Medium.ttf";
    public const string BoldPath = "fonts/Quicksand-Bold.ttf";

    public static Font Regular => regular ??= Load(RegularPath, "Quicksand-Medium");

    public static Font Bold => bold ??= Load(BoldPath, "Quicksand-Bold");

    // Without the file (a test host without content) text still lays out with fixed metrics.
    private static Font Load(string path, string name)
    {
        string? file = null;
        try { file = Resources.ResolvePath(path); }
        catch (ArgumentException) { }
        return file is not null && File.Exists(file) ? Resources.LoadFont(path) ?? new Font(name, null) : new Font(name, null);
    }
}
