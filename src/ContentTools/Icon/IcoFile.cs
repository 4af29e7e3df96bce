using System.Buffers.Binary;

namespace ContentTools.Icon;

/// <summary>
/// A Windows icon file holding PNG images: a six-byte header, one sixteen-byte entry per image, then
/// the images themselves. The SDK embeds it in the game's executable.
/// </summary>
internal static class IcoFile
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerSize = 6, entrySize = 16;
        var file = new byte[headerSize + entrySize * images.Count + images.Sum(i => i.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);                 // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        int offset = headerSize + entrySize * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var entry = span.Slice(headerSize + entrySize * i, entrySize);
            entry[0] = entry[1] = (byte)(size >= 256 ? 0 : size);                // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);              // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);             // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
