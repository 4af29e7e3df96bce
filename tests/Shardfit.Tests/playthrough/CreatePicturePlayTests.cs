/*
 * Brings picture files into a running game by drop or by typed path and follows them through the
 * worker that reads them, the Create page, a puzzle made on them, the save and a restart. Source
 * files are written to a temporary folder of the test's own, apart from the game's picture folder,
 * so a kept copy can be told from the file it came from. Drop and TapAndWaitForMaking start work
 * on the worker and step frames until it is done; tests that need the moment in between install a
 * SlowCodec, which holds the read until its Release is set.
 */
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using SkiaSharp;
using Shardfit.Tests.app.pictures;

namespace Shardfit.Tests.playthrough;

/// <summary>The player's own pictures in the real game: refused with the notice, or added to the Create page, played on, kept, removed.</summary>
public sealed class CreatePicturePlayTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly string sources = Directory.CreateTempSubdirectory("shardfit-own-pictures-").FullName;

    public void Dispose()
    {
        // The game goes first, as a source file still open in it could keep the folder from being
        // deleted.
        game.Dispose();
        Directory.Delete(sources, recursive: true);
    }

    private CreatePage Page => game.Game.CreatePage;

    private PlayerPictures Pictures => game.Game.PlayerPictures;

    private string PicturesFolder => Path.Combine(game.DataFolder, PictureFolder.Name);

    /// <summary>
    /// Writes a generated PNG of the given size and returns its full path, as a drop needs it.
    /// </summary>
    private string Source(string name, int width, int height)
    {
        string path = Path.Combine(sources, name);
        File.WriteAllBytes(path, TestPictures.Quadrants(width, height, SKEncodedImageFormat.Png));
        return path;
    }

    /// <summary>Steps frames (the workers get the time between them) until <paramref name="done"/> holds.</summary>
    private void StepUntil(Func<bool> done)
    {
        game.StepUntil(done);
        // Some more game time after the condition holds, so the caller does not act in the very
        // frame the page or popup appears.
        game.Host.StepSeconds(0.8f);
    }

    /// <summary>Drops a picture on the window and waits for the Create page to open with it.</summary>
    private string Drop(string path)
    {
        // Counted before the drop: on a second drop the Create page is already open, so only the
        // higher count tells that the new picture is in.
        int before = Pictures.Pictures.Count;
        game.Input.DropFile(path);
        StepUntil(() => Pictures.Pictures.Count > before && game.CurrentScreen == ScreenIds.Create);
        // New pictures join at the end. The name returned is the one in the picture list, which
        // also names the copy in PicturesFolder.
        return Pictures.Pictures[^1].FileName;
    }

    /// <summary>Taps <paramref name="button"/> (one that makes a puzzle on the worker) and waits until the puzzle is made.</summary>
    private void TapAndWaitForMaking(string button)
    {
        // IsMaking is false before a making starts too, so the tap has to come before the wait.
        game.Tap(button);
        StepUntil(() => !game.Game.CustomPuzzleMaker.IsMaking);
    }

    private void Make() => TapAndWaitForMaking("make_button");

    [Fact]
    public void A_dropped_file_that_is_no_picture_opens_the_notice_naming_it_and_why_and_changes_nothing()
    {
        // A save that does not exist yet counts as empty text, here and in the comparison at the
        // end, so a save newly written would be noticed.
        string before = File.Exists(game.SavePath) ? File.ReadAllText(game.SavePath) : "";
        string path = Path.Combine(sources, "holiday.png");
        // The name ends in .png but the content is text: the refusal goes by what is in the file.
        File.WriteAllText(path, "not a picture");
        game.Input.DropFile(path);
        StepUntil(() => game.TopPopupId == PopupIds.PictureRefused);

        var notice = game.Host.Scene.FindFirstObjectByType<PictureRefusedPopup>()!;
        Assert.Equal("\u201Choliday.png\u201D is not a PNG or JPEG picture.", notice.messageText!.Value);
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);
        Assert.Empty(Pictures.Pictures);
        // The folder may be there or not, but nothing may have been put in it.
        Assert.False(Directory.Exists(PicturesFolder) && Directory.EnumerateFileSystemEntries(PicturesFolder).Any());
        // The notice names just the file, while the log line holds its full path.
        Assert.Contains(game.Logged, e => e.Message.StartsWith("[PlayerPictures] Refused the picture") && e.Message.Contains(path));

        game.Tap("ok_button");
        Assert.Null(game.TopPopupId);
        Assert.Equal(before, File.Exists(game.SavePath) ? File.ReadAllText(game.SavePath) : "");
    }

    [Fact]
    public void Several_files_dropped_together_show_a_notice_for_each_refused_one_in_turn_and_one_log_line_each()
    {
        // Three ways to be refused: text under a picture's name, a folder named like a picture,
        // and a PNG that stops halfway through its bytes.
        string notes = Path.Combine(sources, "notes.png"), folder = Path.Combine(sources, "album.jpg"), cut = Path.Combine(sources, "cut.png");
        File.WriteAllText(notes, "not a picture");
        Directory.CreateDirectory(folder);
        byte[] whole = TestPictures.Quadrants(300, 200, SKEncodedImageFormat.Png);
        File.WriteAllBytes(cut, whole[..(whole.Length / 2)]);
        string good = Source("garden.png", 400, 300);
        foreach (string path in new[] { notes, good, folder, cut }) game.Input.DropFile(path);

        // Inactive objects are included because no notice is open yet; this one popup then shows
        // each message in turn.
        var notice = game.Host.Scene.FindFirstObjectByType<PictureRefusedPopup>(includeInactive: true)!;
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The text must be a new one, or the notice just closed could be taken for the next.
            // The file names keep the three texts apart.
            StepUntil(() => game.TopPopupId == PopupIds.PictureRefused && !shown.Contains(notice.messageText!.Value));
            shown.Add(notice.messageText!.Value);
            game.Tap("ok_button");
        }
        // Both the waiting notices and the reading have to be finished before the absence of a
        // popup means anything.
        StepUntil(() => game.Game.PictureInbox.WaitingNotices == 0 && !Pictures.Busy);
        Assert.Null(game.TopPopupId);

        // Each message is cut after its closing quote, leaving the quoted name; the order is that
        // of the drops, with the good picture left out.
        Assert.Equal(["\u201Cnotes.png\u201D", "\u201Calbum.jpg\u201D", "\u201Ccut.png\u201D"], shown.Select(m => m[..(m.IndexOf('\u201D') + 1)]));
        foreach (string path in new[] { notes, folder, cut })
            Assert.Single(game.Logged, e => e.Message.StartsWith("[PlayerPictures] Refused the picture") && e.Message.Contains(path));
        // The good one among them is taken as ever.
        Assert.Single(Pictures.Pictures);
        Assert.Equal(ScreenIds.Create, game.CurrentScreen);
    }

    [Fact]
    public void A_dropped_picture_opens_the_create_page_chosen_and_a_puzzle_made_on_it_shows_it()
    {
        string name = Drop(Source("garden.png", 900, 600));

        Assert.Equal(name, Page.Picture);
        // The added picture is the last choice, so its remove button carries the index Count - 1.
        Assert.Equal(name, game.Game.PictureChoices.All[^1].Id);
        Assert.NotNull(game.Button($"remove_picture_{game.Game.PictureChoices.All.Count - 1}"));
        Make();

        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.Equal(name, Assert.IsType<CustomPackInfo>(GameManager.Instance.ActivePackInfo).Recipe.Picture);
        // The very same texture object, and the only one on the board.
        Assert.Same(Pictures.TextureOf(name), Assert.Single(game.Game.GameArea.polygonTextures));
    }

    [Fact]
    public void The_wait_ring_turns_while_a_slow_picture_is_read_and_the_frames_go_on()
    {
        using var codec = new SlowCodec();
        // Installed before the drop, so the read about to start goes through it.
        Pictures.codec = codec;
        game.Input.DropFile(Source("large.png", 600, 400));
        game.Host.Step();
        // Blocks on the real clock until the worker is inside the codec; from here on the picture
        // cannot finish before Release is set.
        Assert.True(codec.Entered.Wait(TimeSpan.FromSeconds(30)));
        game.Host.StepSeconds(0.5f);
        Assert.True(game.Game.WaitRing.IsShown);
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);

        codec.Release.Set();
        StepUntil(() => game.CurrentScreen == ScreenIds.Create);
        Assert.False(game.Game.WaitRing.IsShown);
        Assert.Single(Pictures.Pictures);
    }

    [Fact]
    public void A_path_typed_into_the_field_and_entered_is_added_like_a_drop()
    {
        game.Tap("create_button");
        string path = Source("typed.png", 500, 700);
        game.Tap(game.Host.Scene.FindFirstObjectByType<ShardEngine.UI.TextField>()!.Transform);
        // Spaces and quotes around the path have to be taken off before the file is found.
        game.Input.Type("  '" + path + "' ");
        game.Host.StepUntilInputDone();
        game.Keys(KeyCode.Return);
        StepUntil(() => Pictures.Pictures.Count == 1);

        Assert.Equal(Pictures.Pictures[0].FileName, Page.Picture);
        Assert.Equal("", game.Host.Scene.FindFirstObjectByType<ShardEngine.UI.TextField>()!.Value);
    }

    [Fact]
    public void The_pictures_are_kept_by_file_name_in_the_custom_section_and_come_back_after_a_restart()
    {
        string first = Drop(Source("a.png", 400, 400)), second = Drop(Source("b.png", 300, 500));
        game.Restart();
        // The kept copies are loaded on the worker again after a restart, so the lists are read
        // once that is done.
        StepUntil(() => !Pictures.Busy);

        Assert.Equal([first, second], game.ReadSave()["custom"]["pictures"].Items.Select(n => n.AsString));
        Assert.Equal([first, second], Pictures.Pictures.Select(p => p.FileName));
        Assert.Equal([first, second], game.Game.PictureChoices.All.TakeLast(2).Select(c => c.Id));
    }

    [Fact]
    public void A_custom_puzzle_gone_on_with_while_its_picture_still_loads_takes_the_picture_as_soon_as_it_is_there()
    {
        string name = Drop(Source("garden.png", 900, 600));
        Make();
        game.DragPieceHome(0);
        using var codec = new SlowCodec();
        // Handed in through the restart, so the codec is in place when the kept copy is loaded.
        game.Restart(scene => scene.PlayerPictures.codec = codec);
        Assert.True(codec.Entered.Wait(TimeSpan.FromSeconds(30)));   // the kept copy is held on the worker

        game.Tap("create_button");
        TapAndWaitForMaking("continue_custom_button");
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.True(Pictures.IsLoading(name));
        // The board opens without waiting for the picture and draws with other textures meanwhile.
        Assert.DoesNotContain(game.Game.GameArea.polygonTextures, t => t.Name == name);

        codec.Release.Set();
        StepUntil(() => !Pictures.Busy);
        Assert.Same(Pictures.TextureOf(name), Assert.Single(game.Game.GameArea.polygonTextures));
        PolygonImage[] pieces = game.Game.GameArea.GetComponentsInChildren<PolygonImage>();
        Assert.NotEmpty(pieces);
        // The pieces already drawn have to change over too, not just the list of textures.
        Assert.All(pieces, piece => Assert.Same(Pictures.TextureOf(name), piece.Texture));
        Assert.True(game.Game.GameArea.TryGetPieceScreenInfo(0, out GameArea.PieceScreenInfo first) && first.IsOnBoard);
        // It was only loading, never gone: no line says it is not kept.
        Assert.DoesNotContain(game.Logged, e => e.Message.StartsWith("[BoardPictures]"));
        game.SolveLevel();
    }

    [Fact]
    public void A_copy_missing_after_a_restart_is_dropped_from_the_list_with_a_line()
    {
        string first = Drop(Source("a.png", 400, 400)), second = Drop(Source("b.png", 300, 500));
        // The copy is deleted between two runs, so the next start finds a name in the save without
        // its file.
        game.Quit();
        File.Delete(Path.Combine(PicturesFolder, first));
        game.Restart();
        StepUntil(() => !Pictures.Busy);

        Assert.Equal([second], Pictures.Pictures.Select(p => p.FileName));
        Assert.Contains(game.Logged, e => e.Kind == LogKind.Warning && e.Message.Contains(first) && e.Message.Contains("cannot be found"));
    }

    [Fact]
    public void Removing_the_picture_of_the_puzzle_in_progress_deletes_the_copy_and_the_puzzle_goes_on_with_the_default_pictures()
    {
        string name = Drop(Source("garden.png", 900, 600));
        Make();
        game.DragPieceHome(0);
        game.Back();
        Assert.Equal(ScreenIds.Create, game.CurrentScreen);

        game.Tap($"remove_picture_{game.Game.PictureChoices.All.Count - 1}");
        // Checked straight after the tap, with no wait for a worker.
        Assert.Empty(Pictures.Pictures);
        Assert.False(File.Exists(Path.Combine(PicturesFolder, name)));
        Assert.Null(game.Game.PictureChoices.Find(name));
        Assert.NotEqual(name, Page.Picture);        // the first picture is chosen instead

        TapAndWaitForMaking("continue_custom_button");     // the puzzle is made again on the worker
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        // The recipe still names the removed picture; only the textures drawn are others.
        Assert.Equal(name, Assert.IsType<CustomPackInfo>(GameManager.Instance.ActivePackInfo).Recipe.Picture);
        Assert.NotEmpty(game.Game.GameArea.polygonTextures);
        Assert.DoesNotContain(game.Game.GameArea.polygonTextures, t => t.Name == name);
        game.SolveLevel();
    }
}
