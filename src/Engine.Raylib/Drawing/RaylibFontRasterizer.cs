using Raylib_cs;
using ShardEngine.Rendering;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Drawing;

/// <summary>Rasterises TrueType fonts with raylib, one atlas per pixel size.</summary>
internal sealed class RaylibFontRasterizer : IFontRasterizer
{
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<FontAtlas, Raylib_cs.Font> loaded = new();

    public unsafe FontAtlas Rasterize(Rendering.Font font, int pixelSize)
    {
        if (font.FilePath is null || !File.Exists(font.FilePath))
        {
            Log.Warning($"[Font] No font file for '{font.Name}'; using fixed metrics.");
            return FixedMetricsRasterizer.Instance.Rasterize(font, pixelSize);
        }
        var native = RL.LoadFontEx(font.FilePath, pixelSize, Codepoints, Codepoints.Length);
        if (!RL.IsFontValid(native))
        {
            Log.Error($"[Font] Could not load '{font.FilePath}'; using fixed metrics.");
            return FixedMetricsRasterizer.Instance.Rasterize(font, pixelSize);
        }
        RL.SetTextureFilter(native.Texture, TextureFilter.Bilinear);

        var texture = Rendering.Texture2D.FromNative($"{font.Name}@{pixelSize}", native.Texture.Width, native.Texture.Height, native.Texture);
        var atlas = new FontAtlas(pixelSize, pixelSize * FixedMetricsRasterizer.LineHeightPerSize, texture);
        float tw = native.Texture.Width, th = native.Texture.Height, pad = native.GlyphPadding;
        for (int i = 0; i < native.GlyphCount; i++)
        {
            GlyphInfo info = native.Glyphs[i];
            Rectangle rec = native.Recs[i];
            // Include the padding around each glyph so its smoothed edge is not cut off.
            float x = rec.X - pad, y = rec.Y - pad, w = rec.Width + 2 * pad, h = rec.Height + 2 * pad;
            bool empty = rec.Width <= 0 || rec.Height <= 0;
            atlas.Add(info.Value, new Glyph(
                info.AdvanceX > 0 ? info.AdvanceX : rec.Width,
                info.OffsetX - pad, info.OffsetY - pad,
                empty ? 0 : w, empty ? 0 : h,
                new Vector2(x / tw, y / th), new Vector2((x + w) / tw, (y + h) / th)));
        }
        loaded[atlas] = native;
        return atlas;
    }

    public void Release(FontAtlas atlas)
    {
        if (!loaded.Remove(atlas, out var native)) return;
        RL.UnloadFont(native);
        atlas.Texture.NativeHandle = null;
    }

    public void UnloadAll()
    {
        foreach (var font in loaded.Values) RL.UnloadFont(font);
        loaded.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
