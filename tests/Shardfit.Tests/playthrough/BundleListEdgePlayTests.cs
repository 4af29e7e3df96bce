using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The bundle page's pack list in windows of every shape, for every bundle it slides to: where the
/// list's edge cuts a row, that edge fades into the paper at full strength (over whichever of the two
/// sliding containers holds the list), and at the list's end the last row stands whole and clear.
/// </summary>
public sealed class BundleListEdgePlayTests : IDisposable
{
    private GameFixture game = null!;

    public void Dispose() => game?.Dispose();

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(1600, 900, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(405, 720, false)]
    public void A_row_the_list_edge_cuts_fades_into_the_paper_on_every_bundle(int width, int height, bool landscape)
    {
        game = new GameFixture(width: width, height: height);
        game.Tap("play_button");
        ScrollRect scroll = game.Game.BundleScreen.packListScrollRect!;
        ScrollEdgeFade fade = Assert.Single(scroll.GameObject.GetComponentsInChildren<ScrollEdgeFade>());
        int bundles = game.Game.GameManager.BundleInfos.Count;
        bool anyCut = false;

        for (int bundle = 0; bundle < bundles; bundle++)
        {
            // Stepped to from the previous bundle's list scrolled to its end: the new list stands at its top.
            if (bundle > 0) game.Tap("right_bundle_button");
            Assert.Equal(bundle, game.Game.BundleScreen.CurrentBundleIndex);
            // Both containers take turns holding the list; the fade lies over each of them.
            foreach (RectTransform container in Containers(scroll))
                Assert.True(fade.Transform.GetSiblingIndex() > container.GetSiblingIndex(), $"{container.Name} draws over the edge fade");

            bool cut = Rows().Any(row => Cut(row, View(scroll).YMin));
            anyCut |= cut;
            AssertDrawn(fade, above: 0f, below: cut ? 1f : 0f);

            scroll.VerticalNormalizedPosition = 0f;
            game.Host.StepFrames(3);
            Assert.DoesNotContain(Rows(), row => Cut(row, View(scroll).YMin));
            AssertDrawn(fade, above: cut ? 1f : 0f, below: 0f);
        }

        // Landscape puts two rows a line, and the window's height cuts the second line.
        if (landscape) Assert.True(anyCut, "no bundle's list reaches past the window's foot");
        Assert.Empty(game.Errors);
    }

    /// <summary>The fade's strengths, both as it measures them and as its mesh draws them on the edges.</summary>
    private static void AssertDrawn(ScrollEdgeFade fade, float above, float below)
    {
        Assert.Equal(above, fade.StrengthAbove, 3);
        Assert.Equal(below, fade.StrengthBelow, 3);
        Rect r = fade.RectTransform.Rect;
        float drawnAbove = 0f, drawnBelow = 0f;
        foreach (UIVertex v in fade.MeshVertices)
        {
            if (v.Position.Y == r.YMax) drawnAbove = MathF.Max(drawnAbove, v.Color.A / 255f);
            if (v.Position.Y == r.YMin) drawnBelow = MathF.Max(drawnBelow, v.Color.A / 255f);
        }
        Assert.Equal(above * fade.Color.A, drawnAbove, 2);
        Assert.Equal(below * fade.Color.A, drawnBelow, 2);
    }

    private static Rect View(ScrollRect scroll) => ((RectTransform)scroll.Transform).WorldRect;

    private static IEnumerable<RectTransform> Containers(ScrollRect scroll) =>
        Enumerable.Range(0, scroll.Transform.ChildCount)
            .Select(i => (RectTransform)scroll.Transform.GetChild(i))
            .Where(child => child.GameObject.GetComponent<GridLayoutGroup>() != null);

    private IEnumerable<Rect> Rows() =>
        game.Game.BundleScreen.ActivePackListContainer!.GetComponentsInChildren<PackListItem>()
            .Select(row => ((RectTransform)row.Transform).WorldRect);

    private static bool Cut(Rect row, float edge) => row.YMin < edge - 0.5f && row.YMax > edge + 0.5f;
}
