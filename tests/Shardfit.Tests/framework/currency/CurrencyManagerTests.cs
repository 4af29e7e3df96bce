/*
 * Checks the currency manager's amounts, labels, change event and saved state against a scene
 * built by SaveFixture. The constructor calls Start, which adds a configured manager to the
 * fixture's current scene, and the tests then call it directly and compare amounts, label texts
 * and logged messages. Tests about saving call save.Restart, which ends the old scene, and then
 * Start, because the new scene has no currency manager until one is added. The log list belongs to
 * the fixture and keeps growing across restarts.
 */
using korvel;
using ShardEngine;
using ShardEngine.UI;
using Shardfit.Tests.framework.save;

namespace Shardfit.Tests.framework.currency;

public sealed class CurrencyManagerTests : IDisposable
{
    private readonly SaveFixture save = new();
    private CurrencyManager currencies = null!;
    private Text coinsLabel = null!;
    private Text starsLabel = null!;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own data folder and
    /// starts from the configured amounts.
    /// </summary>
    public CurrencyManagerTests() => Start();

    public void Dispose() => save.Dispose();

    /// <summary>Coins start at 100 with a label that is not refreshed on its own; stars at 0 with an auto-updated label.</summary>
    private void Start(bool withGems = false)
    {
        coinsLabel = new GameObject("coins_text", new RectTransform()).AddComponent<Text>();
        starsLabel = new GameObject("stars_text", new RectTransform()).AddComponent<Text>();
        var owner = new GameObject("currencies");
        // The owner stays inactive until the list is filled, so the manager wakes with its
        // currencies and labels already configured.
        owner.SetActive(false);
        currencies = owner.AddComponent<CurrencyManager>();
        // The nested settings initializer has no "new": it sets members on the settings object
        // that CurrencyInfo already holds, so members not named here keep their defaults.
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo
        {
            id = "coins", startingAmount = 100, settings = { autoUpdateCurrencyText = false, currencyText = coinsLabel },
        });
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "stars", settings = { currencyText = starsLabel } });
        if (withGems) currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "gems", startingAmount = 3 });
        owner.SetActive(true);
    }

    private void Restart(bool withGems = false)
    {
        save.Restart();
        Start(withGems);
    }

    /// <summary>
    /// The query runs afresh at each use, so it also sees errors logged after an earlier read.
    /// </summary>
    private IEnumerable<string> Errors => save.Logged.Where(e => e.Kind == LogKind.Error).Select(e => e.Message);

    [Fact]
    public void A_first_run_starts_at_the_starting_amounts_and_shows_them()
    {
        Assert.Equal(100, currencies.GetAmount("coins"));
        Assert.Equal(0, currencies.GetAmount("stars"));
        Assert.Equal("100", coinsLabel.Value);
        Assert.Equal("0", starsLabel.Value);
    }

    /// <summary>
    /// A spend equal to the balance passes and leaves 0, while 101 of 100 is refused whole.
    /// Spending -5 gives 100 + 5 = 105, and spending int.MinValue would pass the int range, so it
    /// stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(101, false, 100)]
    [InlineData(0, true, 100)]
    [InlineData(int.MaxValue, false, 100)]
    [InlineData(-5, true, 105)]
    [InlineData(int.MinValue, true, int.MaxValue)]    // a negative spend is a gift and saturates like one
    public void Spending_needs_at_least_the_amount(int spend, bool spent, int left)
    {
        Assert.Equal(spent, currencies.TrySpend("coins", spend));
        Assert.Equal(left, currencies.GetAmount("coins"));
        // The coins label has auto-update off, yet it matches after a spend, so TrySpend refreshes
        // the label itself.
        Assert.Equal(left.ToString(), coinsLabel.Value);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Giving_notifies_listeners_and_refreshes_only_auto_updated_labels()
    {
        var changed = new List<string>();
        currencies.OnCurrencyChanged.AddListener(changed.Add);

        currencies.Give("coins", 20);
        currencies.Give("stars", 2);
        // Give has no floor at zero: 100 + 20 - 150 leaves -30, where TrySpend would have refused.
        currencies.Give("coins", -150);

        Assert.Equal(["coins", "stars", "coins"], changed);
        Assert.Equal(-30, currencies.GetAmount("coins"));
        Assert.Equal("100", coinsLabel.Value);     // the caller refreshes the coins label itself
        Assert.Equal("2", starsLabel.Value);
    }

    /// <summary>
    /// The text must split into exactly two parts at the semicolon. Spaces around the parts are
    /// tolerated, but the error messages quote the text untrimmed. Unlike Give with an id and a
    /// number, this overload refreshes the coins label although its auto-update is off.
    /// </summary>
    [Theory]
    [InlineData("coins;5", 105, null)]
    [InlineData("  coins;5 ", 105, null)]
    [InlineData("coins; -7", 93, null)]
    [InlineData("coins;5;1", 100, "[CurrencyManager] Give(string data) : Data format incorrect: \"coins;5;1\", should be \"id;amount\"")]
    [InlineData("coins", 100, "[CurrencyManager] Give(string data) : Data format incorrect: \"coins\", should be \"id;amount\"")]
    [InlineData(" coins;five", 100, "[CurrencyManager] Give(string data) : Amount must be an integer, given data: \" coins;five\"")]
    [InlineData("gems;5", 100, "[CurrencyManager] CheckCurrencyExists : The given currencyId \"gems\" does not exist")]
    public void Giving_from_text_parses_id_and_amount_and_refreshes_the_label(string data, int coins, string? error)
    {
        currencies.Give(data);

        Assert.Equal(coins, currencies.GetAmount("coins"));
        Assert.Equal(coins.ToString(), coinsLabel.Value);
        Assert.Equal(error == null ? [] : [error], Errors);
    }

    [Fact]
    public void An_unknown_currency_logs_and_changes_nothing()
    {
        var changed = new List<string>();
        currencies.OnCurrencyChanged.AddListener(changed.Add);

        currencies.Give("gems", 5);
        // Even a spend of 0 fails for an unknown id. Together with Give and GetAmount, which
        // returns 0, that makes the three errors counted below.
        Assert.False(currencies.TrySpend("gems", 0));
        Assert.Equal(0, currencies.GetAmount("gems"));

        Assert.Equal(3, Errors.Count(m => m == "[CurrencyManager] CheckCurrencyExists : The given currencyId \"gems\" does not exist"));
        Assert.Empty(changed);
    }

    [Fact]
    public void A_label_can_show_a_chosen_amount_without_changing_the_stored_one()
    {
        currencies.UpdateCurrencyText("coins", 40);
        Assert.Equal("40", coinsLabel.Value);
        Assert.Equal(100, currencies.GetAmount("coins"));

        currencies.UpdateCurrencyText("coins");
        Assert.Equal("100", coinsLabel.Value);
    }

    /// <summary>
    /// Coins would reach 100 + int.MaxValue and wrap to a negative number. Stars first land exactly
    /// on int.MinValue, so only the further -1 tests the lower limit.
    /// </summary>
    [Fact]
    public void Amounts_saturate_instead_of_wrapping()
    {
        currencies.Give("coins", int.MaxValue);
        Assert.Equal(int.MaxValue, currencies.GetAmount("coins"));

        currencies.Give("stars", int.MinValue);
        currencies.Give("stars", -1);
        Assert.Equal(int.MinValue, currencies.GetAmount("stars"));
    }

    [Fact]
    public void Amounts_survive_a_restart_and_unknown_saved_currencies_are_dropped()
    {
        currencies.Give("coins", 20);
        currencies.Give("stars", 7);
        // The first restart writes the file so that there is text to edit; the second begins a run
        // over the edited file. Start comes last, so the currency manager loads with the extra
        // entry present.
        save.Restart();
        save.WriteJson(save.ReadJson().Replace("\"amounts\":{", "\"amounts\":{\"rubies\":9,"));
        save.Restart();
        Start(withGems: true);

        Assert.Equal(120, currencies.GetAmount("coins"));
        Assert.Equal("120", coinsLabel.Value);
        Assert.Equal(7, currencies.GetAmount("stars"));
        Assert.Equal(3, currencies.GetAmount("gems"));    // not in the save yet: its starting amount
        // The section follows the order of currencyInfos, and the entry inserted at the front of
        // the file is gone.
        Assert.Equal("""{"amounts":{"coins":120,"stars":7,"gems":3}}""", Utilities.ConvertToJsonString(currencies.Save()));
    }

    /// <summary>
    /// Loading is stricter than Give: a live amount may be negative, but a saved -40 reads as 0.
    /// 1e20 does not fit an int and reads as 2147483647.
    /// </summary>
    [Theory]
    [InlineData("-40", 0)]
    [InlineData("-2147483648", 0)]
    [InlineData("1e20", int.MaxValue)]
    public void A_saved_amount_outside_0_and_the_largest_amount_reads_as_the_nearest_with_one_warning(string saved, int read)
    {
        // Ends the scene that holds the currency manager first, so its save at the end cannot
        // replace the text written next.
        save.Restart();
        save.WriteJson("{\"currency_manager\":{\"amounts\":{\"coins\":" + saved + ",\"stars\":7}}}");
        save.Restart();
        Start();

        Assert.Equal(read, currencies.GetAmount("coins"));
        Assert.Equal(7, currencies.GetAmount("stars"));
        // Exactly one warning is allowed, so the valid stars entry beside the bad one must not
        // cause another.
        string warning = Assert.Single(save.Logged, e => e.Kind == LogKind.Warning).Message;
        Assert.StartsWith($"[CurrencyManager] The saved \"amounts.coins\" {saved} is outside 0 to 2147483647; using {read}", warning);
    }
}
