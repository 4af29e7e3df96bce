/*
 * Builds the selection pages with a SelectionFixture and measures their texts against their boxes.
 * The theory walks the shipped catalogue at two window sizes, moving from bundle to bundle with
 * the right-hand button and feeding each pack to the purchase popup and the level page. The fact
 * uses one bundle with overlong names instead, to show that fitting comes from a smaller font.
 * Both end in AssertFits.
 */
using korvel;
using korvel.Shardfit;
using Shardfit.Engine.UI;

namespace Shardfit.Tests.screens;

/// <summary>The shipped catalogue's names and descriptions fit their boxes on the selection pages, in a small window and a large one.</summary>
public sealed class SelectionTextFitTests
{
    private static void AssertFits(Text text)
    {
        // Half a unit of slack absorbs rounding in the measured sizes.
        var box = ((RectTransform)text.Transform).Rect;
        Assert.True(text.PreferredHeight <= box.Height + 0.5f, $"'{text.Value}' needs {text.PreferredHeight} of {box.Height} high");
        // Wrapped text breaks at the box's width, so an excess shows up as height; only unwrapped
        // text can run out sideways.
        if (!text.WrapText)
            Assert.True(text.PreferredWidth <= box.Width + 0.5f, $"'{text.Value}' needs {text.PreferredWidth} of {box.Width} wide");
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Every_shipped_bundle_pack_and_offer_fits(int width, int height)
    {
        using var page = new SelectionFixture(width: width, height: height, catalogue: CatalogueLoader.LoadFromContent());
        Assert.NotEmpty(page.Catalogue);
        page.OpenBundles();

        for (int i = 0; i < page.Catalogue.Count; i++)
        {
            AssertFits(page.Bundles.bundleText!);
            foreach (PackListItem row in page.PackRows())
                foreach (Text text in row.GetComponentsInChildren<Text>())
                    AssertFits(text);
            foreach (PackInfo pack in page.Catalogue[i].packInfos)
            {
                // The popup is filled directly with the bundle and pack, so no star balance or tap
                // decides whether its texts are set.
                page.Purchase.OnShowing([page.Catalogue[i], pack]);
                AssertFits(page.Purchase.messageText!);
                AssertFits(page.Purchase.amountText!);
                page.Events.SendEvent(GameEventManager.PackSelectedEventId, pack);
                AssertFits(page.Levels.packNameText!);
            }
            // One tap per pass keeps the bundle on screen in step with i; the page has to settle
            // before the next pass measures it.
            page.Tap(page.Bundles.rightBundleButton!);
            page.Settle();
        }

        // These popups need not be open, so inactive texts are included.
        foreach (Popup popup in new[] { page.Purchase, page.NotEnoughStars, page.Consent })
            foreach (Text text in popup.GetComponentsInChildren<Text>(includeInactive: true))
                AssertFits(text);
        foreach (Text text in page.Main.GetComponentsInChildren<Text>())
            AssertFits(text);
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
        page.Tap(page.PackRows()[0]);
        page.Settle();

        Text bundleName = page.Bundles.bundleText!, packName = page.PackRows()[0].nameText!, heading = page.Levels.packNameText!;
        foreach (Text text in new[] { bundleName, packName, heading }) AssertFits(text);
        // Fitting alone would also hold for names that were short enough at full size, so the
        // sizes must have dropped too.
        Assert.True(bundleName.FontSize < 54 && packName.FontSize < 50, $"sizes {bundleName.FontSize} and {packName.FontSize}");
    }
}
