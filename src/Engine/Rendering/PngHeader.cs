/*
 * Takes a picture's width and height from the first 24 bytes of its file, and reports content it
 * cannot accept as InvalidDataException, which Resources.LoadTexture logs and turns into an absent
 * texture.
 */
using System.Buffers.Binary;

namespace ShardEngine.Rendering;

/// <summary>Reads the picture size from a PNG file's header chunk, without decoding the picture.</summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string path)
    {
        // Signature (8 bytes), chunk length (4, not checked), chunk type (4), width (4), height
        // (4).
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException($"'{path}' is too short to be a PNG file.");
        }
        if (!header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"'{path}' is not a PNG file.");
        int width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        // The sizes are read as signed, so stored values from 2^31 up turn negative and are
        // refused here along with zero.
        if (width <= 0 || height <= 0) throw new InvalidDataException($"'{path}' has an invalid size {width}x{height}.");
        return (width, height);
    }
}
