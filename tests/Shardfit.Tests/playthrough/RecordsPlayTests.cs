using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The level clock and the records: time runs from the first pick-up to the last placement and not
/// while the window is unfocused, a popup is open or the game is closed; moves count drops onto the
/// board; bests are kept in the save and marked when beaten.
/// </summary>
public sealed class RecordsPlayTests : IDisposable
{
    // The level clock follows the headless host's steps, so the seconds below are exact up to a frame or two.
    private readonly GameFixture game = new(new ShippedSettings { PlayClock = () => Time.UnscaledTimeAsDouble });

    public void Dispose() => game.Dispose();

    private GameManager Manager => game.Game.GameManager;

    private LevelData Level => game.FirstPack.LevelDatas[0];

    private void StartFirstLevel()
    {
        if (game.CurrentScreen != ScreenIds.PackLevels) game.OpenPack(game.FirstPack);
        game.StartLevel(0);
    }

    /// <summary>Drags the pieces from <paramref name="from"/> on to their places, the last one completing the level.</summary>
    private void SolveFrom(int from)
    {
        for (int i = from; i < game.Game.GameArea.PieceCount; i++) game.DragPieceHome(i);
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 1f);
    }

    private LevelRecord Best => Manager.Records.TryGet(Level.Id, out LevelRecord r) ? r : throw new Xunit.Sdk.XunitException("no record");

    private string RunLine =>
        ((LevelCompletePopup)game.Game.PopupManager.popupInfos.First(i => i.popupId == PopupIds.LevelComplete).popup!).runText!.Value;

    [Fact]
    public void The_clock_starts_at_the_first_pick_up_and_stops_at_the_last_placement()
    {
        StartFirstLevel();
        game.Host.StepSeconds(20f);   // looking before touching anything is not counted
        game.DragPieceHome(0);
        game.Host.StepSeconds(4f);
        SolveFrom(1);

        Assert.InRange(Best.BestSeconds, 4f, 6f);
        Assert.Equal(game.Game.GameArea.PieceCount, Best.FewestMoves);
        Assert.StartsWith("Time 0:0", RunLine);
        Assert.DoesNotContain("new best", RunLine);   // a first solve sets the bests, it beats none
        game.Host.StepSeconds(30f);   // the popup standing open adds nothing
        Assert.InRange(Best.BestSeconds, 4f, 6f);
    }

    [Fact]
    public void An_open_popup_and_an_unfocused_window_pause_the_clock()
    {
        StartFirstLevel();
        game.DragPieceHome(0);
        GamePopups.OpenSettings();
        game.Host.StepSeconds(0.5f);
        Assert.Equal(PopupIds.Settings, game.TopPopupId);
        game.Host.StepSeconds(30f);
        game.Back();
        Application.SetPaused(true);
        game.Host.StepSeconds(30f);
        Application.SetPaused(false);
        game.Host.StepSeconds(2f);
        SolveFrom(1);

        Assert.InRange(Best.BestSeconds, 2f, 5f);
    }

    [Fact]
    public void A_level_left_half_done_keeps_its_time_and_moves_across_a_restart_but_not_the_time_away()
    {
        StartFirstLevel();
        game.DragPieceHome(0);
        game.Host.StepSeconds(5f);
        game.Restart();
        game.Host.StepSeconds(40f);   // the home page, before the level is taken up again
        game.Tap("continue_button");
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        game.Host.StepSeconds(3f);
        SolveFrom(1);

        Assert.InRange(Best.BestSeconds, 8f, 10.5f);
        Assert.Equal(game.Game.GameArea.PieceCount, Best.FewestMoves);
    }

    [Fact]
    public void A_replay_marks_only_the_bests_it_beats_and_the_bests_survive_a_restart()
    {
        StartFirstLevel();
        game.DragPieceHome(0);
        game.Host.StepSeconds(10f);
        // A piece dropped, taken off and dropped again: two more moves.
        Assert.True(game.Game.GameArea.TryGetPieceScreenInfo(1, out GameArea.PieceScreenInfo inTray));
        game.DragPieceHome(1);
        Assert.True(game.Game.GameArea.TryGetPieceScreenInfo(1, out GameArea.PieceScreenInfo placed));
        game.DragPiece(placed.PressPoint, inTray.Center);
        Assert.False(game.Game.GameArea.polygonObjects[1].isOnBoard);
        game.DragPieceHome(1);
        SolveFrom(2);
        int pieces = game.Game.GameArea.PieceCount;
        Assert.Equal(pieces + 1, Best.FewestMoves);
        double slow = Best.BestSeconds;

        game.Tap("level_list_button");
        game.StartLevel(0);
        SolveFrom(0);
        Assert.Contains(", new best", RunLine);
        Assert.Equal(pieces, Best.FewestMoves);
        Assert.True(Best.BestSeconds < slow);
        LevelRecord best = Best;

        game.Restart();
        Assert.Equal(best, Best);
        StartFirstLevel();
        game.DragPieceHome(0);
        game.Host.StepSeconds((float)slow + 5f);
        SolveFrom(1);
        Assert.DoesNotContain("new best", RunLine);
        Assert.Equal(best, Best);
        Assert.Equal(1, game.ReadSave()["records"]["levels"].Items.Count(l => l["id"].AsString == Level.Id));
    }

    [Fact]
    public void A_solved_tile_shows_its_best_time()
    {
        StartFirstLevel();
        game.DragPieceHome(0);
        game.Host.StepSeconds(65f);
        SolveFrom(1);
        game.Tap("level_list_button");
        LevelListItem tile = game.LevelRow(0);
        Assert.True(tile.bestTimeText!.GameObject.ActiveSelf);
        Assert.Equal(PlayTimeText.Format(Best.BestSeconds), tile.bestTimeText.Value);
        Assert.StartsWith("1:0", tile.bestTimeText.Value);
        Assert.False(tile.doneCheck!.ActiveSelf);
        Assert.False(game.LevelRow(1).bestTimeText!.GameObject.ActiveSelf);
    }
}
