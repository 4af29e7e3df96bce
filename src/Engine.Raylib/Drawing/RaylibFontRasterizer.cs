using System.Collections.Concurrent;
using Raylib_cs;
using ShardEngine.Rendering;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Drawing;

/// <summary>
/// Rasterises TrueType fonts with raylib, one atlas per pixel size. Only the glyphs are made here
/// (processor work, safe on any thread and before the window exists); the atlas's pixels wait in
/// its texture's handle (<see cref="PendingUpload"/>) until the renderer first draws it.
/// </summary>
internal sealed class RaylibFontRasterizer : IFontRasterizer
{
    /// <summary>Pixels of space around each glyph in the atlas, as raylib's own font loading leaves.</summary>
    private const int GlyphPadding = 4;

    private static readonly int[] Codepoints = BuildCodepoints();

    // Each font file is read once, whichever thread asks first.
    private readonly ConcurrentDictionary<string, byte[]?> files = new();

    public unsafe FontAtlas Rasterize(Rendering.Font font, int pixelSize)
    {
        if (font.FilePath is null || ReadFile(font.FilePath) is not { Length: > 0 } data)
        {
            Log.Warning($"[Font] No font file for '{font.Name}'; using fixed metrics.");
            return FixedMetricsRasterizer.Instance.Rasterize(font, pixelSize);
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codepoints = Codepoints)
            glyphs = RL.LoadFontData(bytes, data.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Error($"[Font] Could not load '{font.FilePath}'; using fixed metrics.");
            return FixedMetricsRasterizer.Instance.Rasterize(font, pixelSize);
        }
        Rectangle* recs = null;
        try
        {
            var image = RL.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixelSize, GlyphPadding, 0);
            if (image.Data == null || recs == null)
            {
                if (image.Data != null) RL.UnloadImage(image);
                Log.Error($"[Font] Could not make an atlas of '{font.FilePath}' at {pixelSize} px; using fixed metrics.");
                return FixedMetricsRasterizer.Instance.Rasterize(font, pixelSize);
            }
            var texture = Rendering.Texture2D.FromNative($"{font.Name}@{pixelSize}", image.Width, image.Height, new PendingUpload(image));
            var atlas = new FontAtlas(pixelSize, pixelSize * FixedMetricsRasterizer.LineHeightPerSize, texture);
            AddGlyphs(atlas, glyphs, recs, image.Width, image.Height);
            return atlas;
        }
        finally
        {
            RL.UnloadFontData(glyphs, Codepoints.Length);
            if (recs != null) RL.MemFree(recs);
        }
    }

    private static unsafe void AddGlyphs(FontAtlas atlas, GlyphInfo* glyphs, Rectangle* recs, float tw, float th)
    {
        const float pad = GlyphPadding;
        for (int i = 0; i < Codepoints.Length; i++)
        {
            GlyphInfo info = glyphs[i];
            Rectangle rec = recs[i];
            // Include the padding around each glyph so its smoothed edge is not cut off.
            float x = rec.X - pad, y = rec.Y - pad, w = rec.Width + 2 * pad, h = rec.Height + 2 * pad;
            bool empty = rec.Width <= 0 || rec.Height <= 0;
            atlas.Add(info.Value, new Glyph(
                info.AdvanceX > 0 ? info.AdvanceX : rec.Width,
                info.OffsetX - pad, info.OffsetY - pad,
                empty ? 0 : w, empty ? 0 : h,
                new Vector2(x / tw, y / th), new Vector2((x + w) / tw, (y + h) / th)));
        }
    }

    private byte[]? ReadFile(string path) => files.GetOrAdd(path, static file =>
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    });

    public void Release(FontAtlas atlas) => atlas.Texture.ReleaseNative();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
