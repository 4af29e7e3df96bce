/*
 * Plays levels on the game screen and checks the board, the saved level data, the coins and the
 * sounds against one another. StartLevel has to come first in each test: it builds the fixture
 * with the balance the test needs, starts a level of the fixture's pack and lets the screen come
 * up. After that the tests tap the hint and reset buttons or drag pieces to their places. A hint
 * costs 50 coins, and the balances are chosen around that price.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using Xunit;

namespace Shardfit.Tests.game.screens;

public sealed class GameScreenTests : IDisposable
{
    /// <summary>
    /// Created in StartLevel rather than here because the starting balance differs from test to
    /// test. Dispose relies on it as well.
    /// </summary>
    private PlayFixture game = null!;

    public void Dispose() => game.Dispose();

    private GameArea Board => game.GameScreen.gameArea!;

    private Button Hint => game.Find<Button>(game.GameScreen, "hint_button");
    private Button Reset => game.Find<Button>(game.GameScreen, "reset_button");

    /// <summary>
    /// `level` is a zero-based index into the pack. Index 0 has two pieces, index 1 three and index
    /// 2 four; tests that must not finish the level by accident use the larger ones.
    /// </summary>
    private void StartLevel(int coins, int level = 2)
    {
        game = new PlayFixture(coins);
        game.Game.StartLevel(game.Pack, game.Pack.LevelDatas[level]);
        game.Host.StepSeconds(1f);
    }

    /// <summary>
    /// Gives the placed pieces by ascending index. A piece for which the board has no screen info
    /// counts as not placed.
    /// </summary>
    private int[] OnBoard() =>
        Enumerable.Range(0, Board.PieceCount).Where(i => Board.TryGetPieceScreenInfo(i, out var p) && p.IsOnBoard).ToArray();

    [Fact]
    public void A_started_level_is_laid_out_and_the_hint_shows_its_price()
    {
        StartLevel(coins: 100);

        Assert.Equal(ScreenIds.Game, game.Screens.CurrentScreenId);
        Assert.Same(game.Pack.LevelDatas[2], Board.LaidOutLevel);
        Assert.Equal(4, Board.PieceCount);
        Assert.Equal("50", game.GameScreen.hintCostText!.Value);
    }

    [Fact]
    public void The_hint_price_shows_short_coins_before_any_click_and_brightens_once_the_coins_are_there()
    {
        StartLevel(coins: 120);
        Text price = game.GameScreen.hintCostText!;
        // 120 coins cover the price, so the label starts in its normal colour.
        Assert.Equal(game.GameScreen.hintCostColor, price.Color);

        game.Tap(Hint);
        game.Tap(Hint);   // 70, then 20 coins: short of the next hint
        Assert.Equal(game.GameScreen.hintCostShortColor, price.Color);
        // Guards the test itself: with two equal colours the checks around it would prove nothing.
        Assert.NotEqual(game.GameScreen.hintCostColor, game.GameScreen.hintCostShortColor);

        // 20 + 30 is exactly the price, so a balance equal to the cost counts as enough. The
        // colour follows the change of balance with no tap or step in between.
        game.Currency.Give(CurrencyIds.Coins, 30);
        Assert.Equal(game.GameScreen.hintCostColor, price.Color);
    }

    [Fact]
    public void A_hint_costs_coins_shows_a_piece_and_plays_its_sound()
    {
        StartLevel(coins: 120);

        game.Tap(Hint);

        // The hint has to show up in four places together: on the board, in the save data, in the
        // balance with its label, and as a sound.
        Assert.Single(Board.hintPolygonObjects);
        Assert.Single(game.Game.ActiveLevelSaveData!.hintsDisplayed);
        Assert.Equal((70, "70"), (game.Currency.GetAmount(CurrencyIds.Coins), game.CoinLabel.Value));
        Assert.Equal(1, game.Played(SoundIds.HintUsed));
    }

    [Fact]
    public void A_hint_without_enough_coins_opens_the_notice_and_changes_nothing()
    {
        StartLevel(coins: 20);

        // 20 coins against a price of 50: the press is refused before anything is shown, saved,
        // played or charged.
        game.Tap(Hint);

        Assert.True(game.Popups.IsPopupActive(PopupIds.NotEnoughCoins));
        Assert.Empty(Board.hintPolygonObjects);
        Assert.Empty(game.Game.ActiveLevelSaveData!.hintsDisplayed);
        Assert.Equal(0, game.Played(SoundIds.HintUsed));
        Assert.Equal(20, game.Currency.GetAmount(CurrencyIds.Coins));
    }

    /// <summary>
    /// Two ways to run out of pieces to hint: either all three are hinted, or one is hinted and the
    /// other two lie in their places.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hint_with_every_piece_hinted_or_in_its_place_does_nothing_at_all(bool placeTheOther)
    {
        StartLevel(coins: 1000, level: 1);
        game.Tap(Hint);
        // Which piece gets the hint is read from the save data, so the test does not depend on how
        // the game picks it.
        int hinted = game.Game.ActiveLevelSaveData!.hintsDisplayed.Single();
        // When the others are placed, the hinted piece stays in the tray, so the level is not
        // completed. When they are hinted, the loop serves just to tap twice more.
        foreach (int other in Enumerable.Range(0, 3).Where(i => i != hinted))
        {
            if (placeTheOther) game.DragToItsPlace(other);
            else game.Tap(Hint);
        }
        // Taken before the extra tap for comparison. 850 or 950 coins remain, so a shortage cannot
        // be what stops the hint.
        int coins = game.Currency.GetAmount(CurrencyIds.Coins);
        int hints = Board.hintPolygonObjects.Count;
        int sounds = game.Played(SoundIds.HintUsed);

        game.Tap(Hint);

        // Confirms the setup: one hint when the others were placed, three when they were hinted.
        Assert.Equal(placeTheOther ? 1 : 3, hints);
        Assert.Equal((hints, coins, sounds), (Board.hintPolygonObjects.Count, game.Currency.GetAmount(CurrencyIds.Coins), game.Played(SoundIds.HintUsed)));
        Assert.False(game.Popups.IsPopupActive(PopupIds.NotEnoughCoins));
    }

    [Fact]
    public void Reset_sends_placed_pieces_back_to_the_tray_and_keeps_the_hints()
    {
        StartLevel(coins: 100);
        // Two of the four pieces, so there is something to send back while the level stays
        // unfinished.
        game.DragToItsPlace(0);
        game.DragToItsPlace(3);
        Assert.Equal([0, 3], OnBoard());
        game.Tap(Hint);
        int hinted = game.Game.ActiveLevelSaveData!.hintsDisplayed.Single();

        game.Tap(Reset);

        Assert.Empty(OnBoard());
        // The save has to be emptied along with the board, or the two would disagree about where
        // the pieces are.
        Assert.Empty(game.Game.ActiveLevelSaveData!.placedPositions);
        // The very same piece stays hinted, so a hint that was paid for outlives the reset.
        Assert.Equal([hinted], game.Game.ActiveLevelSaveData.hintsDisplayed);
        Assert.Single(Board.hintPolygonObjects);
        Assert.Equal(4, Board.PieceCount);
    }

    [Fact]
    public void The_board_sits_between_the_top_bar_and_the_buttons_above_the_banner_strip()
    {
        StartLevel(coins: 100);
        Rect area = ((RectTransform)Board.Transform).WorldRect;
        Rect hint = ((RectTransform)Hint.Transform).WorldRect, reset = ((RectTransform)Reset.Transform).WorldRect;

        // World Y grows upwards on a page of 1080 by 1920: the top of the board stays below the
        // top bar, and its bottom stays above the top edges of both buttons.
        Assert.True(area.YMax <= 1920 - korvel.Shardfit.App.Metrics.TopBarHeight);
        Assert.True(area.YMin > hint.YMax && area.YMin > reset.YMax);
        Assert.True(hint.YMin >= korvel.Shardfit.App.Metrics.BannerInset && reset.YMin >= korvel.Shardfit.App.Metrics.BannerInset);
        Assert.True(area.XMin >= 0 && area.XMax <= 1080 && hint.XMin >= 0 && hint.XMax <= 1080 && reset.XMin >= 0);
    }

    [Fact]
    public void Finishing_a_level_shows_its_result_and_the_next_level_button_starts_the_next_one()
    {
        StartLevel(coins: 100, level: 0);
        game.DragToItsPlace(0);
        // The second of two pieces completes the level, and the popup counts as active right after
        // the drop.
        game.DragToItsPlace(1);

        Assert.True(game.Popups.IsPopupActive(PopupIds.LevelComplete));
        // Long enough for the star and the bar to finish before the result is read.
        game.Host.StepSeconds(4f);
        Assert.Equal("1 / 10", game.LevelComplete.rewardProgressText!.Value);
        Assert.Equal(1f, game.LevelComplete.starImage!.Color.A);

        game.Tap(game.Find<Button>(game.LevelComplete, "next_level_button"));
        game.Host.StepSeconds(1f);

        Assert.False(game.Popups.IsPopupActive(PopupIds.LevelComplete));
        Assert.Same(game.Pack.LevelDatas[1], Board.LaidOutLevel);
        Assert.Empty(OnBoard());
        // The header counts from one, so the level at index 1 appears as 2.
        Assert.Equal($"{game.Pack.packName} \u00B7 2", game.TopBar.headerText!.Value);
    }
}
