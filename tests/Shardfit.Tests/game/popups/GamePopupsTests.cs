/*
 * Opens the purchase offer on a selection page and closes it in three ways to see what the
 * opener's callback receives. Unlocking passes on the pack, cancelling passes nothing, and closing
 * as accepted without a pack is logged as an error.
 */
using korvel.Shardfit;
using ShardEngine;
using Shardfit.Tests.game.screens;

namespace Shardfit.Tests.game.popups;

/// <summary>The typed purchase offer hands its opener the pack only when the player takes the offer.</summary>
public sealed class GamePopupsTests : IDisposable
{
    private readonly SelectionFixture page = new(coins: 500);

    public void Dispose() => page.Dispose();

    [Theory]
    [InlineData("unlock", true, false)]
    [InlineData("cancel", false, false)]
    [InlineData("no pack", false, true)]
    public void The_purchase_offer_hands_back_the_pack_it_was_taken_for(string close, bool unlocked, bool error)
    {
        BundleInfo bundle = page.Catalogue[0];
        PackInfo pack = bundle.packInfos[1];
        // The callback only collects packs, so the test can tell no call from one call and would
        // notice a repeated one.
        var chosen = new List<PackInfo>();
        GamePopups.OpenPurchasePack(bundle, pack, chosen.Add);
        page.Settle(0.4f);
        int held = page.Currency.GetAmount(CurrencyIds.Coins);
        Assert.Equal($"Unlock Shapes for {pack.unlockAmount} coins \u2014\nyou have {held}", page.Purchase.messageText!.Value);

        if (close == "unlock") page.Purchase.Unlock();
        else if (close == "cancel") page.Purchase.Hide(true, null);
        else page.Purchase.Hide(false, null);

        Assert.Equal(unlocked ? [pack] : [], chosen);
        // Checked in each row, so an ordinary cancel must stay free of the error.
        Assert.Equal(error, page.Logged.Any(e => e.Kind == LogKind.Error && e.Message == "[BundleScreen] The purchase popup closed without a pack."));
    }
}
