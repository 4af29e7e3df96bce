using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit;

/// <summary>
/// Lays the tray's pieces out at one shared scale, in order, on shelves: each row takes pieces
/// until the next would pass the tray's width, the rows are centred across the tray and the block
/// of rows down it. The scale is the largest at which every shelf fits (never above a given
/// largest), so one long piece takes a row of its own instead of every piece shrinking to a cell
/// as narrow as the widest piece needs; sizes still compare at a glance.
/// </summary>
public static class TrayShelves
{
    /// <summary>The shared scale and each piece's slot: its box at that scale, from the area's top-left corner, y down.</summary>
    public readonly record struct Arrangement(float Scale, Rect[] Slots);

    private const int SearchSteps = 24;

    /// <summary>
    /// The arrangement of boxes of <paramref name="pieceSizes"/> (in order) in an area of
    /// <paramref name="area"/>, <paramref name="spacing"/> apart across and down, at the largest
    /// scale up to <paramref name="largestScale"/> at which they fit.
    /// </summary>
    public static Arrangement Arrange(IReadOnlyList<Vector2> pieceSizes, Vector2 area, Vector2 spacing, float largestScale)
    {
        // No piece may be wider or taller than the area on its own; within that, search down.
        float high = largestScale;
        foreach (Vector2 size in pieceSizes)
        {
            if (size.X > 0f) high = MathF.Min(high, area.X / size.X);
            if (size.Y > 0f) high = MathF.Min(high, area.Y / size.Y);
        }
        high = MathF.Max(0f, high);
        float scale = high;
        if (!Fits(pieceSizes, area, spacing, high))
        {
            float low = 0f;
            for (int step = 0; step < SearchSteps; step++)
            {
                float middle = (low + high) / 2f;
                if (Fits(pieceSizes, area, spacing, middle)) low = middle;
                else high = middle;
            }
            scale = low;
        }
        return new Arrangement(scale, Place(pieceSizes, area, spacing, scale));
    }

    /// <summary>Whether the shelves at <paramref name="scale"/> are no taller than the area.</summary>
    private static bool Fits(IReadOnlyList<Vector2> sizes, Vector2 area, Vector2 spacing, float scale)
    {
        float height = 0f;
        foreach (var (_, _, rowHeight) in Rows(sizes, area.X, spacing.X, scale))
            height += (height > 0f ? spacing.Y : 0f) + rowHeight;
        return height <= area.Y;
    }

    /// <summary>Each shelf as the first piece on it, the number of pieces and its height.</summary>
    private static IEnumerable<(int First, int Count, float Height)> Rows(IReadOnlyList<Vector2> sizes, float width, float gap, float scale)
    {
        int first = 0;
        float used = 0f, height = 0f;
        for (int i = 0; i < sizes.Count; i++)
        {
            Vector2 box = sizes[i] * scale;
            if (i > first && used + gap + box.X > width)
            {
                yield return (first, i - first, height);
                first = i;
                used = 0f;
                height = 0f;
            }
            used += (i > first ? gap : 0f) + box.X;
            height = MathF.Max(height, box.Y);
        }
        if (sizes.Count > first) yield return (first, sizes.Count - first, height);
    }

    private static Rect[] Place(IReadOnlyList<Vector2> sizes, Vector2 area, Vector2 spacing, float scale)
    {
        var slots = new Rect[sizes.Count];
        var rows = Rows(sizes, area.X, spacing.X, scale).ToList();
        float total = rows.Sum(r => r.Height) + spacing.Y * Math.Max(0, rows.Count - 1);
        float top = MathF.Max(0f, (area.Y - total) / 2f);
        foreach ((int first, int count, float height) in rows)
        {
            float width = spacing.X * (count - 1);
            for (int i = first; i < first + count; i++) width += sizes[i].X * scale;
            float x = (area.X - width) / 2f;
            for (int i = first; i < first + count; i++)
            {
                Vector2 box = sizes[i] * scale;
                slots[i] = new Rect(x, top + (height - box.Y) / 2f, box.X, box.Y);
                x += box.X + spacing.X;
            }
            top += height + spacing.Y;
        }
        return slots;
    }
}
