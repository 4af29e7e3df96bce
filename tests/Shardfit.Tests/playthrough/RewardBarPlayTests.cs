using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>The tenth first completion of a reward cycle: its coins fly to the counter and the bar starts again.</summary>
public sealed class RewardBarPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Filling_the_reward_bar_flies_the_coins_to_the_counter_and_empties_the_bar()
    {
        PackInfo pack = game.FirstPack;
        game.OpenPack(pack);
        for (int level = 0; level < 9; level++) game.SolveLevelFromList(level);
        int coinsBefore = CurrencyManager.Instance.GetAmount(CurrencyIds.Coins);

        game.StartLevel(9);
        game.SolveLevel();
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
        var popup = game.Game.PopupsLayer.GameObject.GetComponentsInChildren<LevelCompletePopup>().Single();
        Assert.NotNull(popup);
        Assert.Equal("10 / 10", popup.rewardProgressText!.Value);
        int balance = CurrencyManager.Instance.GetAmount(CurrencyIds.Coins);
        Assert.Equal(coinsBefore + 100, balance);

        CoinAnimationController flight = popup.coinAnimationController!;
        Text counter = game.Game.TopBar.coinsText!;
        var shown = new List<string>();
        int mostInFlight = 0;
        for (int frame = 0; frame < 12 * 60 && flight.numCoinsFinished < 10; frame++)
        {
            game.Host.StepFrames(1);
            mostInFlight = Math.Max(mostInFlight, flight.animatingCoins?.Count ?? 0);
            if (shown.Count == 0 || shown[^1] != counter.Value) shown.Add(counter.Value);
        }
        game.Host.StepSeconds(1.5f);

        Assert.Equal(10, mostInFlight);
        Assert.Equal(10, flight.numCoinsFinished);
        // The counter climbs as the coins land instead of jumping, and ends on the balance.
        Assert.True(shown.Count >= 5, "the counter showed only " + string.Join(", ", shown));
        Assert.Equal(balance.ToString(), counter.Value);
        Assert.Equal("0 / 10", popup.rewardProgressText.Value);
        RectTransform bar = popup.rewardProgressBar!.bar!;
        Assert.Equal(popup.rewardProgressBar.minSize, bar.SizeDelta.X, 1f);
        Assert.Empty(game.Errors);
    }
}
