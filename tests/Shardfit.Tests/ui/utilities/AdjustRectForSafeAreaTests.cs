/*
 * Tests the component that moves a stretched page's top and bottom edges to clear screen insets
 * and a banner. The constructor builds a page with non-zero offsets on all four sides, so a test
 * can tell an edge that was rewritten from one left alone. At canvas scale 0.5, one screen pixel
 * is two canvas units.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.utilities;

public sealed class AdjustRectForSafeAreaTests : IDisposable
{
    private readonly HeadlessHost host = new(540, 960); // canvas scale 0.5
    private readonly AdjustRectForSafeArea page;

    public AdjustRectForSafeAreaTests()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        RectTransform rect = UIFactory.CreateStretched("page", canvas.Transform);
        rect.OffsetMin = new Vector2(7f, 11f);
        rect.OffsetMax = new Vector2(-7f, -11f);
        page = rect.GameObject.AddComponent<AdjustRectForSafeArea>();
        // Both flags are still off during this first frame, so the page keeps its offsets until a
        // test calls AdjustScreen.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private (Vector2 Min, Vector2 Max) Offsets => (page.RectT!.OffsetMin, page.RectT.OffsetMax);

    [Fact]
    public void Without_a_flag_nothing_changes()
    {
        page.AdjustScreen();
        Assert.Equal((new Vector2(7f, 11f), new Vector2(-7f, -11f)), Offsets);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void On_the_desktop_both_vertical_offsets_become_zero(bool safeArea, bool bannerAd)
    {
        page.adjustForSafeArea = safeArea;
        page.adjustForBannerAd = bannerAd;
        page.AdjustScreen();
        // Either flag alone is enough, and the old 11 is replaced, not added to.
        Assert.Equal((new Vector2(7f, 0f), new Vector2(-7f, 0f)), Offsets);
    }

    [Fact]
    public void A_safe_area_with_different_insets_keeps_each_inset_on_its_own_edge()
    {
        page.adjustForSafeArea = true;
        // 30 px reserved at the bottom, 50 px at the top of a 960 px screen.
        page.AdjustScreen(new Rect(0f, 30f, 540f, 880f), 960f);
        // Bottom: 30 / 0.5 = 60. Top: 960 - (30 + 880) = 50 px, so 100 units, negative because the
        // top edge moves down.
        Assert.Equal(60f, Offsets.Min.Y, 3);
        Assert.Equal(-100f, Offsets.Max.Y, 3);
        Assert.Equal((7f, -7f), (Offsets.Min.X, Offsets.Max.X));
    }

    [Fact]
    public void Runs_on_its_first_frame()
    {
        var rect = UIFactory.CreateStretched("late", page.Transform.Parent!);
        rect.OffsetMax = new Vector2(0f, -40f);
        var late = rect.GameObject.AddComponent<AdjustRectForSafeArea>();
        // Set after AddComponent but before the step, so the adjustment must wait for the first
        // frame to see the flag.
        late.adjustForBannerAd = true;
        host.Step();
        Assert.Equal(0f, rect.OffsetMax.Y);
    }
}
