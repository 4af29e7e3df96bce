/*
 * Fills the game's counters, headers and popups with long values and asserts that the visible
 * texts fit their boxes. One PlayFixture walks through the level lists of the shipped bundles,
 * then a level, then the reward popups, and AssertAllFit measures the texts under a given root at
 * each stop.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using Xunit;

namespace Shardfit.Tests.game.screens;

/// <summary>Every text of the top bar, the game page and the reward popups fits its box, in a small window and a large one.</summary>
public sealed class PlayTextFitTests
{
    private static void AssertAllFit(Component root)
    {
        foreach (Text text in root.GetComponentsInChildren<Text>())
        {
            // Inactive or empty texts are skipped, so a popup must be open and revealed before its
            // texts count.
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0) continue;
            TextFit.AssertFits(text);
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Headers_counters_buttons_and_popups_fit(int width, int height)
    {
        using var game = new PlayFixture(coins: 99999, width: width, height: height);
        game.Currency.Give(CurrencyIds.Stars, 999);

        game.Screens.Show(ScreenIds.Bundles);
        foreach (BundleInfo bundle in CatalogueLoader.LoadFromContent())
        {
            // The event names the bundle before its page is shown; Back then returns to the bundle
            // page for the next round.
            GameEventManager.Instance.SendEvent("BundleSelected", bundle);
            game.Screens.Show(ScreenIds.PackLevels);
            game.Host.StepSeconds(0.8f);
            AssertAllFit(game.TopBar);
            game.Screens.Back();
        }

        game.Game.StartLevel(game.Pack, game.Pack.LevelDatas[3]);
        game.Host.StepSeconds(0.8f);
        // Written over the started level's own header to try a long name with a three-digit
        // number, then stepped one frame before measuring.
        game.TopBar.headerText!.Value = TopBar.LevelHeader("Shattered Crown", 998);
        game.Host.Step();
        AssertAllFit(game.TopBar);
        AssertAllFit(game.GameScreen);

        // One case has small numbers and the other wide ones, with the two flags swapped.
        foreach (LevelCompleteData data in new LevelCompleteData[] { new(true, false, 9, 10, 10, 1000), new(false, true, 99, 99, 100, 100) })
        {
            GamePopups.OpenLevelComplete(data, null);
            game.Host.StepSeconds(0.5f);
            AssertAllFit(game.LevelComplete);
            game.LevelComplete.HideWithAction("");
            game.Host.StepSeconds(0.5f);
        }
        GamePopups.OpenRewardGranted(1000);
        GamePopups.OpenNotEnoughCoins(200);
        game.Host.StepSeconds(0.5f);
        AssertAllFit(game.RewardGranted);
        AssertAllFit(game.NotEnoughCoins);
    }
}
