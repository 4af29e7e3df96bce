/*
 * Runs the flight of reward coins by calling Play directly, without the popup's own star and bar
 * sequence before it. Play takes the picture to start from, the amount and a callback that
 * receives the number of the landed coin and the total; the tests use that callback to look at the
 * state at each landing. amountPerCoin decides how many coins fly, so it is set before Play.
 * Stepping the host for two seconds runs a whole flight to its end.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;
using Xunit;

namespace Shardfit.Tests.game.screens;

public sealed class CoinAnimationControllerTests : IDisposable
{
    /// <summary>
    /// The coin counter starts at 400, the base of the label values expected below.
    /// </summary>
    private readonly PlayFixture game = new(coins: 400);

    public void Dispose() => game.Dispose();

    private CoinAnimationController Flight => game.LevelComplete.coinAnimationController!;

    private GameObject Coin => game.LevelComplete.coinRewardObject!;

    [Theory]
    [InlineData(0, 5, 5)]      // below 2 counts as 1
    [InlineData(1, 5, 5)]
    [InlineData(10, 95, 10)]   // rounded up
    [InlineData(10, 100, 10)]
    [InlineData(25, 100, 4)]
    public void One_coin_flies_for_every_amount_per_coin_rounded_up(int amountPerCoin, int amount, int coins)
    {
        Flight.amountPerCoin = amountPerCoin;
        var arrivals = new List<(int Arrived, int Total)>();

        Flight.Play(Coin, amount, (arrived, total) => arrivals.Add((arrived, total)));
        game.Host.Step();
        // One frame in, none has landed yet, so the number in flight is the full number.
        Assert.Equal(coins, game.FlyingCoins(Flight));

        game.Host.StepSeconds(2f);
        // For five coins this expects (1, 5), (2, 5) up to (5, 5): in order, without repeats, and
        // with a total that stays the same.
        Assert.Equal(Enumerable.Range(1, coins).Select(i => (i, coins)), arrivals);
        Assert.Equal(0, game.FlyingCoins(Flight));
        // The reward sound plays once for the flight, the coin sound once per landing.
        Assert.Equal((1, coins), (game.Played(SoundIds.CoinsRewarded), game.Played(SoundIds.Coin)));
    }

    [Fact]
    public void The_counter_climbs_in_steps_as_the_coins_land_and_ends_on_the_balance()
    {
        // The balance already holds the 100 coins (500); the counter still shows the old 400.
        game.Currency.Give(CurrencyIds.Coins, 100);
        // 100 coins at 10 apiece make ten landings, each worth a step of 10 on the counter.
        Flight.amountPerCoin = 10;
        var shownAtArrival = new List<string>();

        Flight.Play(Coin, 100, (_, _) => shownAtArrival.Add(game.CoinLabel.Value));
        game.Host.StepSeconds(2f);

        // Each arrival sees what the previous one set; the last one shows the real balance.
        Assert.Equal(["400", "410", "420", "430", "440", "450", "460", "470", "480", "490"], shownAtArrival);
        Assert.Equal("500", game.CoinLabel.Value);
        Assert.Equal(500, game.Currency.GetAmount(CurrencyIds.Coins));
    }

    [Fact]
    public void The_coins_land_one_after_another_so_every_step_of_the_counter_can_be_read()
    {
        Flight.amountPerCoin = 10;
        var landings = new List<(int Arrived, double At)>();

        // Game time advances with the stepped frames, so the gaps do not depend on how fast the
        // test machine runs.
        Flight.Play(Coin, 100, (arrived, _) => landings.Add((arrived, Time.GameTimeAsDouble)));
        game.Host.StepSeconds(2f);

        Assert.Equal(Enumerable.Range(1, 10), landings.Select(l => l.Arrived));
        // 70 ms apart, as near as 60 frames a second allow; before, all ten landed within about 0.2 s.
        for (int i = 1; i < landings.Count; i++)
        {
            // A frame lasts about 16.7 ms, so 70 ms falls between four frames (67 ms) and five (83
            // ms). The bounds of 60 and 90 ms accept both and reject three or six.
            double gap = landings[i].At - landings[i - 1].At;
            Assert.True(gap >= 0.06 && gap <= 0.09, $"coin {i + 1} landed {gap:F3} s after coin {i}");
        }
    }

    [Fact]
    public void Coins_burst_out_of_the_picture_and_land_on_the_marker_at_its_size()
    {
        // 100 coins at 25 apiece give four coins to follow.
        Flight.amountPerCoin = 25;
        game.LevelComplete.Show(null, null);
        game.Host.StepSeconds(0.5f);
        Vector2 start = ((RectTransform)Coin.Transform).WorldRect.Center;
        var landed = new List<Rect>();
        // Still null while Play runs and filled right after it. That works because the callback
        // first runs in a later step, when a coin lands.
        List<GameObject> coins = null!;
        // The snapshot in `coins` keeps coins that landed earlier, and those are missing from the
        // flight's list as well. Add returns false for a coin already measured, so each landing
        // picks the new one.
        var recorded = new HashSet<GameObject>();

        // The coin that just landed is out of the flight's list but not destroyed until the frame ends.
        Flight.Play(Coin, 100, (_, _) =>
            landed.Add(((RectTransform)coins.First(c => !Flight.animatingCoins!.Contains(c) && recorded.Add(c)).Transform).WorldRect));
        coins = Flight.animatingCoins!.ToList();
        // No frame has passed since Play, so the coins still sit at the centre of the picture.
        Assert.All(coins, c => AssertNear(start, ((RectTransform)c.Transform).WorldRect.Center));
        game.Host.StepSeconds(0.25f);
        Assert.All(coins, c => Assert.True(Vector2.Distance(start, ((RectTransform)c.Transform).WorldRect.Center) > 20f));

        game.Host.StepSeconds(2f);
        Assert.Equal(4, landed.Count);
        Assert.All(landed, r =>
        {
            AssertNear(game.CoinMarker.WorldRect.Center, r.Center);
            AssertNear(game.CoinMarker.WorldRect.Size, r.Size);
        });
    }

    /// <summary>
    /// Serves points and sizes alike: half a unit of distance absorbs rounding in the layout.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Nothing_to_fly_still_reports_the_end_and_shows_the_balance()
    {
        game.Currency.Give(CurrencyIds.Coins, 7);
        var arrivals = new List<(int, int)>();

        // With nothing to fly the callback comes from within Play itself, as (0, 0), and the label
        // jumps from 400 to 407 without a single step of the host.
        Flight.Play(Coin, 0, (arrived, total) => arrivals.Add((arrived, total)));

        Assert.Equal([(0, 0)], arrivals);
        Assert.Equal("407", game.CoinLabel.Value);
    }

    [Fact]
    public void ResetUI_stops_the_flight_and_removes_its_coins()
    {
        Flight.amountPerCoin = 10;
        int arrivals = 0;
        Flight.Play(Coin, 50, (_, _) => arrivals++);
        // Short enough that none of the five coins has landed, so the arrival count has to stay at
        // zero from here on.
        game.Host.StepSeconds(0.2f);

        Flight.ResetUI();
        // Time enough for a flight that was still running to land its coins and raise the count.
        game.Host.StepSeconds(2f);

        Assert.Equal(0, arrivals);
        Assert.Equal(0, game.FlyingCoins(Flight));
        Assert.Equal(0, game.Played(SoundIds.Coin));
    }
}
