/*
 * Measures the names and descriptions players see while choosing a level against their text boxes.
 * The first test pages through the shipped catalogue bundle by bundle and feeds each pack to the
 * purchase popup and the level list; the second uses made-up long names to show that the font
 * shrinks.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine.UI;

namespace Shardfit.Tests.game.screens;

/// <summary>The shipped catalogue's names and descriptions fit their boxes on the selection pages, in a small window and a large one.</summary>
public sealed class SelectionTextFitTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Every_shipped_bundle_pack_and_offer_fits(int width, int height)
    {
        using var page = new SelectionFixture(width: width, height: height, catalogue: CatalogueLoader.LoadFromContent());
        // An empty catalogue would let the loops below pass without measuring anything.
        Assert.NotEmpty(page.Catalogue);
        page.OpenBundles();

        for (int i = 0; i < page.Catalogue.Count; i++)
        {
            TextFit.AssertFits(page.Bundles.bundleText!);
            foreach (PackListItem row in page.PackRows())
                foreach (Text text in row.GetComponentsInChildren<Text>())
                    TextFit.AssertFits(text);
            foreach (PackInfo pack in page.Catalogue[i].packInfos)
            {
                // Called directly with the bundle and the pack, which fills in the texts without
                // opening the popup over the page.
                page.Purchase.OnShowing([page.Catalogue[i], pack]);
                TextFit.AssertFits(page.Purchase.messageText!);
                TextFit.AssertFits(page.Purchase.bundleText!);
                // Sets the level list's heading by event alone, so the bundle page stays current
                // and the right-hand button below can still be tapped.
                page.Events.SendEvent(GameEventManager.PackSelectedEventId, pack);
                TextFit.AssertFits(page.Levels.packNameText!);
            }
            page.Tap(page.Bundles.rightBundleButton!);
            page.Settle();
        }

        // These popups were never opened, so their texts are found only with inactive objects
        // included.
        foreach (Popup popup in new[] { page.Purchase, page.NotEnoughStars, page.Consent })
            foreach (Text text in popup.GetComponentsInChildren<Text>(includeInactive: true))
                TextFit.AssertFits(text);
        foreach (Text text in page.Main.GetComponentsInChildren<Text>())
            TextFit.AssertFits(text);
    }

    [Fact]
    public void Long_bundle_and_pack_names_are_set_smaller_to_fit()
    {
        var catalogue = new List<BundleInfo>
        {
            SelectionFixture.Bundle("Extraordinarily Patient Mosaics",
                SelectionFixture.Pack("long", "The Longest Pack Name So Far", "Short.", PackUnlockType.None, 0, 3)),
        };
        using var page = new SelectionFixture(catalogue: catalogue);
        page.OpenBundles();
        // The pack is open, so the tap leads to its level list and gives the heading its long
        // name.
        page.Tap(page.PackRows()[0]);
        page.Settle();

        Text bundleName = page.Bundles.bundleText!, packName = page.PackRows()[0].nameText!, heading = page.Levels.packNameText!;
        foreach (Text text in new[] { bundleName, packName, heading }) TextFit.AssertFits(text);
        // Fitting alone doesn't prove shrinking; sizes below 54 and 50 do. The heading is only
        // checked for fit.
        Assert.True(bundleName.FontSize < 54 && packName.FontSize < 50, $"sizes {bundleName.FontSize} and {packName.FontSize}");
    }
}
