using System.Buffers.Binary;
using SkiaSharp;

namespace Shardfit.Tests.app.pictures;

/// <summary>Picture files made for the tests: a four-colour square centred in black margins, and hand-made PNG headers.</summary>
internal static class TestPictures
{
    public static readonly SKColor TopLeft = SKColors.Red, TopRight = SKColors.Lime, BottomLeft = SKColors.Blue, BottomRight = SKColors.Yellow;

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> picture whose centre square is split in
    /// four colours and whose margins (left and right, or top and bottom) are black, as a file.
    /// </summary>
    public static byte[] Quadrants(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Black);
            int side = Math.Min(width, height);
            float left = (width - side) / 2f, top = (height - side) / 2f, half = side / 2f;
            Fill(canvas, left, top, half, TopLeft);
            Fill(canvas, left + half, top, half, TopRight);
            Fill(canvas, left, top + half, half, BottomLeft);
            Fill(canvas, left + half, top + half, half, BottomRight);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 95);
        return data.ToArray();
    }

    /// <summary>
    /// <paramref name="jpeg"/> with an EXIF block saying the camera was turned: orientation
    /// <paramref name="orientation"/> (6: the stored picture is shown turned a quarter clockwise).
    /// </summary>
    public static byte[] WithOrientation(byte[] jpeg, ushort orientation)
    {
        byte[] tiff =
        [
            (byte)'I', (byte)'I', 42, 0, 8, 0, 0, 0,          // little-endian header, first directory at 8
            1, 0,                                               // one entry
            0x12, 0x01, 3, 0, 1, 0, 0, 0,                       // orientation, a SHORT, one of it
            (byte)orientation, (byte)(orientation >> 8), 0, 0,
            0, 0, 0, 0,                                         // no next directory
        ];
        byte[] body = [.. "Exif\0\0"u8, .. tiff];
        int length = body.Length + 2;
        return [jpeg[0], jpeg[1], 0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. body, .. jpeg[2..]];
    }

    private static void Fill(SKCanvas canvas, float x, float y, float size, SKColor color)
    {
        using var paint = new SKPaint { Color = color };
        canvas.DrawRect(x, y, size, size, paint);
    }

    /// <summary>
    /// A PNG that is only a signature, a well-formed header claiming <paramref name="width"/> ×
    /// <paramref name="height"/> pixels, one tiny data chunk and the end: a decoder that trusted the
    /// header would ask for gigabytes.
    /// </summary>
    public static byte[] PngClaiming(int width, int height)
    {
        var file = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;      // bit depth
        header[9] = 6;      // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(List<byte> file, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.AddRange(length);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        file.AddRange(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        file.AddRange(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
