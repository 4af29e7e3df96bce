using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The level list in windows of every shape: where the list's edge cuts a row of tiles, that edge
/// fades into the paper at full strength, so the row reads as going on below; at the list's end the
/// last row stands whole and clear.
/// </summary>
public sealed class LevelListEdgePlayTests : IDisposable
{
    private GameFixture game = null!;

    public void Dispose() => game?.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(405, 720)]
    public void A_row_the_list_edge_cuts_fades_into_the_paper_and_the_last_row_stands_clear(int width, int height)
    {
        game = new GameFixture(width: width, height: height);
        game.OpenPack(game.FirstPack);
        ScrollRect scroll = game.Game.LevelListScreen.levelListScrollRect!;
        ScrollEdgeFade fade = Assert.Single(scroll.GameObject.GetComponentsInChildren<ScrollEdgeFade>());
        Rect view = ((RectTransform)scroll.Transform).WorldRect;

        Assert.Contains(Tiles(), tile => Cut(tile, view.YMin));
        Assert.Equal(1f, fade.StrengthBelow);
        Assert.Equal(0f, fade.StrengthAbove);

        scroll.VerticalNormalizedPosition = 0f;
        game.Host.StepFrames(3);

        Assert.DoesNotContain(Tiles(), tile => Cut(tile, view.YMin));
        Assert.Equal(0f, fade.StrengthBelow);
        Assert.Equal(1f, fade.StrengthAbove);
        Assert.Empty(game.Errors);
    }

    private IEnumerable<Rect> Tiles() =>
        game.Game.LevelListScreen.GetComponentsInChildren<LevelListItem>().Select(tile => ((RectTransform)tile.Transform).WorldRect);

    private static bool Cut(Rect tile, float edge) => tile.YMin < edge - 0.5f && tile.YMax > edge + 0.5f;
}
