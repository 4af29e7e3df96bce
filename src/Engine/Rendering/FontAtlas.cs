namespace ShardEngine.Rendering;

/// <summary>The glyphs of one font rasterised at one pixel size, and the texture that holds them.</summary>
public sealed class FontAtlas
{
    private readonly Glyph[] ascii = new Glyph[128];
    private readonly bool[] hasAscii = new bool[128];
    private readonly Dictionary<int, Glyph> others = new();

    public FontAtlas(int pixelSize, float lineHeight, Texture texture)
    {
        PixelSize = pixelSize;
        LineHeight = lineHeight;
        Texture = texture;
    }

    public int PixelSize { get; }

    /// <summary>How many texts draw with this atlas now; unused atlases may be freed.</summary>
    internal int Users { get; set; }

    /// <summary>Distance between the tops of two lines, in atlas pixels.</summary>
    public float LineHeight { get; }

    public Texture Texture { get; }

    public void Add(int codepoint, Glyph glyph)
    {
        if ((uint)codepoint < 128) { ascii[codepoint] = glyph; hasAscii[codepoint] = true; }
        else others[codepoint] = glyph;
    }

    /// <summary>The glyph for a character, or the question mark's (or an empty one) when the font lacks it.</summary>
    public Glyph Get(int codepoint)
    {
        if ((uint)codepoint < 128 && hasAscii[codepoint]) return ascii[codepoint];
        if (others.TryGetValue(codepoint, out var glyph)) return glyph;
        return hasAscii['?'] ? ascii['?'] : default;
    }
}
