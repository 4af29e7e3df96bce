/*
 * Drives the gallery by clicks and keys and checks its tiles, their veils and the full-size popup
 * against the game manager's packs and progress. Pictures are made on a worker, so most tests
 * enter through OpenGallery, which waits until the tiles have their textures. Tests of the waiting
 * state tap the gallery button themselves or put a SlowCodec in place, which holds the worker
 * until it is released. When progress or currency changes, the tests leave the gallery and open it
 * again before reading the tiles.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.Rendering;
using Shardfit.Tests.app.pictures;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The gallery in the shipped game: every pack of the catalogue, uncovered as its levels are solved,
/// a lock for a locked pack, the full-size view opened and closed by mouse and by keys alone, and a
/// page that stands still when nothing changes.
/// </summary>
public sealed class GalleryPlayTests : IDisposable
{
    /// <summary>
    /// Replaced by the window-shape test, hence not readonly; the properties below read through it
    /// and so follow the new game.
    /// </summary>
    private GameFixture game = new();

    public void Dispose() => game.Dispose();

    private GalleryScreen Gallery => game.Game.GalleryScreen;

    /// <summary>
    /// Throws when no tile shows the pack, so a wrong id fails at the lookup.
    /// </summary>
    private GalleryTile Tile(string packId) => Gallery.tiles.First(t => t.pack!.packId == packId);

    private KeyboardFocus Focus => EventSystem.Current!.Focus;

    /// <summary>
    /// The picture maker sits on the gallery screen's own object; tests swap its codec to control
    /// when pictures are finished.
    /// </summary>
    private GalleryPictures Pictures => Gallery.GetComponent<GalleryPictures>()!;

    private void OpenGallery()
    {
        // Goes back one page only, so a test that is deeper in the game must return to the home
        // page first.
        if (game.CurrentScreen != ScreenIds.Main) game.Back();
        game.Tap("gallery_button");
        Assert.Equal(ScreenIds.Gallery, game.CurrentScreen);
        // Waits for the worker's pictures. A test that needs a tile still without its picture
        // cannot use this helper.
        game.StepUntil(() => Gallery.tiles.All(t => t.picture!.Texture != null));
    }

    /// <summary>Cells the tile's veil covers, read from its mesh (five quads each: the paper and four seams).</summary>
    private static int CoveredCells(PictureVeil veil)
    {
        // Rebuilt first so that the count reflects the veil as it is now and not as last drawn. At
        // four vertices a quad a covered cell has 20, so 25 cells give 500 vertices and 24 give
        // 480.
        veil.ForceRebuildMesh();
        return veil.MeshVertices.Length / (5 * 4);
    }

    [Fact]
    public void The_gallery_lists_every_pack_of_the_catalogue_under_its_bundle()
    {
        OpenGallery();
        IReadOnlyList<BundleInfo> bundles = game.Game.GameManager.BundleInfos;
        // Compares sequences, so the tiles must also follow the catalogue's order, bundle by
        // bundle.
        Assert.Equal(bundles.SelectMany(b => b.packInfos).Select(p => p.packId), Gallery.tiles.Select(t => t.pack!.packId));
        List<string> headings = Gallery.GetComponentsInChildren<Text>()
            .Where(t => t.GameObject.Name == "bundle_heading").Select(t => t.Value).ToList();
        Assert.Equal(bundles.Select(b => b.bundleName), headings);
        Assert.Equal("Gallery", game.Game.TopBar.headerText!.Value);
    }

    [Fact]
    public void A_fresh_game_shows_the_open_packs_covered_and_the_locked_ones_with_a_lock_and_no_picture()
    {
        OpenGallery();
        foreach (GalleryTile tile in Gallery.tiles)
        {
            // The manager's answer is the expected value for the whole tile: picture, veil and
            // button go with an open pack, the lock with a locked one.
            bool locked = game.Game.GameManager.IsPackLocked(tile.pack!);
            Assert.Equal(locked, tile.Reveal!.IsLocked);
            Assert.Equal(!locked, tile.pictureGroup!.ActiveInHierarchy);
            Assert.Equal(locked, tile.lockedGroup!.ActiveInHierarchy);
            Assert.Equal(!locked, tile.button!.Interactable);
            Assert.Equal(tile.pack!.packName, tile.nameText!.Value);
            // Being open is asked first, because an open pack shows its progress whatever its
            // unlock type; only a locked one states its price in stars or coins.
            string caption = !locked ? "0 / 25 levels"
                : tile.pack.unlockType == PackUnlockType.Stars ? $"Opens at {tile.pack.unlockAmount} stars"
                : $"Unlock for {tile.pack.unlockAmount} coins";
            Assert.Equal(caption, tile.progressText!.Value);
            if (!locked) Assert.Equal(25, CoveredCells(tile.veil!));
        }
        // Both kinds must be present, or the loop above could pass with one of its cases untried.
        Assert.Contains(Gallery.tiles, t => t.Reveal!.IsLocked);
        Assert.Contains(Gallery.tiles, t => !t.Reveal!.IsLocked);
    }

    [Fact]
    public void Solving_a_level_uncovers_one_part_and_a_finished_pack_shows_its_picture_whole()
    {
        PackInfo first = game.FirstPack;
        game.OpenPack(first);
        game.SolveLevelFromList(0);
        // Steps back as far as the home page, in at most three presses, since OpenGallery itself
        // goes back only once.
        for (int i = 0; i < 3 && game.CurrentScreen != ScreenIds.Main; i++) game.Back();
        OpenGallery();

        GalleryTile tile = Tile(first.packId);
        Assert.Equal(1, tile.Reveal!.RevealedCells);
        Assert.Equal(24, CoveredCells(tile.veil!));
        Assert.Equal("1 / 25 levels", tile.progressText!.Value);
        // Single also fails when no cell or more than one is uncovered.
        int shownCell = Enumerable.Range(0, 25).Single(c => tile.Reveal.IsRevealed(c));
        // Cells are uncovered in an order shuffled by pack id, so the first solved level opens the
        // first cell of that order, which need not be cell 0.
        Assert.Equal(PictureReveal.ShuffledCells(first.packId, 25)[0], shownCell);

        // The rest of the pack done (as a save from a longer game would hold it).
        game.Game.GameManager.packLastCompletedLevel[first.packId] = first.levelFiles.Count - 1;
        // The table holds a zero-based index, so 25 levels are complete at 24. The gallery is left
        // and shown again before the same tile object is read.
        game.Back();
        OpenGallery();
        Assert.True(tile.Reveal!.IsComplete);
        Assert.Equal("Complete", tile.progressText!.Value);
        Assert.Equal(0, CoveredCells(tile.veil!));
    }

    [Fact]
    public void A_pack_opened_by_stars_shows_its_picture_once_the_stars_are_held()
    {
        PackInfo starPack = game.Game.GameManager.BundleInfos[0].packInfos.First(p => p.unlockType == PackUnlockType.Stars);
        OpenGallery();
        Assert.True(Tile(starPack.packId).Reveal!.IsLocked);
        game.Back();
        // Gives exactly the amount asked for, so reaching the threshold must be enough to open the
        // pack.
        CurrencyManager.Instance.Give(CurrencyIds.Stars, starPack.unlockAmount);
        OpenGallery();
        Assert.False(Tile(starPack.packId).Reveal!.IsLocked);
        Assert.True(Tile(starPack.packId).pictureGroup!.ActiveInHierarchy);
    }

    [Fact]
    public void The_tiles_stand_pale_until_their_pictures_are_made_on_the_worker()
    {
        // Taps the button directly, because OpenGallery would wait until the pictures were there
        // and the pale state had passed.
        game.Tap("gallery_button");
        GalleryTile tile = Gallery.tiles[0];
        Assert.Null(tile.picture!.Texture);
        Assert.Equal(Palette.Track, tile.picture.Color);

        game.StepUntil(() => Gallery.tiles.All(t => t.picture!.Texture != null));
        Assert.Equal(Color.White, tile.picture.Color);
        Assert.Equal(GalleryPictures.TileSide, tile.picture.Texture!.Width);
        // Packs with the same picture share its one texture.
        foreach (var same in Gallery.tiles.GroupBy(t => t.pack!.picture))
            Assert.Single(same.Select(t => t.picture!.Texture).Distinct());
    }

    [Fact]
    public void The_full_size_view_shows_the_tile_picture_scaled_up_until_the_full_one_is_made()
    {
        OpenGallery();
        using var codec = new SlowCodec();
        // Swapped in after the tiles' pictures are made, so only the full-size picture meets the
        // slow codec.
        Pictures.codec = codec;
        GalleryTile tile = Gallery.tiles[0];
        game.Tap(tile.Transform);
        // Once the worker is inside the codec, the full picture is certain to be unfinished, and
        // the check below does not depend on timing.
        Assert.True(codec.Entered.Wait(TimeSpan.FromSeconds(30)));
        var popup = (GalleryPicturePopup)game.Game.PopupManager.ActivePopups[^1];
        Assert.Same(tile.picture!.Texture, popup.picture!.Texture);

        codec.Release.Set();
        // The popup began with the tile's own texture, so a different one means that the full
        // picture has arrived.
        game.StepUntil(() => popup.picture.Texture != tile.picture.Texture);
        Assert.Equal(GalleryPictures.FullSide, popup.picture.Texture!.Width);
        Texture full = popup.picture.Texture;

        // Opened again, the full picture is there at once.
        game.Back();
        // No time is stepped after this tap, so a picture that had to be made again would not be
        // ready for the check.
        game.Tap(tile.Transform, 0f);
        Assert.Same(full, popup.picture.Texture);
    }

    [Fact]
    public void A_tile_whose_picture_is_still_being_made_opens_the_view_pale_with_a_turning_ring_until_its_picture_comes()
    {
        using var codec = new SlowCodec();
        // Set before the gallery is opened, unlike in the test above, so the tiles' own pictures
        // are the ones held back.
        Pictures.codec = codec;
        game.Tap("gallery_button");
        Assert.True(codec.Entered.Wait(TimeSpan.FromSeconds(30)));   // the tiles' pictures are held on the worker
        GalleryTile tile = Gallery.tiles[0];
        Assert.Null(tile.picture!.Texture);

        game.Tap(tile.Transform);
        Assert.Equal(PopupIds.GalleryPicture, game.TopPopupId);
        var popup = (GalleryPicturePopup)game.Game.PopupManager.ActivePopups[^1];
        // The view knows its pack and title before there is a picture; only the picture's place is
        // left pale, with the ring over it.
        Assert.Same(tile.pack, popup.ShownPack);
        Assert.Equal(tile.pack!.packName, popup.titleText!.Value);
        Assert.Null(popup.picture!.Texture);
        Assert.Equal(Palette.Track, popup.picture.Color);
        Assert.True(popup.waitRing!.IsShown);

        // Closed while it waits, the ring stops; Enter on the tile opens the view again, waiting again.
        game.Back();
        Assert.Null(game.TopPopupId);
        Assert.False(popup.waitRing.IsWaiting);
        // Focusing the tile's button lets Enter open the view, so the waiting state is checked for
        // the keyboard as well as for the click.
        Focus.SetFocus(tile.button);
        game.Keys(KeyCode.Return);
        game.Host.StepSeconds(0.8f);
        Assert.Equal(PopupIds.GalleryPicture, game.TopPopupId);
        Assert.True(popup.waitRing.IsShown);

        codec.Release.Set();
        // Waits for the full width and not just for a texture, since the smaller tile picture may
        // be shown first. While there is no texture the comparison is false and the stepping goes
        // on.
        game.StepUntil(() => popup.picture.Texture?.Width == GalleryPictures.FullSide);
        Assert.Equal(Color.White, popup.picture.Color);
        Assert.False(popup.IsWaitingForPicture);
        Assert.False(popup.waitRing.IsShown);
        game.Back();
        Assert.Null(game.TopPopupId);
    }

    [Fact]
    public void A_click_shows_the_picture_full_size_and_a_click_anywhere_or_Esc_closes_it()
    {
        OpenGallery();
        GalleryTile tile = Gallery.tiles[0];
        game.Tap(tile.Transform);
        Assert.Equal(PopupIds.GalleryPicture, game.TopPopupId);
        var popup = (GalleryPicturePopup)game.Game.PopupManager.ActivePopups[^1];
        Assert.Same(tile.pack, popup.ShownPack);
        Assert.Equal(tile.pack!.packName, popup.titleText!.Value);
        Assert.Equal("0 of 25 parts uncovered", popup.captionText!.Value);
        // Larger than the tile: most of the column's width.
        Assert.True(popup.picture!.RectTransform.Rect.Width > 1.8f * tile.picture!.RectTransform.Rect.Width);

        game.Tap(popup.picture.Transform);   // on the picture itself
        Assert.Null(game.TopPopupId);
        game.Tap(tile.Transform);
        game.Input.Click(new Vector2(4f, 4f));   // beside the card
        // A raw click does not step the game as Tap does, so the input and the popup's closing are
        // stepped here.
        game.Host.StepUntilInputDone();
        game.Host.StepSeconds(0.8f);
        Assert.Null(game.TopPopupId);

        game.Tap(tile.Transform);
        // The first Back closes only the popup and leaves the gallery open; the second, below,
        // leaves the gallery.
        game.Back();
        Assert.Null(game.TopPopupId);
        Assert.Equal(ScreenIds.Gallery, game.CurrentScreen);
        game.Back();
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);
    }

    [Fact]
    public void A_click_on_a_locked_pack_opens_nothing()
    {
        OpenGallery();
        // The tile may lie outside the visible part, so the content is scrolled before the tap.
        // Positions run downwards as negative Y: a tile at -1500 sets the content to 1300, keeping
        // 200 units above it.
        GalleryTile locked = Gallery.tiles.First(t => t.Reveal!.IsLocked);
        ((RectTransform)Gallery.scroll!.Content!).AnchoredPosition = new Vector2(0f, -((RectTransform)locked.Transform).AnchoredPosition.Y - 200f);
        game.Host.StepFrames(3);
        game.Tap(locked.Transform);
        Assert.Null(game.TopPopupId);
    }

    [Fact]
    public void The_gallery_is_used_with_keys_alone()
    {
        // Tabs at most eight times. If the button were not reached, Enter would press something
        // else and the screen check would fail.
        for (int guard = 0; guard < 8 && Focus.Focused?.GameObject.Name != "gallery_button"; guard++) game.Keys(KeyCode.Tab);
        game.Keys(KeyCode.Return);
        game.Host.StepSeconds(0.8f);
        Assert.Equal(ScreenIds.Gallery, game.CurrentScreen);
        game.StepUntil(() => Gallery.tiles.All(t => t.picture!.Texture != null));

        // Reachable: the back button, then the open packs in reading order; locked ones are passed over.
        var order = new List<string>();
        Focus.SetFocus(null);
        // Four Tabs cover the back button and three packs, so the comparison below also expects a
        // fresh game to have exactly three open packs.
        for (int i = 0; i < 4; i++)
        {
            game.Keys(KeyCode.Tab);
            // A focused tile is noted by its pack id, anything else by its object name, which
            // gives one list to compare.
            order.Add(Focus.Focused?.GetComponent<GalleryTile>() is { } t ? t.pack!.packId : Focus.Focused!.GameObject.Name);
        }
        string[] open = Gallery.tiles.Where(t => !t.Reveal!.IsLocked).Select(t => t.pack!.packId).ToArray();
        Assert.Equal(["back_button", .. open], order);

        // The arrows move between pictures: right from the first, then down to the next bundle's.
        Focus.SetFocus(Tile(open[0]).button);
        game.Keys(KeyCode.RightArrow);
        Assert.Same(Tile(open[1]).button, Focus.Focused);
        // Taken before the down arrow, so that the scrolling it causes can be measured.
        float scrolledBefore = Gallery.scroll!.Content!.AnchoredPosition.Y;
        game.Keys(KeyCode.DownArrow);
        Assert.Same(Tile(open[2]).button, Focus.Focused);
        // The next bundle's picture lay below the fold: the list scrolled it into view.
        Assert.True(Gallery.scroll.Content.AnchoredPosition.Y > scrolledBefore);

        game.Keys(KeyCode.Return);
        game.Host.StepSeconds(0.8f);
        Assert.Equal(PopupIds.GalleryPicture, game.TopPopupId);
        Assert.Equal(open[2], ((GalleryPicturePopup)game.Game.PopupManager.ActivePopups[^1]).ShownPack!.packId);
        // Enter on the card closes it, as Esc does.
        game.Keys(KeyCode.Tab);
        game.Keys(KeyCode.Return);
        game.Host.StepSeconds(0.8f);
        Assert.Null(game.TopPopupId);
        // The focus is back on the picture that was opened.
        Assert.Same(Tile(open[2]).button, Focus.Focused);
        // Opens the view again with no focus set by the test, which works only if closing gave the
        // focus back to the tile.
        game.Keys(KeyCode.Return);
        game.Host.StepSeconds(0.8f);
        Assert.Equal(PopupIds.GalleryPicture, game.TopPopupId);
        game.Back();
        Assert.Null(game.TopPopupId);
        game.Back();
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);
    }

    [Fact]
    public void The_gallery_stands_still_and_showing_it_again_unchanged_rebuilds_no_veil()
    {
        OpenGallery();
        // Lets the opening movement finish, so that the builds it causes fall before the first
        // count.
        game.Host.StepSeconds(2f);
        int builds = UIRendering.GetDrawList(game.Host.Scene).BuildCount;
        game.Host.StepFrames(120);
        Assert.Equal(builds, UIRendering.GetDrawList(game.Host.Scene).BuildCount);

        // Kept for each tile in order, so a single veil rebuilt on reopening shows up as a
        // difference.
        int[] meshBuilds = Gallery.tiles.Select(t => t.veil!.MeshBuildCount).ToArray();
        game.Back();
        OpenGallery();
        // Gives a late rebuild time to happen before the counts are compared.
        game.Host.StepSeconds(1f);
        Assert.Equal(meshBuilds, Gallery.tiles.Select(t => t.veil!.MeshBuildCount).ToArray());
    }

    [Theory]
    [InlineData(1080, 1920, 2)]
    [InlineData(1920, 1080, 4)]
    [InlineData(1600, 900, 4)]
    [InlineData(1400, 1080, 3)]
    public void Tiles_fill_the_width_at_a_good_size_in_every_window_shape(int width, int height, int columns)
    {
        game.Dispose();
        game = new GameFixture(width: width, height: height);
        OpenGallery();
        // Four tiles are enough to tell the cases apart, since the widest layout expected here has
        // four columns.
        List<Rect> first = Gallery.tiles.Take(4).Select(t => ((RectTransform)t.Transform).WorldRect).ToList();
        // Tiles whose top edges differ by less than one unit count as one line; in the 1080 by
        // 1920 window that is two of the four.
        int onFirstLine = first.Count(r => MathF.Abs(r.YMax - first[0].YMax) < 1f);
        Assert.Equal(columns, onFirstLine);
        foreach (Rect r in first)
        {
            Assert.InRange(r.XMin, 0f, width);
            Assert.InRange(r.XMax, 0f, width);
            // The rectangles are in world units, so the caption height is multiplied by the canvas
            // scale before it is taken off. What is left of the height must equal the width within
            // 1, which means the picture part is square.
            Assert.Equal(r.Width, r.Height - GalleryTileBuilder.CaptionHeight * game.Game.Canvas.ScaleFactor, 1f);
        }
    }
}
