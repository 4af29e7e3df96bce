/*
 * Checks that a CurrencyText component keeps the Text beside it in step with a currency's amount,
 * and that it swaps in its zero text only when the amount is 0 and displayZeroString is on.
 */
using korvel;
using ShardEngine;
using ShardEngine.UI;
using Shardfit.Tests.framework.save;

namespace Shardfit.Tests.framework.currency;

public sealed class CurrencyTextTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose() => save.Dispose();

    [Theory]
    [InlineData(true, 0, "none yet")]
    [InlineData(true, 4, "4")]
    [InlineData(false, 0, "0")]
    public void Shows_the_amount_or_the_zero_text_and_follows_changes(bool displayZeroString, int given, string shown)
    {
        var owner = new GameObject("currencies");
        owner.SetActive(false);
        CurrencyManager currencies = owner.AddComponent<CurrencyManager>();
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins", startingAmount = 10 });
        owner.SetActive(true);
        var label = new GameObject("label", new RectTransform());
        Text text = label.AddComponent<Text>();
        CurrencyText amount = label.AddComponent<CurrencyText>();
        amount.currencyId = "coins";
        amount.displayZeroString = displayZeroString;
        amount.zeroString = "none yet";
        // Empties the 10 starting coins before the first frame, so "given" alone decides the final
        // amount.
        currencies.Give("coins", -10);
        save.Host.Step();

        currencies.Give("coins", given);
        // A change of 0 must leave the right text in place too, whether that is a number or the
        // zero text.
        currencies.Give("coins", 0);

        Assert.Equal(shown, text.Value);
        Assert.DoesNotContain(save.Logged, e => e.Kind == LogKind.Error);
    }
}
