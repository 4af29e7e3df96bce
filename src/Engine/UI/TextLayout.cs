using System.Text;
using ShardEngine.Rendering;

namespace ShardEngine.UI;

/// <summary>
/// Breaks text into lines (at line feeds, and at spaces when wrapping within a width) and lays the
/// glyphs out in atlas pixels, each line and the block aligned within a rectangle on whole pixels.
/// The buffers are reused, so laying out text again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    internal readonly record struct Line(int Start, int End, float Width);

    private readonly List<Line> lines = new();

    public IReadOnlyList<Line> Lines => lines;

    /// <summary>Splits <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> pixels when wrapping.</summary>
    public void Break(string text, FontAtlas atlas, float maxWidth, bool wrap)
    {
        lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        float spaceAdvance = atlas.Get(' ').Advance;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            int c = rune.Value;
            if (c == '\n')
            {
                AddLine(text, atlas, lineStart, i, width);
                i += used;
                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            // Other control characters (a carriage return, a tab) take no room and draw nothing.
            float advance = c < 32 ? 0f : atlas.Get(c).Advance;
            if (wrap && c != ' ' && i > lineStart && width + advance > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(text, atlas, lineStart, lastSpace, widthAtSpace);
                    width -= widthAtSpace + spaceAdvance;
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(text, atlas, lineStart, i, width);
                    width = 0f;
                    lineStart = i;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
            i += used;
        }
        AddLine(text, atlas, lineStart, text.Length, width);
    }

    // Trailing spaces do not count for alignment.
    private void AddLine(string text, FontAtlas atlas, int start, int end, float width)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= atlas.Get(' ').Advance;
        }
        lines.Add(new Line(start, end, MathF.Max(0f, width)));
    }

    /// <summary>The widest line and the block height, in pixels, of the last <see cref="Break"/>.</summary>
    public Vector2 BlockSize(FontAtlas atlas, float lineSpacing)
    {
        float widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, line.Width);
        return new Vector2(widest, lines.Count * atlas.LineHeight * lineSpacing);
    }

    /// <summary>
    /// Emits one quad per visible glyph of the last <see cref="Break"/> into <paramref name="vh"/>, in the
    /// local units of <paramref name="rect"/>, with <paramref name="unitsPerPixel"/> local units per atlas pixel.
    /// </summary>
    public void Emit(VertexHelper vh, string text, FontAtlas atlas, float unitsPerPixel, Rect rect, TextAnchor anchor,
        float lineSpacing, Color32 color)
    {
        float k = unitsPerPixel;
        float rectWidth = rect.Width / k, rectHeight = rect.Height / k;
        float lineHeight = atlas.LineHeight * lineSpacing;
        float blockHeight = lines.Count * lineHeight;
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float top = row switch { 0 => 0f, 1 => (rectHeight - blockHeight) * 0.5f, _ => rectHeight - blockHeight };
        // Centre the glyph box (one pixel size high) within the line box.
        top = MathF.Round(top + (atlas.LineHeight - atlas.PixelSize) * 0.5f);
        // Start on the pixel grid, so the renderer's whole-pixel origin keeps every glyph sharp.
        float originX = MathF.Round(rect.XMin / k) * k, originY = MathF.Round(rect.YMax / k) * k;

        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float pen = column switch { 0 => 0f, 1 => (rectWidth - line.Width) * 0.5f, _ => rectWidth - line.Width };
            pen = MathF.Round(pen);
            float lineTop = MathF.Round(top + li * lineHeight);
            for (int i = line.Start; i < line.End;)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
                i += used;
                if (rune.Value < 32) continue;
                var g = atlas.Get(rune.Value);
                if (g.Width > 0f && g.Height > 0f)
                {
                    float x0 = originX + (pen + g.OffsetX) * k, x1 = x0 + g.Width * k;
                    float y1 = originY - (lineTop + g.OffsetY) * k, y0 = y1 - g.Height * k;
                    float vTop = 1f - g.UvMin.Y, vBottom = 1f - g.UvMax.Y;
                    vh.AddQuad(
                        new UIVertex(new Vector3(x0, y0, 0), color, new Vector2(g.UvMin.X, vBottom)),
                        new UIVertex(new Vector3(x0, y1, 0), color, new Vector2(g.UvMin.X, vTop)),
                        new UIVertex(new Vector3(x1, y1, 0), color, new Vector2(g.UvMax.X, vTop)),
                        new UIVertex(new Vector3(x1, y0, 0), color, new Vector2(g.UvMax.X, vBottom)));
                }
                pen += g.Advance;
            }
        }
    }
}
