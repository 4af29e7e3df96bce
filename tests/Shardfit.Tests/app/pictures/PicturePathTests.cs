/*
 * Checks how typed, pasted or dropped text becomes a file path: outer blanks and a matching pair
 * of quotes go, file URLs are decoded, and a leading "~/" becomes the home folder.
 */
using korvel.Shardfit.App;

namespace Shardfit.Tests.app.pictures;

public sealed class PicturePathTests
{
    [Theory]
    [InlineData("/tmp/cat.png", "/tmp/cat.png")]
    [InlineData("  /tmp/cat.png \n", "/tmp/cat.png")]
    [InlineData("'/tmp/my cat.png'", "/tmp/my cat.png")]
    [InlineData("\"/tmp/my cat.png\"", "/tmp/my cat.png")]
    [InlineData("file:///tmp/my%20cat.png", "/tmp/my cat.png")]
    [InlineData("'/tmp/cat.png\"", "'/tmp/cat.png\"")]
    [InlineData("", "")]
    public void A_typed_or_pasted_path_is_made_a_file_path(string typed, string path)
    {
        // The expected paths are in Unix form, so Windows skips these rows.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(path, PicturePath.Normalize(typed));
    }

    [Fact]
    public void A_leading_tilde_is_the_home_folder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(home, "Pictures/cat.png"), PicturePath.Normalize("~/Pictures/cat.png"));
        // Without a slash after it, the tilde is an ordinary part of the file name.
        Assert.Equal("~cat.png", PicturePath.Normalize("~cat.png"));
    }
}
