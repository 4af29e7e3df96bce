using ContentTools.Pictures;
using SkiaSharp;

namespace ContentTools.Icon;

/// <summary>
/// The window icon: a rounded paper tile holding a square cut into five shards in the game's shard
/// colours, with a little air between the pieces.
/// </summary>
internal static class ShardIcon
{
    public const string FileName = "icon.png";
    public const int Size = 256;

    /// <summary>The icon as a PNG of <paramref name="size"/> pixels square, drawn afresh at that size.</summary>
    public static byte[] Render(int size = Size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.Transparent);
            if (size != Size) c.Scale(size / (float)Size);
            using (var shadow = Paint.Fill(Paint.Hex(0x2D3142, 60), 6))
                c.DrawRoundRect(new SKRect(14, 20, 242, 248), 48, 48, shadow);
            using (var tile = Paint.Fill(Paint.Hex(0xF5F1EA)))
                c.DrawRoundRect(new SKRect(12, 12, 244, 240), 48, 48, tile);

            // Corners of the square and the two inner points the cuts meet at.
            SKPoint tl = new(52, 50), tr = new(204, 50), br = new(204, 202), bl = new(52, 202);
            SKPoint a = new(120, 112), b = new(150, 150), top = new(140, 50), left = new(52, 140);
            (SKPoint[] Points, uint Colour)[] shards =
            [
                ([tl, top, a, left], 0xE76F51),
                ([top, tr, b, a], 0xF4A261),
                ([tr, br, b], 0xE9C46A),
                ([br, bl, b], 0x2A9D8F),
                ([bl, left, a, b], 0x457B9D),
            ];
            foreach (var (points, colour) in shards)
            {
                using var path = new SKPath();
                path.AddPoly(points, close: true);
                using var fill = Paint.Fill(Paint.Hex(colour));
                c.DrawPath(path, fill);
                // The gap between shards: the tile's own colour drawn over every edge.
                using var gap = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeJoin = SKStrokeJoin.Round, Color = Paint.Hex(0xF5F1EA) };
                c.DrawPath(path, gap);
            }
        }
        return PictureBook.Encode(bitmap);
    }
}
