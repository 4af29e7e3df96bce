using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;
using Shardfit.Tests.game.screens;
using Xunit;

namespace Shardfit.Tests.app.style;

/// <summary>A popup opened over another dims the page once, not twice, and the one below dims again once it closes.</summary>
public sealed class PopupBackdropTests : IDisposable
{
    private readonly PlayFixture game = new(coins: 120);

    public void Dispose() => game.Dispose();

    private static float Backdrop(Popup popup) => popup.GameObject.GetComponent<Image>()!.Color.A;

    // How much of the page shows through every open backdrop, each faded by its popup's group.
    private float PageShowsThrough() =>
        new Popup[] { game.LevelComplete, game.RewardGranted }
            .Where(p => p.GameObject.ActiveInHierarchy)
            .Aggregate(1f, (light, p) => light * (1f - Backdrop(p) * p.GameObject.GetComponent<CanvasGroup>()!.Alpha));

    [Fact]
    public void Stacked_popups_dim_the_page_as_much_as_one()
    {
        GamePopups.OpenLevelComplete(new(false, false, 1, 1, 10, 100), null);
        game.Host.StepSeconds(game.LevelComplete.revealDelay + 0.6f);
        float one = PageShowsThrough();
        Assert.Equal(1f - Palette.Backdrop.A, one, 3);

        GamePopups.OpenRewardGranted(50);
        // Part-way through the upper popup's fade the pair is no darker than one backdrop.
        game.Host.StepSeconds(0.12f);
        Assert.InRange(PageShowsThrough(), one - 0.01f, one + 0.01f);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(0f, Backdrop(game.LevelComplete), 3);
        Assert.Equal(Palette.Backdrop.A, Backdrop(game.RewardGranted), 3);

        game.RewardGranted.Hide(false);
        game.Host.StepSeconds(1.5f);
        Assert.False(game.RewardGranted.GameObject.ActiveInHierarchy);
        Assert.Equal(Palette.Backdrop.A, Backdrop(game.LevelComplete), 3);
    }
}
