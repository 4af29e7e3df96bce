/*
 * Drops files on a running game and checks what becomes of them: bytes that are no picture open a
 * notice and leave the save and the picture folder as they were, while a real JPEG joins the
 * player's pictures. Each test writes its file into a temporary folder of its own, drops it
 * through the game's input and steps frames until the outcome shows, since the answer does not
 * come within the drop itself.
 */
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using SkiaSharp;
using Shardfit.Tests.app.pictures;

namespace Shardfit.Tests.playthrough;

/// <summary>Files dropped on the real game's window.</summary>
public sealed class PicturePlayTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly string sources = Directory.CreateTempSubdirectory("shardfit-dropped-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(sources, recursive: true);
    }

    private string Source(string name, byte[] bytes)
    {
        string path = Path.Combine(sources, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Steps frames (the worker gets the time between them) until <paramref name="done"/> holds.</summary>
    private void StepUntil(Func<bool> done)
    {
        // Real time, not game time, bounds the wait, because the work goes on outside the stepped
        // frames; after 30 seconds a picture that never arrives fails the test instead of hanging
        // it.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the picture was never reported");
            Thread.Sleep(1);
            game.Host.Step();
        }
    }

    [Fact]
    public void A_dropped_file_that_is_no_picture_opens_the_notice_naming_it_and_why_and_changes_nothing()
    {
        // An absent save counts as empty text, so the comparison at the end also catches a save
        // first written with content by the refusal.
        string before = File.Exists(game.SavePath) ? File.ReadAllText(game.SavePath) : "";
        game.Input.DropFile(Source("holiday.png", "not a picture"u8.ToArray()));
        StepUntil(() => game.TopPopupId == PopupIds.PictureRefused);
        game.Host.StepSeconds(0.5f);

        var notice = game.Host.Scene.FindFirstObjectByType<PictureRefusedPopup>()!;
        Assert.Equal("\u201Choliday.png\u201D is not a PNG or JPEG picture.", notice.messageText!.Value);
        Assert.Empty(game.Game.PlayerPictures.Pictures);
        // Passes when the folder was never made or stands empty; a single leftover entry fails it.
        Assert.False(Directory.Exists(Path.Combine(game.DataFolder, PictureFolder.Name)) && Directory.EnumerateFileSystemEntries(Path.Combine(game.DataFolder, PictureFolder.Name)).Any());
        Assert.Contains(game.Logged, e => e.Message.StartsWith("[PlayerPictures] Refused the picture") && e.Message.Contains("holiday.png"));

        game.Tap("ok_button");
        Assert.Null(game.TopPopupId);
        Assert.Equal(before, File.Exists(game.SavePath) ? File.ReadAllText(game.SavePath) : "");
    }

    [Fact]
    public void A_dropped_picture_is_added()
    {
        game.Input.DropFile(Source("garden.jpg", TestPictures.Quadrants(800, 600, SKEncodedImageFormat.Jpeg)));
        StepUntil(() => game.Game.PlayerPictures.Pictures.Count == 1);
        Assert.Null(game.TopPopupId);
    }
}
