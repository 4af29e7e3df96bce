namespace ShardEngine.Rendering;

/// <summary>Turns a font into an atlas of glyphs at one pixel size; the drawing backend provides one.</summary>
public interface IFontRasterizer
{
    FontAtlas Rasterize(Font font, int pixelSize);

    /// <summary>Frees an atlas no text uses any more (its texture will not be drawn again).</summary>
    void Release(FontAtlas atlas) { }
}
