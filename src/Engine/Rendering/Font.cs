namespace Shardfit.Engine.Rendering;

/// <summary>
/// A TrueType font from the content folder. Text asks it for an atlas at the pixel size it is drawn at,
/// so letters stay crisp at every window size; atlases are made once per size and kept.
/// </summary>
public sealed class Font
{
    private readonly Dictionary<int, FontAtlas> atlases = new();
    private IFontRasterizer? atlasesMadeBy;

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
            atlasesMadeBy = rasterizer;
        }
        if (!atlases.TryGetValue(pixelSize, out var atlas))
        {
            atlas = rasterizer.Rasterize(this, pixelSize);
            atlases[pixelSize] = atlas;
        }
        return atlas;
    }

    public override string ToString() => Name;
}
