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
        var shown = new List<(string Value, int Frames)>();
        int mostInFlight = 0;
        for (int frame = 0; frame < 12 * 60 && flight.numCoinsFinished < 10; frame++)
        {
            game.Host.StepFrames(1);
            mostInFlight = Math.Max(mostInFlight, flight.animatingCoins?.Count ?? 0);
            if (shown.Count == 0 || shown[^1].Value != counter.Value) shown.Add((counter.Value, 1));
            else shown[^1] = (counter.Value, shown[^1].Frames + 1);
        }
        game.Host.StepSeconds(1.5f);

        Assert.Equal(10, mostInFlight);
        Assert.Equal(10, flight.numCoinsFinished);
        // The counter climbs coin by coin instead of jumping, each step standing long enough to be
        // read (the coins land 70 ms apart: at least 4 frames), and ends on the balance.
        string[] steps = [.. Enumerable.Range(0, 11).Select(i => (coinsBefore + 10 * i).ToString())];
        Assert.Equal(steps, shown.Select(s => s.Value).ToArray());
        Assert.All(shown.Skip(1).SkipLast(1), s => Assert.True(s.Frames >= 4, $"{s.Value} stood {s.Frames} frames"));
        Assert.Equal(balance.ToString(), counter.Value);
        Assert.Equal("0 / 10", popup.rewardProgressText.Value);
        RectTransform bar = popup.rewardProgressBar!.bar!;
        Assert.Equal(popup.rewardProgressBar.minSize, bar.SizeDelta.X, 1f);
        Assert.Empty(game.Errors);
    }
}
