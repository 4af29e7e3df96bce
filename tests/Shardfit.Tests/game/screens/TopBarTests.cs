/*
 * Drives a whole game through PlayFixture and checks what the top bar shows: its header text, its
 * two fading buttons and its coin and star counters. Tests change page through the screen manager,
 * the game or a tap, then let host time pass and read the bar. xUnit builds a new instance of the
 * class for each test, so each one starts with a fresh game holding 120 coins.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using Xunit;

namespace Shardfit.Tests.game.screens;

public sealed class TopBarTests : IDisposable
{
    private readonly PlayFixture game = new(coins: 120);

    public void Dispose() => game.Dispose();

    private TopBar Bar => game.TopBar;

    /// <summary>
    /// Steps 0.6 seconds before reading, so the values are the settled ones and the alphas can be
    /// compared exactly with 0 and 1.
    /// </summary>
    private (string Header, float Back, float Settings) Seen()
    {
        game.Host.StepSeconds(0.6f);
        return (Bar.headerText!.Value, Bar.backButton!.Alpha, Bar.settingsButton!.Alpha);
    }

    private Button BackButton => game.Find<Button>(Bar, "back_button");
    private Button SettingsButton => game.Find<Button>(Bar, "settings_button");

    [Fact]
    public void The_header_and_buttons_follow_the_player_out_from_home_and_back()
    {
        Assert.Equal(("", 0f, 1f), Seen());

        game.Screens.Show(ScreenIds.Bundles);
        // A tenth of a second falls inside the fade; buttons that switched at once would pass the
        // settled check but fail here.
        game.Host.StepSeconds(0.1f);
        Assert.InRange(Bar.backButton!.Alpha, 0.05f, 0.95f);
        Assert.InRange(Bar.settingsButton!.Alpha, 0.05f, 0.95f);
        Assert.Equal(("Bundles", 1f, 0f), Seen());

        GameEventManager.Instance.SendEvent("BundleSelected", game.Catalogue[0]);
        game.Screens.Show(ScreenIds.PackLevels);
        Assert.Equal(("Fixture", 1f, 0f), Seen());

        game.Game.StartLevel(game.Pack, game.Pack.LevelDatas[0]);
        Assert.Equal(ScreenIds.Game, game.Screens.CurrentScreenId);
        // The level at index 0 reads as 1, because the header counts from one.
        Assert.Equal(($"{game.Pack.packName} \u00B7 1", 1f, 0f), Seen());

        game.Tap(BackButton);
        Assert.Equal(("Fixture", 1f, 0f), Seen());
        game.Tap(BackButton);
        Assert.Equal(("Bundles", 1f, 0f), Seen());
        game.Tap(BackButton);
        Assert.Equal(ScreenIds.Main, game.Screens.CurrentScreenId);
        Assert.Equal(("", 0f, 1f), Seen());
    }

    [Fact]
    public void The_next_level_from_the_game_page_sets_the_number_at_once()
    {
        game.Game.StartLevel(game.Pack, game.Pack.LevelDatas[0]);
        game.Host.StepSeconds(1f);

        game.Game.NextLevel();

        // Reads the bar directly instead of through Seen, whose 0.6 seconds would hide a fade of
        // the header.
        Assert.Equal(($"{game.Pack.packName} \u00B7 2", 1f), (Bar.headerText!.Value, Bar.headerText.Color.A));
    }

    [Fact]
    public void Only_the_shown_button_takes_the_tap_in_their_shared_place()
    {
        game.Host.StepSeconds(0.5f);
        game.Tap(SettingsButton);
        Assert.True(game.Popups.IsPopupActive(PopupIds.Settings));
        Assert.Equal(ScreenIds.Main, game.Screens.CurrentScreenId);
        game.Settings.Hide(true);
        game.Host.StepSeconds(0.5f);

        game.Screens.Show(ScreenIds.Bundles);
        game.Host.StepSeconds(0.5f);
        game.Tap(BackButton);

        Assert.Equal(ScreenIds.Main, game.Screens.CurrentScreenId);
        Assert.False(game.Popups.IsPopupActive(PopupIds.Settings));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bundle_event_without_a_bundle_leaves_the_pack_header_empty(bool noData)
    {
        game.Screens.Show(ScreenIds.Bundles);
        game.Host.StepSeconds(0.6f);
        // A real bundle goes in first, so the null below proves that the bad event cleared it.
        GameEventManager.Instance.SendEvent("BundleSelected", game.Catalogue[0]);
        if (noData) Bar.OnBundleSelected("BundleSelected", []);
        else Bar.OnBundleSelected("BundleSelected", ["not a bundle"]);

        game.Screens.Show(ScreenIds.PackLevels);

        Assert.Null(Bar.selectedBundleInfo);
        Assert.Equal("", Seen().Header);
    }

    [Fact]
    public void The_counters_show_the_coins_and_stars_from_the_start_and_spending_refreshes_the_coins()
    {
        Text stars = game.Find(Bar, "star_counter").GetComponentInChildren<Text>()!;
        Assert.Equal(("120", "0"), (game.CoinLabel.Value, stars.Value));

        // No time is stepped after these calls, so the labels must change at once: 120 - 50 = 70
        // coins and 0 + 3 = 3 stars.
        game.Currency.Give(CurrencyIds.Stars, 3);
        game.Currency.TrySpend(CurrencyIds.Coins, 50);

        Assert.Equal(("70", "3"), (game.CoinLabel.Value, stars.Value));
    }
}
