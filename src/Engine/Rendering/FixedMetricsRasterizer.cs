namespace ShardEngine.Rendering;

/// <summary>
/// Metrics without a font file, for headless hosts: every character advances half the size, a line is
/// 1.25 sizes high, and glyph boxes sample the white pixel. Exact and the same on every machine.
/// </summary>
public sealed class FixedMetricsRasterizer : IFontRasterizer
{
    public const float AdvancePerSize = 0.5f;
    public const float LineHeightPerSize = 1.25f;

    public static FixedMetricsRasterizer Instance { get; } = new();

    public FontAtlas Rasterize(Font font, int pixelSize)
    {
        var atlas = new FontAtlas(pixelSize, pixelSize * LineHeightPerSize, Texture2D.WhitePixel);
        var box = new Glyph(pixelSize * AdvancePerSize, pixelSize * 0.05f, pixelSize * 0.2f,
            pixelSize * 0.4f, pixelSize * 0.8f, Vector2.Zero, Vector2.One);
        for (int c = 33; c < 127; c++) atlas.Add(c, box);
        atlas.Add(' ', box with { Width = 0, Height = 0 });
        return atlas;
    }
}
