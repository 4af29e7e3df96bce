using korvel.Shardfit;
using Shardfit.Tests.playthrough;

namespace Shardfit.Tests.game.screens;

/// <summary>The top bar in the real scene, where the pages start up in the scene's own order.</summary>
public sealed class TopBarSceneTests
{
    // The bundle page selects its first bundle while the pages start up, which may come before
    // the top bar's own first frame: the bar must hear it all the same.
    [Fact]
    public void The_first_bundle_names_its_level_list_without_an_arrow_pressed()
    {
        using var game = new GameFixture();

        game.OpenPack(game.FirstPack);
        game.Host.StepSeconds(0.6f);

        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);
        Assert.Equal(game.Game.GameManager.BundleInfos[0].bundleName, game.Game.TopBar.headerText!.Value);
    }
}
