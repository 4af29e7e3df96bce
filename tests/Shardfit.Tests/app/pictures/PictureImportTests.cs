/*
 * Runs real files through the picture import and checks both the outcome and what is left in the
 * data folder. Each test writes a source file, lets the fixture import it and step frames until
 * the worker reports, then reads the picture list, the stored copy and the captured log. Refused
 * files must leave no trace; accepted ones must end as one upright 1024-pixel square PNG. Further
 * tests cover duplicates, removal with its events and texture release, and a pictures folder that
 * is itself a link.
 */
using System.Runtime.InteropServices;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using SkiaSharp;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.app.pictures;

public sealed class PictureImportTests : IDisposable
{
    private readonly PictureFixture fixture = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// The first value picks the file that Hostile makes, the second is the start of the expected
    /// refusal. A new kind needs a case in Hostile as well, or it falls to the default there and is
    /// tested as a missing file.
    /// </summary>
    public static TheoryData<string, string> HostileFiles() => new()
    {
        { "truncated PNG", "is cut short" },
        { "truncated JPEG", "is cut short" },
        { "PNG header of 20000 x 20000", "is 20000 × 20000 pixels, over 12,000 a side" },
        { "PNG header of 11000 x 11000", "is 11000 × 11000 pixels, over 100 megapixels" },
        { "text", "is not a PNG or JPEG picture" },
        { "GIF", "is not a PNG or JPEG picture" },
        { "empty", "is empty" },
        { "over 40 MB", "is over 40 MB" },
        { "link", "is a link" },
        { "folder", "is a folder" },
        { "pipe", "is a pipe" },
        { "missing", "cannot be found" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_with_its_reason_and_changes_nothing(string kind, string reason)
    {
        // The pipe is made through libc's mkfifo, which Windows lacks, so there this row passes
        // with nothing checked.
        if (kind == "pipe" && OperatingSystem.IsWindows()) return;
        string path = Hostile(kind);

        PictureImportOutcome outcome = fixture.Import(path);

        Assert.False(outcome.Taken);
        Assert.StartsWith(reason, outcome.Refusal);
        Assert.Empty(fixture.Pictures.Pictures);
        // Checks the whole data folder, so a half-written or temporary file left by the refusal
        // would fail here too.
        Assert.Empty(fixture.DataFiles());
        string line = Assert.Single(log.Messages(LogKind.Warning), m => m.StartsWith("[PlayerPictures] Refused"));
        Assert.Contains(path, line);
        Assert.Contains(reason, line);
    }

    private string Hostile(string kind)
    {
        byte[] png = TestPictures.Quadrants(300, 200, SKEncodedImageFormat.Png);
        byte[] jpeg = TestPictures.Quadrants(300, 200, SKEncodedImageFormat.Jpeg);
        switch (kind)
        {
            // Two thirds of the bytes keep the signature and the header, so the file is recognised
            // as a picture and only its pixel data ends early.
            case "truncated PNG": return fixture.Source("cut.png", png[..(png.Length * 2 / 3)]);
            case "truncated JPEG": return fixture.Source("cut.jpg", jpeg[..(jpeg.Length * 2 / 3)]);
            case "PNG header of 20000 x 20000": return fixture.Source("wide.png", TestPictures.PngClaiming(20000, 20000));
            // 11000 is within the 12,000 allowed a side, but 11000 × 11000 is 121 million pixels,
            // so only the limit of 100 megapixels refuses it.
            case "PNG header of 11000 x 11000": return fixture.Source("many.png", TestPictures.PngClaiming(11000, 11000));
            // The name ends in .png, so the refusal has to come from the content and not from the
            // extension.
            case "text": return fixture.Source("notes.png", "not a picture at all"u8.ToArray());
            case "GIF": return fixture.Source("anim.gif", [.. "GIF89a"u8, 1, 0, 1, 0, 0, 0, 0, 0x3B]);
            case "empty": return fixture.Source("empty.png", []);
            case "over 40 MB":
                string big = Path.Combine(fixture.Sources, "big.png");
                using (var stream = File.Create(big))
                {
                    // A whole PNG comes first and the length is set one byte over the limit, so
                    // size is the reason left to refuse it.
                    stream.Write(png);
                    stream.SetLength(PictureLimits.MaxFileBytes + 1);     // sparse: nothing is written past the picture
                }
                return big;
            case "link":
                // The link points to a good PNG; an import that followed it would succeed and fail
                // the test.
                string target = fixture.Source("real.png", png);
                string link = Path.Combine(fixture.Sources, "link.png");
                File.CreateSymbolicLink(link, target);
                return link;
            case "folder": return Directory.CreateDirectory(Path.Combine(fixture.Sources, "folder.png")).FullName;
            case "pipe":
                string pipe = Path.Combine(fixture.Sources, "pipe.png");
                // Opening a pipe to read normally waits for a writer, and none comes here, so the
                // import has to see what the path is before it opens it. Otherwise the fixture's
                // 30-second limit ends the test. 0x1A4 is octal 644, as C# has no octal literals;
                // mkfifo returns 0 on success.
                Assert.Equal(0, mkfifo(pipe, 0x1A4));
                return pipe;
            default: return Path.Combine(fixture.Sources, "missing.png");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [Theory]
    [InlineData(1600, 900, SKEncodedImageFormat.Png)]     // wide, larger than the board
    [InlineData(600, 1000, SKEncodedImageFormat.Jpeg)]    // tall, smaller than the board
    [InlineData(4000, 3000, SKEncodedImageFormat.Jpeg)]   // decoded at a reduced scale
    public void A_good_picture_is_cropped_to_its_centre_square_scaled_to_1024_and_kept_as_a_png(int width, int height, SKEncodedImageFormat format)
    {
        string path = fixture.Source("photo." + (format == SKEncodedImageFormat.Png ? "png" : "jpg"), TestPictures.Quadrants(width, height, format));

        PictureImportOutcome outcome = fixture.Import(path);

        Assert.True(outcome.Taken, outcome.Refusal);
        PlayerPicture picture = Assert.Single(fixture.Pictures.Pictures);
        Assert.Equal(outcome.FileName, picture.FileName);
        Assert.True(PlayerPictureNames.IsValid(picture.FileName));
        Assert.Equal((1024, 1024), (picture.Texture.Width, picture.Texture.Height));
        // The corners hold the centre square's four colours: nothing of the black margins is left.
        Color32[] pixels = picture.Texture.Pixels!;
        // Pixels run row by row from the top, so the index is row * 1024 + column. The samples lie
        // 8 pixels in from each edge (1023 - 8 = 1015), away from any blending at the border.
        AssertNear(TestPictures.TopLeft, pixels[8 * 1024 + 8]);
        AssertNear(TestPictures.TopRight, pixels[8 * 1024 + 1015]);
        AssertNear(TestPictures.BottomLeft, pixels[1015 * 1024 + 8]);
        AssertNear(TestPictures.BottomRight, pixels[1015 * 1024 + 1015]);

        // The copy is a 1024-pixel PNG in the pictures folder, and the source is untouched.
        Assert.Equal([Path.Combine(PictureFolder.Name, picture.FileName)], fixture.DataFiles());
        // Opens the stored file with Skia directly, so its format and size are read from the bytes
        // on disk and not from the texture in memory.
        using var copy = SKCodec.Create(Path.Combine(fixture.PicturesFolder, picture.FileName));
        Assert.Equal(SKEncodedImageFormat.Png, copy.EncodedFormat);
        Assert.Equal((1024, 1024), (copy.Info.Width, copy.Info.Height));
        Assert.True(File.Exists(path));
    }

    // The stored corners are red, lime (top), blue, yellow (bottom); each orientation shows them upright
    // at its own corners: top-left, top-right, bottom-left, bottom-right.
    [Theory]
    [InlineData(1, "RLBY")]
    [InlineData(2, "LRYB")]
    [InlineData(3, "YBLR")]
    [InlineData(4, "BYRL")]
    [InlineData(5, "RBLY")]
    [InlineData(6, "BRYL")]
    [InlineData(7, "YLBR")]
    [InlineData(8, "LYRB")]
    public void A_photo_taken_with_the_camera_turned_is_set_upright_before_it_is_cropped(int orientation, string corners)
    {
        // The stored picture is 300 × 200. Orientations 5 to 8 swap the sides to 200 × 300, and
        // the centre square stays 200 pixels wide either way, so the same four corners can be
        // sampled.
        byte[] turned = TestPictures.WithOrientation(TestPictures.Quadrants(300, 200, SKEncodedImageFormat.Jpeg), (ushort)orientation);
        PictureImportOutcome outcome = fixture.Import(fixture.Source("turned.jpg", turned));

        Assert.True(outcome.Taken, outcome.Refusal);
        Color32[] pixels = Assert.Single(fixture.Pictures.Pictures).Texture.Pixels!;
        // Orientation 6 turns the stored picture a quarter clockwise: its bottom-left blue moves
        // to the top left, red to the top right, yellow to the bottom left and lime to the bottom
        // right, hence "BRYL".
        SKColor Colour(char c) => c switch { 'R' => TestPictures.TopLeft, 'L' => TestPictures.TopRight, 'B' => TestPictures.BottomLeft, _ => TestPictures.BottomRight };
        AssertNear(Colour(corners[0]), pixels[8 * 1024 + 8]);
        AssertNear(Colour(corners[1]), pixels[8 * 1024 + 1015]);
        AssertNear(Colour(corners[2]), pixels[1015 * 1024 + 8]);
        AssertNear(Colour(corners[3]), pixels[1015 * 1024 + 1015]);
    }

    private static void AssertNear(SKColor expected, Color32 actual)
    {
        // The largest difference in red, green or blue decides; alpha is not compared. JPEG loss
        // and scaling shift colours a little, while the four colours and black differ from one
        // another by 255 in at least one channel, so 24 cannot mix them up.
        int far = Math.Max(Math.Abs(expected.Red - actual.R), Math.Max(Math.Abs(expected.Green - actual.G), Math.Abs(expected.Blue - actual.B)));
        Assert.True(far <= 24, $"expected about {expected}, found {actual}");
    }

    [Fact]
    public void The_same_file_added_twice_is_kept_once()
    {
        string path = fixture.Source("a.png", TestPictures.Quadrants(200, 200, SKEncodedImageFormat.Png));
        var first = fixture.Import(path);
        // The same bytes under another name must give the same stored name, so the source's name
        // cannot be part of it. A duplicate counts as taken, not as refused.
        var again = fixture.Import(fixture.Source("copy-of-a.png", File.ReadAllBytes(path)));

        Assert.True(again.Taken);
        Assert.Equal(first.FileName, again.FileName);
        Assert.Single(fixture.Pictures.Pictures);
    }

    [Fact]
    public void Removing_a_picture_deletes_its_copy_and_its_entry_and_says_so()
    {
        string name = fixture.Import(fixture.Source("a.png", TestPictures.Quadrants(200, 200, SKEncodedImageFormat.Png))).FileName!;
        string? removed = null;
        int changes = 0;
        var freed = new List<object>();
        // The listeners are added after the import, so the count of changes covers the removal
        // alone.
        fixture.Pictures.Removed.AddListener(n => removed = n);
        fixture.Pictures.Changed.AddListener(() => changes++);
        var texture = fixture.Pictures.TextureOf(name)!;
        texture.NativeHandle = "its GPU copy";
        // The releaser is static: the finally block clears it even when Remove throws, so that
        // textures freed by later tests do not land in this list.
        ShardEngine.Rendering.Texture.NativeReleaser = freed.Add;

        try
        {
            Assert.True(fixture.Pictures.Remove(name));
        }
        finally
        {
            ShardEngine.Rendering.Texture.NativeReleaser = null;
        }
        Assert.Equal(["its GPU copy"], freed);
        // The handle is cleared once it has been released, so the same texture has nothing left to
        // free a second time.
        Assert.Null(texture.NativeHandle);

        Assert.Empty(fixture.Pictures.Pictures);
        Assert.Empty(fixture.DataFiles());
        Assert.Empty(fixture.Pictures.SavedNames());
        Assert.Equal(name, removed);
        Assert.Equal(1, changes);
        // A name that is already gone gives false instead of an exception.
        Assert.False(fixture.Pictures.Remove(name));
    }

    [Fact]
    public void A_link_planted_at_the_pictures_folder_is_never_written_through()
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(fixture.Sources, "elsewhere")).FullName;
        // The link has to be in place before the first import, while no folder of that name exists
        // yet.
        Directory.CreateSymbolicLink(fixture.PicturesFolder, elsewhere);

        var outcome = fixture.Import(fixture.Source("a.png", TestPictures.Quadrants(200, 200, SKEncodedImageFormat.Png)));

        Assert.False(outcome.Taken);
        Assert.Contains("is a link", outcome.Refusal);
        Assert.Empty(Directory.GetFiles(elsewhere));
    }
}
