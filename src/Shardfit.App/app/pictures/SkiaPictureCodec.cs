/*
 * Turns the bytes of a PNG or JPEG into a square of opaque pixels, and such a square back into PNG
 * bytes. Decode settles format, size and reduction from the header, then allocates and decodes,
 * and passes the bitmap to Square, which turns, crops, scales and flattens it in a single draw.
 * EncodePng goes the other way through ToBitmap. Refusals are thrown as PictureRefusedException
 * with a message that starts at the verb ("is damaged…"), so new ones should read the same way.
 */
using ShardEngine;
using SkiaSharp;

namespace korvel.Shardfit.App;

/// <summary>
/// Decodes untrusted PNG and JPEG files with the Skia codecs: the header alone is read first and its
/// size checked against <see cref="PictureLimits"/>, so no pixel memory is taken for a file that lies
/// about its size; only a whole, clean decode is kept. A JPEG is decoded at the smallest of its
/// built-in reductions that still covers the board, and the camera's orientation is applied.
/// </summary>
public sealed class SkiaPictureCodec : IPictureCodec
{
    public static SkiaPictureCodec Instance { get; } = new();

    private static readonly SKColor Backing = SKColors.White;

    public SquarePicture Decode(byte[] bytes, int side)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);      // reads the header only
        if (codec is null) throw new PictureRefusedException(NotAPicture);
        if (codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)) throw new PictureRefusedException(NotAPicture);
        SKImageInfo header = codec.Info;
        CheckSize(header.Width, header.Height);

        SKSizeI size = header.Size;
        if (codec.EncodedFormat == SKEncodedImageFormat.Jpeg)
        {
            // Capping the target at the shorter side keeps small pictures at full size. For a 4000
            // × 3000 file and side 1000, 1/8 gives 500 × 375 and 1/4 gives 1000 × 750, both too
            // short; 1/2 gives 2000 × 1500 and is taken.
            int shorter = Math.Min(header.Width, header.Height);
            for (float scale = 0.125f; scale < 1f; scale *= 2f)
            {
                SKSizeI reduced = codec.GetScaledDimensions(scale);
                if (Math.Min(reduced.Width, reduced.Height) >= Math.Min(side, shorter)) { size = reduced; break; }
            }
        }
        // The size must be the header's own or one the codec offered, since GetPixels does not
        // scale to arbitrary sizes.
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var decoded = new SKBitmap();
        if (!decoded.TryAllocPixels(info)) throw new PictureRefusedException("is too large to open");
        SKCodecResult result = codec.GetPixels(info, decoded.GetPixels());
        // IncompleteInput can leave part of the bitmap filled, so it is refused like other
        // failures and only gets its own wording.
        if (result != SKCodecResult.Success)
            throw new PictureRefusedException(result == SKCodecResult.IncompleteInput ? "is cut short (the file is incomplete)" : "is damaged and cannot be read");
        return Square(decoded, codec.EncodedOrigin, side);
    }

    public byte[] EncodePng(SquarePicture picture)
    {
        using var bitmap = ToBitmap(picture);
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private const string NotAPicture = "is not a PNG or JPEG picture";

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new PictureRefusedException(NotAPicture);
        if (width > PictureLimits.MaxSide || height > PictureLimits.MaxSide)
            throw new PictureRefusedException($"is {width} × {height} pixels, over {PictureLimits.MaxSide.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} a side");
        // Multiplied as long because an int product can wrap: 65,536 × 65,536 would come out as 0.
        if ((long)width * height > PictureLimits.MaxPixels)
            throw new PictureRefusedException($"is {width} × {height} pixels, over {PictureLimits.MaxPixels / 1_000_000} megapixels");
    }

    /// <summary>The centre square of the upright picture, drawn smoothly at <paramref name="side"/> pixels over white.</summary>
    private static SquarePicture Square(SKBitmap decoded, SKEncodedOrigin origin, int side)
    {
        using var image = SKImage.FromBitmap(decoded);
        // These four orientations swap the axes, so a stored 4000 × 3000 picture stands 3000 ×
        // 4000 upright; its square is then 3000, with left 0 and top 500.
        bool turned = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        int uprightWidth = turned ? decoded.Height : decoded.Width, uprightHeight = turned ? decoded.Width : decoded.Height;
        int square = Math.Min(uprightWidth, uprightHeight);
        float left = (uprightWidth - square) / 2f, top = (uprightHeight - square) / 2f;

        var info = new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var result = new SKBitmap(info);
        using (var canvas = new SKCanvas(result))
        {
            // White goes down before the draw so that transparent parts blend into it, which is
            // why alpha can be written as 255 below.
            canvas.Clear(Backing);
            float scale = side / (float)square;
            // Each call applies to points before the ones above it: orient, shift the crop to the
            // corner, then scale. With RightTop, 4000 × 3000 stored and side 600, the stored
            // centre (2000, 1500) goes to (1500, 2000), (1500, 1500) and finally (300, 300).
            canvas.Scale(scale);
            canvas.Translate(-left, -top);
            canvas.Concat(OriginMatrix(origin, decoded.Width, decoded.Height));
            // Linear filtering alone reads only neighbouring pixels and would skip detail when
            // shrinking, hence the mipmaps; enlarging has no use for them.
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, scale < 1f ? SKMipmapMode.Linear : SKMipmapMode.None);
            canvas.DrawImage(image, 0, 0, sampling);
        }
        var pixels = new Color32[side * side];
        ReadOnlySpan<byte> bytes = result.GetPixelSpan();
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], 255);
        return new SquarePicture(side, pixels);
    }

    /// <summary>Maps the stored pixels (<paramref name="width"/> × <paramref name="height"/>) to the upright picture.</summary>
    private static SKMatrix OriginMatrix(SKEncodedOrigin origin, int width, int height) => origin switch
    {
        SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, width, 0, 1, 0, 0, 0, 1),
        SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, width, 0, -1, height, 0, 0, 1),
        SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, height, 0, 0, 1),
        SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightTop => new SKMatrix(0, -1, height, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, height, -1, 0, width, 0, 0, 1),
        SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, width, 0, 0, 1),
        _ => SKMatrix.Identity,
    };

    /// <summary>
    /// The caller disposes the bitmap. Pixels must hold Side × Side entries, as the loop follows
    /// its length and not the bitmap's; the colours' own alpha is ignored.
    /// </summary>
    private static SKBitmap ToBitmap(SquarePicture picture)
    {
        var info = new SKImageInfo(picture.Side, picture.Side, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var bitmap = new SKBitmap(info);
        Span<byte> bytes = bitmap.GetPixelSpan();
        for (int i = 0; i < picture.Pixels.Length; i++)
        {
            Color32 c = picture.Pixels[i];
            bytes[4 * i] = c.R;
            bytes[4 * i + 1] = c.G;
            bytes[4 * i + 2] = c.B;
            bytes[4 * i + 3] = 255;
        }
        return bitmap;
    }
}
