/*
 * Exercises UntrustedFile, which turns away paths that are not plain files and reads the ones that
 * are. One theory feeds raw mode numbers to RefusedKind, while the other tests write pictures to a
 * temporary folder and read them through ReadRegular. The swap test installs the static
 * BetweenCheckAndOpen hook, so Dispose clears it before deleting the folder.
 */
using korvel.Shardfit.App;
using SkiaSharp;

namespace Shardfit.Tests.app.pictures;

public sealed class UntrustedFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shardfit-untrusted-").FullName;

    public void Dispose()
    {
        UntrustedFile.BetweenCheckAndOpen = null;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The top hex digit of the mode is the file type and the low bits are permissions: 0x81A4 is
    /// type 8, a regular file, with 0644. A null refusal means the file is accepted.
    /// </summary>
    [Theory]
    [InlineData(0x81A4, null)]
    [InlineData(0xA1FF, "is a link, not the picture itself")]
    [InlineData(0x41ED, "is a folder, not a picture file")]
    [InlineData(0x11A4, "is a pipe, not a picture file")]
    [InlineData(0x21B6, "is a device, not a picture file")]
    [InlineData(0x61B0, "is a device, not a picture file")]
    [InlineData(0xC1FF, "is a socket, not a picture file")]
    public void Only_a_plain_file_passes_by_its_type_bits(int mode, string? refusal)
    {
        Assert.Equal(refusal, UntrustedFile.RefusedKind(mode));
    }

    [Fact]
    public void A_link_put_in_the_files_place_after_the_check_is_not_followed()
    {
        if (OperatingSystem.IsWindows()) return;
        string picture = Path.Combine(folder, "picture.png"), elsewhere = Path.Combine(folder, "elsewhere.png");
        byte[] png = TestPictures.Quadrants(64, 64, SKEncodedImageFormat.Png);
        File.WriteAllBytes(picture, png);
        // Both files hold the same valid picture, so a refusal can only come from the link and not
        // from the bytes behind it.
        File.WriteAllBytes(elsewhere, png);
        // The hook is shared by every test running at once: it swaps only this test's file.
        UntrustedFile.BetweenCheckAndOpen = path =>
        {
            if (path != picture) return;
            File.Delete(path);
            File.CreateSymbolicLink(path, elsewhere);
        };

        var refused = Assert.Throws<PictureRefusedException>(() => UntrustedFile.ReadRegular(picture, PictureLimits.MaxFileBytes));
        Assert.Equal("is a link, not the picture itself", refused.Reason);
    }

    [Fact]
    public void A_plain_file_is_read_whole()
    {
        string file = Path.Combine(folder, "a.png");
        byte[] png = TestPictures.Quadrants(64, 64, SKEncodedImageFormat.Png);
        File.WriteAllBytes(file, png);
        Assert.Equal(png, UntrustedFile.ReadRegular(file, PictureLimits.MaxFileBytes));
    }
}
