/*
 * Drives the bundle selection page the way a player would: open the bundles, tap arrows, pack rows
 * or popup buttons, let time run with Settle, then read the widgets and the game state. The tests
 * work on the `page` fixture, and Restart swaps it for a new one when a test needs another
 * starting balance, so a widget fetched before a restart belongs to a disposed page. A tap starts
 * an animation or opens a popup, so checks on the end state come after a Settle, while checks on
 * the slide itself come straight after the tap.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine.UI;

namespace Shardfit.Tests.game.screens;

public sealed class BundleScreenTests : IDisposable
{
    private SelectionFixture page = new();

    public void Dispose() => page.Dispose();

    private void Restart(int coins = 0, int stars = 0)
    {
        // Dispose at the end of a test reaches just the fixture held at that moment, so the one
        // being replaced has to be released here.
        page.Dispose();
        page = new SelectionFixture(coins: coins, stars: stars);
    }

    /// <summary>From a fresh start with <paramref name="coins"/>, opens the offer for the coin pack "Shapes" and taps its <paramref name="button"/>.</summary>
    private void AnswerShapesOffer(int coins, string button)
    {
        Restart(coins: coins);
        page.OpenBundles();
        page.Tap(page.PackRow("Shapes"));
        // The offer has to be open before its button can be tapped, hence the wait between the two
        // taps.
        page.Settle(0.4f);

        // The search starts at the purchase popup, so a button of the same name on another popup
        // is not picked up.
        page.Tap(SelectionFixture.Find<Button>(page.Purchase, button));
        page.Settle(0.4f);
    }

    /// <summary>
    /// Looked up on each use, so both arrows follow `page` when Restart replaces it.
    /// </summary>
    private Button Left => page.Bundles.leftBundleButton!;
    private Button Right => page.Bundles.rightBundleButton!;

    /// <summary>
    /// Steps count presses of the right arrow from the first bundle. Index 0 has nothing to its
    /// left and index 2 nothing to its right; index 1 has both neighbours and therefore skips the
    /// dead-arrow part at the end.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, "Basics")]
    [InlineData(1, true, true, "Glass")]
    [InlineData(2, true, false, "Mosaic")]
    public void The_arrows_can_be_pressed_only_towards_a_bundle(int steps, bool left, bool right, string header)
    {
        page.OpenBundles();
        for (int i = 0; i < steps; i++)
        {
            page.Tap(Right);
            page.Settle();
        }

        Assert.Equal((left, right), (Left.IsInteractable(), Right.IsInteractable()));
        Assert.Equal(header, page.Bundles.bundleText!.Value);
        // Names are compared in sequence, so a missing row, a row left over from the previous
        // bundle or a wrong order fails.
        Assert.Equal(page.Catalogue[steps].packInfos.Select(p => p.packName), page.PackRows().Select(r => r.nameText!.Value));

        // A press on an arrow that cannot be pressed changes nothing.
        if (!left || !right)
        {
            // Picks the dead arrow: at step 0 `left` is false and Left is tapped, at step 2 `left`
            // is true and Right is tapped.
            page.Tap(left ? Right : Left);
            page.Settle();
            Assert.Equal(steps, page.Bundles.CurrentBundleIndex);
        }
    }

    [Fact]
    public void A_second_press_during_the_slide_is_ignored()
    {
        page.OpenBundles();

        page.Tap(Right);
        Assert.True(page.Bundles.IsAnimatingContainers);
        Assert.False(page.Bundles.packListScrollRect!.Enabled);
        // No Settle lies between the two taps, so this one arrives while the lists still move. Had
        // it been queued or obeyed, the index below would be 2 instead of 1.
        page.Tap(Right);
        page.Settle();

        Assert.Equal(1, page.Bundles.CurrentBundleIndex);
        Assert.False(page.Bundles.IsAnimatingContainers);
        Assert.True(page.Bundles.packListScrollRect.Enabled);
        Assert.Equal("Glass", page.Bundles.bundleText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stepping_slides_the_old_list_out_and_the_new_one_in_from_the_other_side(bool stepRight)
    {
        page.OpenBundles();
        // A step to the left needs a bundle on that side, so this case first moves to the second
        // bundle.
        if (!stepRight)
        {
            page.Tap(Right);
            page.Settle();
        }
        // Has to be read before the tap, because the tap makes the other container the active one.
        RectTransform outgoing = page.Bundles.ActivePackListContainer!;
        float w = page.Bundles.RectT!.Rect.Width;

        page.Tap(stepRight ? Right : Left);
        RectTransform incoming = page.Bundles.ActivePackListContainer!;
        // Folds both directions into one set of checks. Stepping right, the new list comes from
        // positive X and the old one leaves towards negative X; stepping left, multiplying by -1
        // mirrors that.
        float side = stepRight ? 1f : -1f;

        Assert.NotSame(outgoing, incoming);
        Assert.Same(incoming, page.Bundles.packListScrollRect!.Content);
        // The lower bound of 1 shows that the slide is under way: the new list has not arrived
        // yet, and the old one has already left its place.
        Assert.InRange(side * incoming.AnchoredPosition.X, 1f, w);
        Assert.InRange(-side * outgoing.AnchoredPosition.X, 1f, w);

        page.Settle();
        Assert.Equal(0f, incoming.AnchoredPosition.X);
        // The old list ends a full page width away, on the side opposite to where the new one came
        // from.
        Assert.Equal(-side * w, outgoing.AnchoredPosition.X);
    }

    [Fact]
    public void An_open_pack_shows_its_progress_as_text_and_bar()
    {
        // The stored value is a zero-based level index, so 4 means five finished levels: 5 of 20,
        // a quarter of the bar.
        page.Game.packLastCompletedLevel["basics_open"] = 4;
        page.OpenBundles();

        PackListItem row = page.PackRow("First Steps");
        Assert.Equal("5 / 20", row.progressText!.Value);
        Assert.True(row.progressBarContainer!.GameObject.ActiveInHierarchy);
        Assert.False(row.lockedContainer!.ActiveSelf);
        // The expected fill is taken from the track as laid out, so the check survives a change of
        // the row's width.
        float track = row.progressBarContainer.barFillArea!.Rect.Width;
        Assert.Equal(0.25f * track, row.progressBarContainer.bar!.Rect.Width, 0.01f);
    }

    [Fact]
    public void A_locked_coin_pack_is_bought_and_opens_at_once()
    {
        // With a price of 200 this leaves 100 coins, which tells a single charge from none or two.
        Restart(coins: 300);
        page.OpenBundles();
        PackListItem row = page.PackRow("Shapes");
        Assert.True(row.lockedContainer!.ActiveSelf);
        Assert.True(row.coinsLockedContainer!.ActiveSelf);
        Assert.False(row.starsLockedContainer!.ActiveSelf);
        Assert.Equal("200", row.coinsUnlockAmountText!.Value);
        Assert.False(row.progressBarContainer!.GameObject.ActiveSelf);

        // A tap on a locked row brings up the offer; the level list opens later, once the purchase
        // has gone through.
        page.Tap(row);
        page.Settle(0.4f);
        Assert.True(page.IsOpen(page.Purchase));
        Assert.Equal("Unlock Shapes for 200 coins \u2014\nyou have 300", page.Purchase.messageText!.Value);
        Assert.Equal("in the Basics bundle", page.Purchase.bundleText!.Value);

        page.Tap(SelectionFixture.Find<Button>(page.Purchase, "unlock_button"));
        page.Settle();

        Assert.Equal(100, page.Currency.GetAmount(CurrencyIds.Coins));
        Assert.False(page.Game.IsPackLocked(page.PackNamed("Shapes")));
        Assert.Equal(ScreenIds.PackLevels, page.Screens.CurrentScreenId);
        Assert.Same(page.PackNamed("Shapes"), page.Levels.CurrentPackInfo);
        // Fetched anew instead of reusing `row`, so the check holds whether the list refreshed
        // that row or built another.
        PackListItem bought = page.PackRow("Shapes");
        Assert.Equal("0 / 12", bought.progressText!.Value);
        Assert.False(bought.lockedContainer!.ActiveSelf);
    }

    [Fact]
    public void A_purchase_without_enough_coins_opens_the_coin_notice_and_buys_nothing()
    {
        // 150 coins are 50 short of the price. The offer still opens, and the shortage shows when
        // its unlock button is pressed.
        AnswerShapesOffer(coins: 150, "unlock_button");

        Assert.True(page.IsOpen(page.NotEnoughCoins));
        Assert.Equal(150, page.Currency.GetAmount(CurrencyIds.Coins));
        Assert.True(page.Game.IsPackLocked(page.PackNamed("Shapes")));
        Assert.Equal(ScreenIds.Bundles, page.Screens.CurrentScreenId);
        Assert.True(page.PackRow("Shapes").lockedContainer!.ActiveSelf);
    }

    [Fact]
    public void Declining_the_offer_changes_nothing()
    {
        // 300 coins would cover the price, so the unchanged balance comes from the answer and not
        // from a shortage.
        AnswerShapesOffer(coins: 300, "not_now_button");

        Assert.False(page.IsOpen(page.Purchase));
        Assert.False(page.IsOpen(page.NotEnoughCoins));
        Assert.Equal(300, page.Currency.GetAmount(CurrencyIds.Coins));
        Assert.Equal(ScreenIds.Bundles, page.Screens.CurrentScreenId);
    }

    [Fact]
    public void A_star_pack_short_of_stars_opens_the_star_notice_and_no_offer()
    {
        Restart(stars: 12);
        page.OpenBundles();
        PackListItem row = page.PackRow("Starry");
        Assert.True(row.starsLockedContainer!.ActiveSelf);
        Assert.Equal("30", row.starsUnlockAmountText!.Value);

        // With 12 of 30 stars the tap leads straight to the notice, without the purchase popup in
        // between.
        page.Tap(row);
        page.Settle(0.4f);

        Assert.True(page.IsOpen(page.NotEnoughStars));
        Assert.False(page.IsOpen(page.Purchase));
        Assert.Equal(ScreenIds.Bundles, page.Screens.CurrentScreenId);

        page.Tap(SelectionFixture.Find<Button>(page.NotEnoughStars, "ok_button"));
        page.Settle(0.4f);
        Assert.False(page.IsOpen(page.NotEnoughStars));
    }

    [Fact]
    public void An_open_pack_opens_its_level_list_and_the_top_bar_hears_each_bundle()
    {
        var shown = new List<string>();
        // Registered before the page opens, so an event raised by the opening itself would land in
        // the list too. The expected list holds just the two arrow steps, which pins down that
        // opening raises none.
        page.Events.RegisterEventHandler(GameEventManager.BundleSelectedEventId, (_, data) => shown.Add(((BundleInfo)data[0]).bundleName));
        page.OpenBundles();
        page.Tap(Right);
        page.Settle();
        page.Tap(Left);
        page.Settle();

        page.Tap(page.PackRow("First Steps"));
        page.Settle();

        Assert.Equal(["Glass", "Basics"], shown);
        Assert.Equal(ScreenIds.PackLevels, page.Screens.CurrentScreenId);
        Assert.Equal("First Steps", page.Levels.packNameText!.Value);
    }

    [Fact]
    public void A_held_row_darkens_its_card_and_an_arrow_that_cannot_be_pressed_fades()
    {
        page.OpenBundles();
        PackListItem row = page.PackRow("First Steps");
        // The tint is read from the graphic that the button colours; the throw gives a clear
        // message if that graphic is no Image.
        Image card = row.GetComponent<Button>()!.TargetGraphic as Image ?? throw new InvalidOperationException("the row tints no image");

        // Pressed without a release, so the row stays held. The wait lets the tint finish its
        // change, since the comparison is exact.
        page.Host.Input.Press(((RectTransform)row.Transform).WorldRect.Center);
        page.Settle(0.3f);
        Assert.Equal(korvel.Shardfit.App.PackListItemBuilder.RowTints.Pressed, card.TintColor);
        page.Host.Input.Release();
        page.Settle(0.3f);
        Assert.NotEqual(korvel.Shardfit.App.PackListItemBuilder.RowTints.Pressed, card.TintColor);

        // The page stands on the first bundle, so Left is the dead arrow and Right the live one.
        Assert.Equal(0.35f, Left.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, Right.GetComponent<CanvasGroup>()!.Alpha);
    }
}
