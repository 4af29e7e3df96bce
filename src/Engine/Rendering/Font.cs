namespace ShardEngine.Rendering;

/// <summary>
/// A TrueType font from the content folder. Text asks it for an atlas at the pixel size it is drawn at,
/// so letters stay crisp at every window size; atlases are made once per size and kept.
/// </summary>
public sealed class Font
{
    private readonly Dictionary<int, FontAtlas> atlases = new();
    private readonly List<FontAtlas> unused = new();
    private IFontRasterizer? atlasesMadeBy;

    /// <summary>Atlases no text uses are kept for a while (a window going back to a size it had), up to this many.</summary>
    public const int KeptUnusedAtlases = 4;

    public Font(string name, string? filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>Full path of the font file; absent for a font that only has fixed metrics.</summary>
    public string? FilePath { get; }

    /// <summary>Rasterises every font; fixed metrics until a drawing backend installs its own.</summary>
    public static IFontRasterizer Rasterizer { get; set; } = FixedMetricsRasterizer.Instance;

    public const int MinPixelSize = 4;
    public const int MaxPixelSize = 512;

    public FontAtlas GetAtlas(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        var rasterizer = Rasterizer;
        if (!ReferenceEquals(rasterizer, atlasesMadeBy))
        {
            atlases.Clear();
            unused.Clear();
            atlasesMadeBy = rasterizer;
        }
        if (!atlases.TryGetValue(pixelSize, out var atlas))
        {
            atlas = rasterizer.Rasterize(this, pixelSize);
            atlases[pixelSize] = atlas;
        }
        return atlas;
    }

    /// <summary>A text starts drawing with <paramref name="atlas"/>.</summary>
    public void Retain(FontAtlas atlas)
    {
        if (atlas.Users++ == 0) unused.Remove(atlas);
    }

    /// <summary>
    /// A text stops drawing with <paramref name="atlas"/>. Atlases nobody uses are freed beyond the few
    /// kept, so resizing the window through many sizes does not pile up textures.
    /// </summary>
    public void Release(FontAtlas atlas)
    {
        if (atlas.Users <= 0 || --atlas.Users > 0) return;
        unused.Add(atlas);
        while (unused.Count > KeptUnusedAtlases)
        {
            var oldest = unused[0];
            unused.RemoveAt(0);
            if (atlases.TryGetValue(oldest.PixelSize, out var cached) && ReferenceEquals(cached, oldest))
            {
                atlases.Remove(oldest.PixelSize);
                atlasesMadeBy?.Release(oldest);
            }
        }
    }

    /// <summary>Atlases made and not yet freed.</summary>
    public int AtlasCount => atlases.Count;

    public override string ToString() => Name;
}
