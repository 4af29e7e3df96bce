using ShardEngine.Rendering;

namespace ShardEngine;

public static partial class Resources
{
    private static readonly string[] textureExtensions = [".png"];
    private static readonly string[] fontExtensions = [".ttf", ".otf"];
    private static readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Font> fonts = new(StringComparer.Ordinal);

    /// <summary>
    /// The PNG picture at <paramref name="path"/> under the content folder (".png" may be left out),
    /// loaded once and shared; absent (with an error line) when there is none or it is not a PNG.
    /// </summary>
    public static Texture2D? LoadTexture(string path)
    {
        var file = FindContentFile(path, textureExtensions, "texture");
        if (file is null) return null;
        if (textures.TryGetValue(file, out var cached)) return cached;
        try
        {
            var texture = Texture2D.FromPngFile(file);
            textures[file] = texture;
            return texture;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"[Resources] Cannot load texture '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The font file at <paramref name="path"/> (".ttf" may be left out), loaded once; absent when missing.</summary>
    public static Font? LoadFont(string path)
    {
        var file = FindContentFile(path, fontExtensions, "font");
        if (file is null) return null;
        if (!fonts.TryGetValue(file, out var font))
        {
            font = new Font(System.IO.Path.GetFileNameWithoutExtension(file), file);
            fonts[file] = font;
        }
        return font;
    }

    /// <summary>The existing file for a content path, or absent after one error line (missing, or outside the content folder).</summary>
    private static string? FindContentFile(string path, IReadOnlyList<string> extensions, string what)
    {
        try
        {
            ResolvePath(path);
        }
        catch (ArgumentException e)
        {
            Log.Error("[Resources] " + e.Message);
            return null;
        }
        var file = FindFile(path, extensions);
        if (file is null) Log.Error($"[Resources] No {what} at '{path}'.");
        return file;
    }
}
