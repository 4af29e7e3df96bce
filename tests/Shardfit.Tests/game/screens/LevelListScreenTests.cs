/*
 * Opens packs from the bundle page and checks the level list: what each tile shows, how it answers
 * a tap, a held press or the Enter key, and what remains after coming back. Progress is set by
 * writing packLastCompletedLevel, which stores a zero-based index, whereas the tiles are keyed by
 * the number the player sees, counted from one. A change to that value reaches the tiles when the
 * list is shown again, so it is written before the pack is opened or while the game screen covers
 * the list. Tiles are recycled, so tests fetch them again after the list has been set up anew.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Shardfit.Tests.game.screens;

public sealed class LevelListScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test with unreadable files replaces it by a fixture with its own
    /// catalogue.
    /// </summary>
    private SelectionFixture page = new();

    public void Dispose() => page.Dispose();

    /// <summary>
    /// Needs the bundle page in view, turned to the bundle that holds the pack.
    /// </summary>
    private void OpenPack(string name)
    {
        page.Tap(page.PackRow(name));
        page.Settle();
    }

    /// <summary>
    /// Turns the four icon flags into one word. A completed tile has all four off, while
    /// completeIcon is on for locked and unavailable tiles, so a single flag does not tell the
    /// state. An unexpected mix comes back as the tuple's text and shows up in the failure message.
    /// </summary>
    private static string StateOf(LevelListItem tile) =>
        (tile.playIcon!.GameObject.ActiveSelf, tile.completeIcon!.GameObject.ActiveSelf, tile.lockedIcon!.GameObject.ActiveSelf,
            tile.unavailableIcon!.ActiveSelf) switch
        {
            (false, false, false, false) => "completed",
            (true, false, false, false) => "playable",
            (false, true, true, false) => "locked",
            (false, true, false, true) => "unavailable",
            var other => other.ToString(),
        };

    [Fact]
    public void After_the_third_level_the_fourth_is_playable_and_the_rest_locked()
    {
        // Index 2 is the third level, so tiles 1 to 3 are done, 4 is next and the rest are locked.
        page.Game.packLastCompletedLevel["basics_open"] = 2;
        page.OpenBundles();
        OpenPack("First Steps");

        var tiles = page.LevelTiles();
        // The loop below checks just the tiles found, so too short a list would leave the locked
        // ones hardly tested.
        Assert.True(tiles.Count >= 8, $"only {tiles.Count} tiles are shown");
        Assert.Equal(Enumerable.Range(1, tiles.Count), tiles.Keys);
        foreach (var (number, tile) in tiles)
            Assert.Equal(number <= 3 ? "completed" : number == 4 ? "playable" : "locked", StateOf(tile));
    }

    [Fact]
    public void A_locked_level_does_nothing_and_a_completed_one_is_played_again()
    {
        // Level 1 is done and level 2 is next, which leaves tile 5 locked.
        page.Game.packLastCompletedLevel["basics_open"] = 0;
        page.OpenBundles();
        OpenPack("First Steps");

        page.Tap(page.LevelTiles()[5]);
        Assert.Equal(ScreenIds.PackLevels, page.Screens.CurrentScreenId);
        Assert.Null(page.Game.ActiveLevelData);

        page.Tap(page.LevelTiles()[1]);
        Assert.Equal(ScreenIds.Game, page.Screens.CurrentScreenId);
        // The tile numbered 1 stands for the level at index 0.
        Assert.Equal(0, page.Game.ActiveLevelData!.LevelIndex);
        Assert.Same(page.PackNamed("First Steps"), page.Game.ActivePackInfo);
    }

    [Fact]
    public void A_locked_tile_shakes_and_a_line_says_which_level_to_finish_first_then_fades()
    {
        page.Game.packLastCompletedLevel["basics_open"] = 2;
        page.OpenBundles();
        OpenPack("First Steps");
        LevelListScreen screen = page.Levels;
        // Tile 7 is several levels ahead. The line has to name level 4, the next one to play, and
        // not level 6 just before the tile.
        LevelListItem locked = page.LevelTiles()[7];

        Vector2 centre = ((RectTransform)locked.Transform).WorldRect.Center;
        page.Host.Input.Press(centre);
        page.Host.Input.Release();
        page.Host.StepUntilInputDone();
        // Six frames, about a tenth of a second, catch the shake midway; after the longer wait
        // below the tile stands straight again.
        page.Host.StepFrames(6);

        Assert.NotEqual(0f, locked.Transform.LocalRotationZ);
        Assert.Equal("Finish level 4 first", screen.lockedLevelText!.Value);
        page.Settle(0.4f);
        Assert.Equal(0f, locked.Transform.LocalRotationZ);
        Assert.Equal(1f, screen.lockedLevelLine!.Alpha, 2);
        // The line lies over the list, so it must let taps through to the tiles.
        Assert.False(screen.lockedLevelLine.BlocksRaycasts);
        // The line stays for lockedLevelSeconds; the extra half second covers its fade.
        page.Settle(screen.lockedLevelSeconds + 0.5f);
        Assert.Equal(0f, screen.lockedLevelLine.Alpha, 2);
        Assert.Equal(ScreenIds.PackLevels, page.Screens.CurrentScreenId);
    }

    /// <summary>The tile's card tint while a press is held on it; the press then slides off, so nothing is chosen.</summary>
    private Color HeldTint(LevelListItem tile)
    {
        Vector2 centre = ((RectTransform)tile.Transform).WorldRect.Center;
        page.Host.Input.Press(centre);
        page.Host.StepUntilInputDone();
        // Lets the tint finish its change before it is read, and the same wait after the release
        // lets it return.
        page.Settle(0.3f);
        Color tint = tile.GetComponent<Button>()!.TargetGraphic!.TintColor;
        page.Host.Input.DragTo(new Vector2(4, centre.Y));
        page.Host.Input.Release();
        page.Host.StepUntilInputDone();
        page.Settle(0.3f);
        return tint;
    }

    [Fact]
    public void A_held_press_shades_a_playable_or_completed_tile_but_never_a_locked_one_also_when_the_tile_is_recycled()
    {
        page.Game.packLastCompletedLevel["basics_open"] = 0;
        page.OpenBundles();
        OpenPack("First Steps");

        // Tile 1 is completed, 2 playable and 3 locked. White is the untinted card, so just the
        // locked one has to stay white.
        Assert.NotEqual(Color.White, HeldTint(page.LevelTiles()[1]));
        Assert.NotEqual(Color.White, HeldTint(page.LevelTiles()[2]));
        Assert.Equal(Color.White, HeldTint(page.LevelTiles()[3]));

        // Level 2 done: the same tile object shows level 3 as playable and shades again when held.
        LevelListItem third = page.LevelTiles()[3];
        page.Tap(page.LevelTiles()[2]);
        page.Settle();
        // Written while the game screen is up, as if level 2 had just been finished; going back
        // then sets up the tiles with it.
        page.Game.packLastCompletedLevel["basics_open"] = 1;
        page.Screens.Back();
        page.Settle();
        // Makes sure that the object is really reused. With a new tile, the next check would not
        // show that a formerly locked one has regained its shading.
        Assert.Same(third, page.LevelTiles()[3]);
        Assert.NotEqual(Color.White, HeldTint(third));
        Assert.Equal(Color.White, HeldTint(page.LevelTiles()[4]));
    }

    [Fact]
    public void Coming_back_from_a_level_shows_it_completed_and_the_next_playable()
    {
        page.OpenBundles();
        OpenPack("First Steps");
        page.Tap(page.LevelTiles()[1]);
        page.Settle();

        // Stands in for finishing level 1, which was opened from the list a moment ago.
        page.Game.packLastCompletedLevel["basics_open"] = 0;
        page.Screens.Back();
        page.Settle();

        Assert.Equal("completed", StateOf(page.LevelTiles()[1]));
        Assert.Equal("playable", StateOf(page.LevelTiles()[2]));
        Assert.Equal("locked", StateOf(page.LevelTiles()[3]));
    }

    [Fact]
    public void The_same_pack_again_keeps_the_scroll_and_another_pack_starts_at_the_top()
    {
        page.OpenBundles();
        // "Panes" belongs to the second bundle, so the page has to turn first.
        page.Tap(page.Bundles.rightBundleButton!);
        page.Settle();
        OpenPack("Panes");
        var list = page.Levels.levelListContainer!;
        var viewport = ((RectTransform)page.Levels.levelListScrollRect!.Transform).WorldRect.Center;
        page.Host.Input.Press(viewport);
        // Dragging upwards moves the list up and makes its Y position grow. The move comes in two
        // stages, 300 units in total.
        page.Host.Input.DragTo(viewport + new Vector2(0, 150));
        page.Host.Input.DragTo(viewport + new Vector2(0, 300));
        page.Host.Input.Release();
        page.Host.StepUntilInputDone();
        // Waits until the list has come to rest, since the position is later compared exactly.
        page.Settle(2f);
        float scrolled = list.AnchoredPosition.Y;
        Assert.True(scrolled > 100f, $"the list scrolled only {scrolled}");

        page.Screens.Back();
        page.Settle();
        OpenPack("Panes");
        Assert.Equal(scrolled, list.AnchoredPosition.Y);

        page.Screens.Back();
        page.Settle();
        page.Tap(page.Bundles.leftBundleButton!);
        page.Settle();
        OpenPack("First Steps");
        // Both packs use the same list container, so the offset from "Panes" has to be cleared for
        // another pack.
        Assert.Equal(0f, list.AnchoredPosition.Y);
        Assert.Equal("First Steps", page.Levels.packNameText!.Value);
        Assert.Equal(1, page.LevelTiles().Keys.First());
    }

    [Fact]
    public void A_level_whose_file_cannot_be_read_shows_unavailable_and_a_click_or_enter_says_so_calmly()
    {
        // The broken files must be in the catalogue before a fixture is built on it, so the
        // default page makes way for a new one.
        page.Dispose();
        List<BundleInfo> catalogue = SelectionFixture.SmallCatalogue();
        PackInfo pack = catalogue[0].packInfos[0];
        // The JSON breaks off after a key and cannot be parsed. Indexes 1 and 4 are the levels
        // shown as 2 and 5.
        pack.levelFiles[1] = new TextAsset("basics_open_1", "{\"timestamp\":", "levels/basics_open_1.json");
        pack.levelFiles[4] = new TextAsset("basics_open_4", "{\"timestamp\":", "levels/basics_open_4.json");
        page = new SelectionFixture(catalogue: catalogue);
        page.Game.packLastCompletedLevel["basics_open"] = 0;
        page.OpenBundles();
        OpenPack("First Steps");

        // Level 2 is passed over, so level 3 is open beside it; level 5 cannot be played either, locked or not.
        var tiles = page.LevelTiles();
        Assert.Equal(["completed", "unavailable", "playable", "locked", "unavailable", "locked"], tiles.Values.Take(6).Select(StateOf));
        Assert.False(tiles[2].doneCheck!.ActiveSelf);
        // The tile stays reachable by keyboard, so a player without a pointer can also learn why
        // it does not open.
        Assert.True(tiles[2].GetComponent<Button>()!.KeyboardReachable);

        LevelListScreen screen = page.Levels;
        page.Tap(tiles[2]);
        page.Settle(0.4f);
        Assert.Equal("Level 2 cannot be played", screen.lockedLevelText!.Value);
        Assert.Equal(1f, screen.lockedLevelLine!.Alpha, 2);
        // Unlike a locked tile, an unavailable one does not shake; the line alone gives the
        // reason.
        Assert.Equal(0f, tiles[2].Transform.LocalRotationZ);
        // The first message has to be gone before the second attempt, or its visible line would
        // pass for the answer to the Enter key.
        page.Settle(screen.lockedLevelSeconds + 0.5f);
        Assert.Equal(0f, screen.lockedLevelLine.Alpha, 2);

        // Sets the focus directly and presses Return, so the keyboard path is tested without a
        // pointer. Level 5 also lies beyond the next level to play, and the message still names
        // the unreadable file as the obstacle.
        EventSystem.Current!.Focus.SetFocus(tiles[5].GetComponent<Button>());
        page.Host.Input.Key(KeyCode.Return);
        page.Host.StepUntilInputDone();
        page.Settle(0.4f);
        Assert.Equal("Level 5 cannot be played", screen.lockedLevelText.Value);
        Assert.Equal(1f, screen.lockedLevelLine.Alpha, 2);

        Assert.Equal(ScreenIds.PackLevels, page.Screens.CurrentScreenId);
        Assert.Null(page.Game.ActiveLevelData);
        Assert.DoesNotContain(page.Logged, e => e.Kind is LogKind.Error or LogKind.Exception);
        // One warning for each refused file, however often the tiles are set up.
        Assert.Equal(2, page.Logged.Count(e => e.Kind == LogKind.Warning && e.Message.StartsWith("[LevelData]")));
    }
}
