namespace Shardfit.Engine.Rendering;

/// <summary>Turns a font into an atlas of glyphs at one pixel size; the drawing backend provides one.</summary>
public interface IFontRasterizer
{
    FontAtlas Rasterize(Font font, int pixelSize);
}
