/*
 * Walks the game with key presses and compares the names of the focused objects with the order
 * expected on each page and popup. TabRound does most of the work: it clears the focus, presses
 * Tab until the first stop comes round again, and returns the stops passed. The expected orders
 * depend on the game's state, so the tests first place pieces, solve levels or show popups. Time
 * is stepped after such actions, so that pages and popups have settled before the next key.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The keyboard's way through every page and popup of the shipped game: Tab order, as a player
/// reads the page, and the keys that act on it.
/// </summary>
public sealed class FocusPlayTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tests of window shapes replace the fixture with one of another
    /// size; Dispose then ends the replacement.
    /// </summary>
    private GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read from the current event system on each use, so it follows a replaced or restarted game.
    /// </summary>
    private KeyboardFocus Focus => EventSystem.Current!.Focus;

    /// <summary>
    /// The names of the widgets Tab reaches from a cleared focus, once round. A Tab that only
    /// scrolls a list on (the focus staying where it is) adds nothing.
    /// </summary>
    private List<string> TabRound()
    {
        // Without this the round would begin after whatever a tap or an earlier round left
        // focused.
        Focus.SetFocus(null);
        var names = new List<string>();
        var seen = new List<(Component?, int)>();
        // Bounds the loop for a page where the first stop does not come round again.
        for (int guard = 0; guard < 80; guard++)
        {
            game.Keys(KeyCode.Tab);
            Component? focused = Focus.Focused;
            // The board keeps the focus while Tab goes from piece to piece, so the piece index is
            // part of what makes a stop distinct; -1 stands for no piece.
            int piece = focused is GameArea { KeyboardPiece: { } picked } ? picked.index : -1;
            // Tested before the wrap-around below. With a single stop, such as a popup's lone
            // ok_button, the first and the last entry are the same, so each further Tab is skipped
            // here until the guard runs out and the list holds one name.
            if (seen.Count > 0 && seen[^1] == (focused, piece)) continue;
            if (seen.Count > 0 && seen[0] == (focused, piece)) break;
            seen.Add((focused, piece));
            // The board is one stop that picks its pieces in turn.
            names.Add((focused?.GameObject.Name ?? "(none)") + (piece >= 0 ? ":" + piece : ""));
        }
        return names;
    }

    /// <summary>
    /// Opens the popup directly through its manager, without the play that would lead to it, and
    /// gives it time to open before keys are sent.
    /// </summary>
    private void Show(string popupId)
    {
        PopupManager.Instance.Show(popupId);
        game.Host.StepSeconds(0.8f);
    }

    /// <summary>
    /// The rows of a list share one object name, so four packs are expected as that name four
    /// times.
    /// </summary>
    private static List<string> Repeat(string name, int count) => Enumerable.Repeat(name, count).ToList();

    [Fact]
    public void Tab_reads_every_page_from_the_top_and_the_board_is_a_stop_that_picks_its_pieces()
    {
        Assert.Equal(["settings_button", "play_button", "daily_button", "calendar_button", "gallery_button", "create_button"], TabRound());

        game.Tap("play_button");
        Assert.Equal(["back_button", "right_bundle_button", .. Repeat("pack_list_item", 4)], TabRound());

        game.OpenPack(game.FirstPack);
        // Locked tiles take no tap and no key: a fresh pack opens with its first tile alone.
        Assert.Equal(["back_button", "level_list_item"], TabRound());

        game.StartLevel(0);
        int pieces = game.Game.GameArea.PieceCount;
        // Undo and redo are passed over while there is nothing to undo or redo.
        Assert.Equal([.. Enumerable.Range(0, pieces).Select(i => $"game_area:{i}"), "reset_button", "hint_button", "back_button"], TabRound());
        // One placed piece gives undo something to take back, which makes its button a stop.
        game.DragPieceHome(0);
        Assert.Contains("undo_button", TabRound());
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void With_a_level_to_continue_home_reads_play_then_continue_then_the_rest(int width, int height)
    {
        // The first fixture is disposed before the second is made, so the two games do not
        // overlap.
        game.Dispose();
        game = new GameFixture(width: width, height: height);
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        // A level with one piece placed is begun but not solved, which is what brings up
        // continue_button on the home page.
        game.DragPieceHome(0);
        while (game.CurrentScreen != ScreenIds.Main) game.Back();

        Assert.Equal(["settings_button", "play_button", "continue_button", "daily_button", "calendar_button", "gallery_button", "create_button"], TabRound());
    }

    [Fact]
    public void In_a_landscape_window_the_board_still_comes_after_the_top_bar_and_before_the_buttons()
    {
        game.Dispose();
        game = new GameFixture(width: 1920, height: 1080);
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        int pieces = game.Game.GameArea.PieceCount;

        Focus.SetFocus(game.Button("back_button"));
        game.Keys(KeyCode.Tab);
        Assert.Same(game.Game.GameArea, Focus.Focused);
        Assert.Equal(0, game.Game.GameArea.KeyboardPiece?.index);
        // The board already stands on piece 0, so pieces - 1 Tabs reach the last one and one more
        // leaves the board: with five pieces, four Tabs and then one.
        for (int i = 1; i < pieces; i++) game.Keys(KeyCode.Tab);
        game.Keys(KeyCode.Tab);
        Assert.Equal("reset_button", Focus.Focused?.GameObject.Name);
    }

    [Theory]
    [InlineData(PopupIds.Settings, new[] { "music_row", "music_volume", "sound_row", "sound_effects_volume", "fullscreen_row", "reset_progress_button", "close" })]
    [InlineData(PopupIds.QuitConfirm, new[] { "stay_button", "quit_button" })]
    [InlineData(PopupIds.NotEnoughCoins, new[] { "get_coins_button", "close_button" })]
    [InlineData(PopupIds.NotEnoughStars, new[] { "ok_button" })]
    public void Tab_stays_in_the_open_popup(string popupId, string[] order)
    {
        // The home page lies beneath the popup, so one of its buttons turning up in the round
        // would fail the comparison.
        Show(popupId);
        Assert.Equal(popupId, game.TopPopupId);
        Assert.Equal(order, TabRound());
    }

    [Fact]
    public void The_level_complete_popup_and_the_reward_popup_are_reached_in_order()
    {
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        game.SolveLevel();
        game.Host.StepSeconds(3f);
        Assert.Equal(["get_coins_button", "next_level_button", "level_list_button", "see_picture_button"], TabRound());

        // The level-complete popup is still open below, so this round also shows that Tab keeps to
        // the topmost popup.
        PopupManager.Instance.Show(PopupIds.RewardGranted, [25]);
        game.Host.StepSeconds(1f);
        Assert.Equal(["collect_button"], TabRound());
    }

    [Fact]
    public void Arrows_move_in_lists_and_grids_and_enter_presses_what_the_keyboard_is_on()
    {
        game.Tap("play_button");
        // The tap left the focus on what it pressed; clearing it lets the three Tabs be counted
        // from the top of the page.
        Focus.SetFocus(null);
        game.Keys(KeyCode.Tab);
        game.Keys(KeyCode.Tab);
        game.Keys(KeyCode.Tab);                                   // back, the bundle arrow, the first pack
        PackListItem first = Focus.Focused!.GetComponent<PackListItem>()!;
        game.Keys(KeyCode.DownArrow);
        PackListItem second = Focus.Focused!.GetComponent<PackListItem>()!;
        Assert.NotSame(first, second);
        game.Keys(KeyCode.UpArrow);
        Assert.Same(first, Focus.Focused!.GetComponent<PackListItem>());

        game.Keys(KeyCode.Return);
        game.Host.StepSeconds(1f);
        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);
        // Solving indices 0 and 1 unlocks index 2 and leaves index 3 locked, which gives the
        // arrows below both an open tile to reach and a locked one to stop at.
        game.SolveLevelFromList(0);
        game.SolveLevelFromList(1);
        Focus.SetFocus(null);
        game.Keys(KeyCode.Tab);
        game.Keys(KeyCode.Tab);                                   // back, then tile 1
        LevelListItem tile1 = Focus.Focused!.GetComponent<LevelListItem>()!;
        game.Keys(KeyCode.RightArrow);
        game.Keys(KeyCode.RightArrow);
        LevelListItem tile3 = Focus.Focused!.GetComponent<LevelListItem>()!;
        game.Keys(KeyCode.RightArrow);                            // tile 4 is locked: the focus stays
        Assert.Same(tile3, Focus.Focused!.GetComponent<LevelListItem>());
        Assert.Equal([0, 2], new[] { tile1, tile3 }.Select(t => ((LevelData)t.Data!).LevelIndex));

        game.Keys(KeyCode.Return);
        game.Host.StepSeconds(1f);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.Same(tile3.Data, GameManager.Instance.ActiveLevelData);
    }

    [Fact]
    public void Left_and_right_switch_bundles_and_the_bundle_shown_is_kept_across_a_restart()
    {
        game.Tap("play_button");
        game.Keys(KeyCode.RightArrow);
        game.Host.StepSeconds(1f);
        Assert.Equal(1, game.Game.BundleScreen.CurrentBundleIndex);
        game.Keys(KeyCode.RightArrow);
        game.Keys(KeyCode.LeftArrow);       // taken while the list still slides: ignored
        game.Host.StepSeconds(1f);
        // Had the left arrow been obeyed, the index would have gone 1, 2 and back to 1.
        Assert.Equal(2, game.Game.BundleScreen.CurrentBundleIndex);

        game.Restart();
        game.Tap("play_button");
        Assert.Equal(2, game.Game.BundleScreen.CurrentBundleIndex);
    }

    [Fact]
    public void The_ring_shows_after_a_key_and_a_click_moves_the_focus()
    {
        game.Keys(KeyCode.Tab);
        game.Host.Step();
        Assert.True(Focus.KeyboardInUse);
        Assert.Contains(game.Game.Canvas.GameObject.GetComponentsInChildren<FocusRingGraphic>(), r => r.GameObject.ActiveInHierarchy);

        game.Tap("play_button");
        // A click turns keyboard use off but still moves the focus, so the button is focused while
        // no ring is active.
        Assert.False(Focus.KeyboardInUse);
        Assert.Equal("play_button", Focus.Focused?.GameObject.Name);
        Assert.DoesNotContain(game.Game.Canvas.GameObject.GetComponentsInChildren<FocusRingGraphic>(), r => r.GameObject.ActiveInHierarchy);
    }
}
