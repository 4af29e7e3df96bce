namespace ShardEngine.Rendering;

/// <summary>
/// A texture from a picture file in the content folder, from pixels made in code, or made by the drawing
/// backend itself (a font atlas). Headless hosts never upload anything; they only need the size.
/// </summary>
public sealed class Texture2D : Texture
{
    private Texture2D(string name, int width, int height, string? filePath, Color32[]? pixels)
        : base(name, width, height)
    {
        FilePath = filePath;
        Pixels = pixels;
    }

    /// <summary>Full path of the picture file, when the texture comes from one.</summary>
    public string? FilePath { get; }

    /// <summary>Pixels in rows from the top, when the texture was made in code.</summary>
    public Color32[]? Pixels { get; }

    /// <summary>Filtering when drawn scaled: smooth (bilinear) unless set to false.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>A texture from pixels, given row by row from the top.</summary>
    public static Texture2D FromPixels(string name, int width, int height, Color32[] pixels)
        => FromPixels(name, width, height, pixels, smooth: true);

    /// <summary>Whether the backend makes smaller copies for drawing it much smaller than its size (picture files always get them).</summary>
    public bool Mipmapped { get; init; }

    /// <summary>
    /// A texture from pixels, given row by row from the top, drawn smooth or with point filtering;
    /// <paramref name="mipmapped"/> for a picture also shown small (a thumbnail), so it stays smooth there.
    /// </summary>
    public static Texture2D FromPixels(string name, int width, int height, Color32[] pixels, bool smooth, bool mipmapped = false)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        return new Texture2D(name, width, height, null, pixels) { Smooth = smooth, Mipmapped = mipmapped };
    }

    /// <summary>Reads the size of a PNG file; the pixels are loaded by the drawing backend when first drawn.</summary>
    public static Texture2D FromPngFile(string path)
    {
        var (width, height) = PngHeader.ReadSize(path);
        return new Texture2D(System.IO.Path.GetFileNameWithoutExtension(path), width, height, path, null);
    }

    /// <summary>A texture that already lives in the drawing backend (used for font atlases).</summary>
    public static Texture2D FromNative(string name, int width, int height, object handle) =>
        new(name, width, height, null, null) { NativeHandle = handle };

    /// <summary>One opaque white pixel: plain-colour graphics draw with it, so everything batches by texture.</summary>
    public static Texture2D WhitePixel { get; } =
        FromPixels("white", 1, 1, [new Color32(255, 255, 255, 255)]);
}
