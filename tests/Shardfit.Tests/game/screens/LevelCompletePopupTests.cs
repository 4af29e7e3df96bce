/*
 * Follows the level complete popup through its timed sequence: a hold over the solved board, an
 * opening zoom, the star, the progress bar and, once a reward is reached, the flight of coins.
 * Most tests open the popup through Open with chosen progress values and step to moments built
 * from Hold, StarDelay, BarStart and AwardStart, which add up the popup's own durations. One test
 * reaches it by finishing a real level instead. How the popup closes is recorded in `closed`,
 * where the first data entry names the action that the game should take next.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using Xunit;

namespace Shardfit.Tests.game.screens;

public sealed class LevelCompletePopupTests : IDisposable
{
    private readonly PlayFixture game = new(coins: 400);
    /// <summary>
    /// Collects each closing, so a later Single() also proves that the popup reported its close
    /// once.
    /// </summary>
    private readonly List<(bool Cancelled, object[]? Data)> closed = new();

    public void Dispose() => game.Dispose();

    private LevelCompletePopup Popup => game.LevelComplete;

    // The hold over the solved board, the opening zoom, then the star waits a quarter second; the bar follows a second later.
    private float Hold => Popup.revealDelay;
    private float StarDelay => Hold + Popup.animDuration + 0.25f;
    private float BarStart => StarDelay + 1f;
    /// <summary>
    /// The coins wait until the bar has finished filling.
    /// </summary>
    private float AwardStart => BarStart + LevelCompletePopup.StarEarnedAnimDuration;

    /// <summary>
    /// Progress is `before` and `after` out of `forReward`, so 3 and 4 stand for a bar going from
    /// 0.3 to 0.4. Opening does not add to the balance; tests that expect a payout give the coins
    /// first.
    /// </summary>
    private void Open(bool starEarned, bool isLast, int before, int after, int forReward = 10, int coins = 100) =>
        GamePopups.OpenLevelComplete(new(starEarned, isLast, before, after, forReward, coins), (c, d) => closed.Add((c, d)));

    private float BarWidth => Popup.rewardProgressBar!.bar!.SizeDelta.X;

    /// <summary>
    /// Width of the bar at a progress between 0 and 1: the minimum size at 0, the whole track at 1,
    /// and linear in between. With a minimum of 20 and a track of 220, for instance, 0.3 gives 20 +
    /// 200 * 0.3 = 80. The track is read at call time, so the result follows a change of layout.
    /// </summary>
    private float WidthFor(float progress)
    {
        ProgressBar bar = Popup.rewardProgressBar!;
        return bar.minSize + (bar.barFillArea!.Rect.Width - bar.minSize) * progress;
    }

    private Button Button(string name) => game.Find<Button>(Popup, name);

    [Fact]
    public void A_new_star_pops_in_and_the_bar_fills_from_before_to_after_without_coins()
    {
        Open(starEarned: true, isLast: false, before: 3, after: 4);
        game.Host.Step();

        // The text shows the new count from the first frame, while the bar still stands at the old
        // one.
        Assert.Equal("4 / 10", Popup.rewardProgressText!.Value);
        Assert.Equal("x100", Popup.rewardCoinAmountText!.Value);
        // Through the opening the star waits invisible at double size.
        Assert.Equal(0f, Popup.starImage!.Color.A);
        Assert.Equal(2f, Popup.starImage.Transform.LocalScale.X);

        // Together with the single step above this stops just short of the bar's start, so it
        // still has its width for 3 of 10.
        game.Host.StepSeconds(BarStart - 0.05f);
        Assert.Equal(WidthFor(0.3f), BarWidth, 3);
        game.Host.StepSeconds(0.25f);
        // About 0.2 s into the fill. The margin of one unit at each end tells a bar in motion from
        // one that has not started or has already jumped to its end.
        Assert.InRange(BarWidth, WidthFor(0.3f) + 1f, WidthFor(0.4f) - 1f);
        game.Host.StepSeconds(3f);

        Assert.Equal(WidthFor(0.4f), BarWidth, 3);
        Assert.Equal((1f, 1f), (Popup.starImage.Color.A, Popup.starImage.Transform.LocalScale.X));
        // 4 of 10 does not reach the reward, so no coins fly and the counter keeps its 400.
        Assert.Equal(0, game.Played(SoundIds.CoinsRewarded));
        Assert.Equal(0, game.FlyingCoins(Popup.coinAnimationController!));
        Assert.True(Popup.CG.Interactable);
        Assert.Equal("400", game.CoinLabel.Value);
    }

    [Fact]
    public void After_the_last_piece_the_solved_board_stays_in_view_through_the_hold_with_the_popup_open_but_inert()
    {
        // A real level is played here, because the hold matters for the board behind the popup and
        // for the completion that opens it.
        game.Game.StartLevel(game.Pack, game.Pack.LevelDatas[0]);
        game.Host.StepSeconds(1f);
        game.DragToItsPlace(0);
        game.DragToItsPlace(1);
        // Without a hold the checks before the opening would have nothing to look at.
        Assert.True(Hold > 0f);

        // Open as far as the services know: the completion ran, the popup is on the stack.
        Assert.True(game.Popups.IsPopupActive(PopupIds.LevelComplete));
        Assert.True(game.Game.IsLevelCompleted(game.Pack.LevelDatas[0]));
        // Stops a tenth of a second before the hold ends.
        game.Host.StepSeconds(Hold - 0.1f);
        RectTransform box = Popup.animContainer!;
        Assert.Equal((0f, 0f), (Popup.CG.Alpha, box.LocalScale.X));   // draws nothing over the board
        Assert.False(Popup.CG.Interactable);
        Assert.True(Popup.CG.BlocksRaycasts);   // the page behind takes no taps either

        // The back key and a tap meet the popup as they would once it shows: it stays, the page stays.
        game.Host.Input.Key(KeyCode.Escape);
        game.Host.StepUntilInputDone();
        game.Tap(game.Find<Button>(Popup, "next_level_button"));
        Assert.True(game.Popups.IsPopupActive(PopupIds.LevelComplete));
        Assert.Equal(ScreenIds.Game, game.Screens.CurrentScreenId);
        Assert.Same(game.Pack.LevelDatas[0], game.GameScreen.gameArea!.LaidOutLevel);

        // The rest of the hold, the zoom and a little slack. The stop has to fall after the zoom
        // but within the quarter second for which the star still waits.
        game.Host.StepSeconds(0.1f + Popup.animDuration + 0.05f);
        Assert.Equal((1f, 1f), (Popup.CG.Alpha, box.LocalScale.X));
        Assert.True(Popup.CG.Interactable);
        Assert.Equal(0f, Popup.starImage!.Color.A);   // the star still waits after the opening
        game.Host.StepSeconds(3f);
        Assert.Equal(1f, Popup.starImage.Color.A);

        // The same tap that did nothing during the hold now starts the next level.
        game.Tap(game.Find<Button>(Popup, "next_level_button"));
        game.Host.StepSeconds(1f);
        Assert.False(game.Popups.IsPopupActive(PopupIds.LevelComplete));
        Assert.Same(game.Pack.LevelDatas[1], game.GameScreen.gameArea!.LaidOutLevel);
    }

    [Fact]
    public void A_replayed_level_shows_the_star_at_once_and_a_bar_that_stands_still()
    {
        // A star earned at the previous showing must not carry over into this one.
        Open(starEarned: true, isLast: false, before: 0, after: 1);
        game.Host.StepSeconds(0.5f);
        Popup.HideWithAction(GameManager.NextLevelAction);
        game.Host.StepSeconds(1f);

        // Equal values mean that no star was earned, so there is nothing to animate and the final
        // state stands from the first frame.
        Open(starEarned: false, isLast: false, before: 6, after: 6);
        game.Host.Step();
        Assert.Equal("6 / 10", Popup.rewardProgressText!.Value);
        Assert.Equal((1f, 1f, 1f), (Popup.starImage!.Color.A, Popup.starImage.Transform.LocalScale.X, Popup.starImage.Transform.LocalScale.Y));
        Assert.Equal(WidthFor(0.6f), BarWidth, 3);
        // Covers the time in which a fill or a star animation would have run.
        game.Host.StepSeconds(3f);
        Assert.Equal(WidthFor(0.6f), BarWidth, 3);
        Assert.Equal(1f, Popup.starImage.Color.A);
    }

    [Fact]
    public void The_reward_locks_the_popup_until_the_last_coin_lands()
    {
        // The game manager has already given the coins; the counter still shows the old balance.
        game.Currency.Give(CurrencyIds.Coins, 100);
        // Going from 9 to 10 of 10 completes the reward, which is what sets off the payout.
        Open(starEarned: true, isLast: false, before: 9, after: 10);
        // Still ahead of AwardStart, which adds the zoom, the star's wait and the bar's run to the
        // same hold, so the lock is seen before a coin moves.
        float waited = Hold + 1f;
        game.Host.StepSeconds(waited);

        Assert.False(Popup.CG.Interactable);
        // Not interactable but still blocking: the buttons are disabled, and taps do not fall
        // through to the page behind.
        Assert.True(Popup.CG.BlocksRaycasts);
        Assert.Equal(Selectable.SelectionState.Disabled, Button("next_level_button").CurrentState);
        game.Tap(Button("next_level_button"));
        Assert.Empty(closed);

        // A tenth of a second into the award: the picture is hidden, its ten coins are in the air,
        // and the amount beside it has begun to fade.
        game.Host.StepSeconds(AwardStart - waited + 0.1f);
        Assert.False(Popup.coinRewardObject!.ActiveSelf);
        Assert.Equal(10, game.FlyingCoins(Popup.coinAnimationController!));
        Assert.True(Popup.rewardCoinContainer!.Alpha < 1f);
        Assert.False(Popup.CG.Interactable);

        game.Host.StepSeconds(2.5f);   // the coins land 70 ms apart, then the bar runs back
        // Paid out: the bar has run back to empty for the next reward.
        Assert.Equal(WidthFor(0f), BarWidth, 3);
        Assert.Equal("0 / 10", Popup.rewardProgressText!.Value);
        Assert.Equal((1, 10), (game.Played(SoundIds.CoinsRewarded), game.Played(SoundIds.Coin)));
        Assert.Equal("500", game.CoinLabel.Value);
        Assert.Equal(0f, Popup.rewardCoinContainer.Alpha);
        Assert.True(Popup.CG.Interactable);

        game.Tap(Button("next_level_button"));
        // Closed once, as a choice and not as a cancel, with the next level as its action.
        Assert.Equal((false, GameManager.NextLevelAction), (closed.Single().Cancelled, closed.Single().Data![0]));
    }

    [Fact]
    public void Once_the_coins_have_faded_the_bar_stretches_over_their_place_and_the_next_showing_starts_narrow()
    {
        RectTransform panel = game.Find(Popup, "reward_panel"), track = Popup.rewardProgressBar!.barFillArea!;
        var coins = (RectTransform)Popup.rewardCoinContainer!.Transform;
        // Right edge in world space, so rectangles under different parents can be compared.
        float Right(RectTransform rt) => rt.WorldRect.XMax;

        game.Currency.Give(CurrencyIds.Coins, 100);
        Open(starEarned: true, isLast: false, before: 9, after: 10);
        // Half a second into the award the fade is midway. The bounds exclude both ends, so the
        // next check really looks at the time in which the coins are still visible.
        game.Host.StepSeconds(AwardStart + 0.5f);
        Assert.InRange(Popup.rewardCoinContainer.Alpha, 0.01f, 0.99f);
        Assert.True(Right(track) <= coins.WorldRect.XMin, "beside the coins while they fade");

        game.Host.StepSeconds(2f);
        Assert.Equal(0f, Popup.rewardCoinContainer.Alpha);
        // The track now ends 36 units inside the right edge of the panel, across the place that
        // the coins had.
        Assert.Equal(Right(panel) - 36f, Right(track), 2);
        // The caption stretches along with the track, so both keep the same right edge.
        Assert.Equal(Right(track), Right(game.Find(Popup, "caption")), 2);
        Assert.Equal(Popup.rewardProgressBar.minSize, BarWidth, 2);   // emptied for the next reward, over the wider track

        Popup.HideWithAction(GameManager.NextLevelAction);
        game.Host.StepSeconds(1f);
        Open(starEarned: false, isLast: false, before: 6, after: 6);
        game.Host.StepSeconds(1f);
        // The wide layout must not carry over, or the bar would lie across the coins that this
        // showing has on display again.
        Assert.True(Right(track) <= coins.WorldRect.XMin);
        Assert.Equal(WidthFor(0.6f), BarWidth, 3);
    }

    [Fact]
    public void Closing_before_the_award_cancels_it_and_leaves_the_balance()
    {
        game.Currency.Give(CurrencyIds.Coins, 100);
        Open(starEarned: true, isLast: false, before: 9, after: 10);
        // Well before AwardStart, so the payout is still pending when the popup closes.
        game.Host.StepSeconds(0.5f);

        Popup.HideWithAction(GameManager.BackToLevelListAction);
        // Gives a payout that survived the closing time to show itself by sound or coins.
        game.Host.StepSeconds(5f);

        Assert.Equal(0, game.Played(SoundIds.CoinsRewarded));
        Assert.Equal(0, game.FlyingCoins(Popup.coinAnimationController!));
        Assert.Equal(500, game.Currency.GetAmount(CurrencyIds.Coins));
        // No coins flew to move the counter, so it has to catch up with the balance when the popup
        // closes.
        Assert.Equal("500", game.CoinLabel.Value);

        // The next showing starts whole: coin shown, unlocked.
        Open(starEarned: false, isLast: false, before: 0, after: 0);
        game.Host.StepSeconds(Hold + 0.05f);
        Assert.True(Popup.coinRewardObject!.ActiveSelf);
        Assert.Equal(1f, Popup.rewardCoinContainer!.Alpha);
        Assert.True(Popup.CG.Interactable);
    }

    /// <summary>
    /// `isLast` decides which of the two buttons is there: the next level within a pack, or the way
    /// back to the bundles after its last level.
    /// </summary>
    [Theory]
    [InlineData(false, "next_level_button", "back_to_menu_button", GameManager.NextLevelAction)]
    [InlineData(true, "back_to_menu_button", "next_level_button", GameManager.BackToBundleListAction)]
    public void Exactly_one_way_on_is_offered_and_it_closes_with_its_action(bool isLast, string shown, string hidden, string action)
    {
        Open(starEarned: false, isLast: isLast, before: 2, after: 2);
        game.Host.StepSeconds(Hold + 0.5f);

        Assert.True(Button(shown).GameObject.ActiveInHierarchy);
        Assert.False(Button(hidden).GameObject.ActiveInHierarchy);
        game.Tap(Button(shown));

        Assert.Equal((false, action), (closed.Single().Cancelled, closed.Single().Data![0]));
    }

    [Fact]
    public void The_level_list_button_closes_with_its_action_and_the_back_key_leaves_the_popup_open()
    {
        Open(starEarned: false, isLast: false, before: 2, after: 2);
        game.Host.StepSeconds(Hold + 0.5f);

        // A request to close the active popup is ignored here, so the popup closes through one of
        // its own buttons and its caller receives an action.
        game.Popups.CloseActivePopup();
        Assert.Empty(closed);
        game.Tap(Button("level_list_button"));

        Assert.Equal(GameManager.BackToLevelListAction, closed.Single().Data![0]);
    }
}
