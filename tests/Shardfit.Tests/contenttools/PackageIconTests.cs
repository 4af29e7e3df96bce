/*
 * Checks the icon containers by parsing the encoded bytes by hand, field by field, instead of
 * through a decoder. The ico and icns tests encode the same small Images table and walk the result
 * to its last byte, and the hicolor test reads the size out of each rendered PNG header.
 */
using System.Buffers.Binary;
using System.Text;
using ContentTools.Icon;

namespace Shardfit.Tests.contenttools;

/// <summary>
/// The release packages' icon files: an icon file whose directory points past its images, or an icns
/// block whose length is off, still embeds and packs without complaint, and shows no icon at all.
/// </summary>
public sealed class PackageIconTests
{
    /// <summary>
    /// The payloads are not real PNGs, so the encoders must carry them through unread. Their
    /// lengths differ, so a length or offset taken from the wrong image shows up.
    /// </summary>
    private static readonly (int Size, byte[] Png)[] Images = [(16, [1, 2, 3]), (32, [4, 5, 6, 7]), (256, [8, 9])];

    [Fact]
    public void The_icon_file_directory_points_at_each_image_whole()
    {
        byte[] file = IcoFile.Encode(Images);

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));          // an icon, not a cursor
        Assert.Equal(Images.Length, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        // The directory is a 6-byte header and 16 bytes per image, so three images put its end at
        // 54.
        int end = 6 + 16 * Images.Length;
        for (int i = 0; i < Images.Length; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            var (size, png) = Images[i];
            // The width field is a single byte, which cannot hold 256; the format writes 0 for it.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(png, file.AsSpan(offset, length).ToArray());
            end = Math.Max(end, offset + length);
        }
        // The furthest image end must be the file's end, so nothing trails behind the last image.
        Assert.Equal(file.Length, end);
    }

    [Fact]
    public void The_icns_file_is_a_chain_of_typed_blocks_as_long_as_it_says()
    {
        byte[] file = IcnsFile.Encode(Images);

        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        int at = 8;
        foreach (var (size, png) in Images)
        {
            Assert.Equal(IcnsFile.Types[size], Encoding.ASCII.GetString(file, at, 4));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            // A block's length counts its own 8-byte header: the 3-byte image makes a block of 11,
            // and the next one starts at 8 + 11 = 19.
            Assert.Equal(png, file.AsSpan(at + 8, length - 8).ToArray());
            at += length;
        }
        Assert.Equal(file.Length, at);
    }

    [Fact]
    public void Every_hicolor_icon_is_drawn_at_its_own_size()
    {
        var files = PackageIcons.Render().ToDictionary(f => f.FileName, f => f.Bytes);

        foreach (int size in PackageIcons.HicolorSizes)
        {
            byte[] png = files[$"shardfit-{size}.png"];
            // A PNG starts with an 8-byte signature, then the header chunk's length and type, 4
            // bytes each, which puts the width at 16 and the height at 20.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        Assert.Contains("shardfit.ico", files.Keys);
        Assert.Contains("shardfit.icns", files.Keys);
    }
}
