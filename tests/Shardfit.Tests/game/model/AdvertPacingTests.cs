using korvel;

namespace Shardfit.Tests.game.model;

public sealed class AdvertPacingTests : IDisposable
{
    private GameManagerFixture fixture = null!;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Starts levels one after the other (restarts of the same level from the list included);
    /// <paramref name="available"/> says, per start, whether an interstitial is ready ('x') or not ('-').
    /// Returns the 1-based starts at which one was shown.
    /// </summary>
    private List<int> StartLevels(int between, string available)
    {
        fixture = new GameManagerFixture(g => g.numLevelsBetweenAds = between);
        var shownAt = new List<int>();
        for (int start = 1; start <= available.Length; start++)
        {
            fixture.Adverts.InterstitialAvailable = available[start - 1] == 'x';
            int before = fixture.Adverts.InterstitialsShown;
            fixture.StartFromList(start % 2);
            if (fixture.Adverts.InterstitialsShown > before) shownAt.Add(start);
        }
        return shownAt;
    }

    [Theory]
    [InlineData(3, "xxxxxxxxx", new[] { 3, 6, 9 })]
    [InlineData(3, "xx-xxxxxx", new[] { 4, 7 })]     // missing at the 3rd: the 4th tries again, then 3 more
    [InlineData(3, "xx---xxxx", new[] { 6, 9 })]
    [InlineData(0, "xxxx", new[] { 1, 2, 3, 4 })]
    [InlineData(0, "x-x", new[] { 1, 3 })]
    [InlineData(1, "xxx", new[] { 1, 2, 3 })]
    public void Interstitials_are_due_every_configured_number_of_starts(int between, string available, int[] expected)
    {
        Assert.Equal(expected, StartLevels(between, available));
    }

    [Fact]
    public void The_counter_waits_below_zero_while_no_advert_is_ready_and_is_saved()
    {
        StartLevels(2, "x----");

        Assert.Equal(-3, fixture.Game.NumLevelsTillAd);
        fixture.Restart(g => g.numLevelsBetweenAds = 2);
        Assert.Equal(-3, fixture.Game.NumLevelsTillAd);

        fixture.StartFromList(0);
        Assert.Equal(1, fixture.Adverts.InterstitialsShown);
        Assert.Equal(2, fixture.Game.NumLevelsTillAd);
    }

    [Fact]
    public void No_interstitial_is_shown_without_a_level_start()
    {
        fixture = new GameManagerFixture();
        fixture.Host.StepFrames(3);

        Assert.DoesNotContain("ShowInterstitial", fixture.Adverts.Calls);
    }
}
