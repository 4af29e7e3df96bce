using System.Buffers.Binary;
using System.Text;

namespace ContentTools.Icon;

/// <summary>
/// A macOS icon file: the "icns" tag and total length, then one block per image, each a four-letter
/// type naming its size, the block's length and the PNG itself (all lengths big-endian).
/// </summary>
internal static class IcnsFile
{
    /// <summary>The block type for each pixel size the file carries.</summary>
    public static readonly IReadOnlyDictionary<int, string> Types = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var file = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        file.Write(Encoding.ASCII.GetBytes("icns"));
        file.Write(length);                                                      // filled in below
        foreach (var (size, png) in images)
        {
            file.Write(Encoding.ASCII.GetBytes(Types[size]));
            BinaryPrimitives.WriteUInt32BigEndian(length, (uint)(8 + png.Length));
            file.Write(length);
            file.Write(png);
        }
        var bytes = file.ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)bytes.Length);
        return bytes;
    }
}
