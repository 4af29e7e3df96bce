/*
 * Tests the progress bar, which shows a value as the width of a bar inside a fill area.
 * SetProgress stores the value and the width follows at the end of the frame, while
 * SetProgressAnimated writes the starting width at once and then animates. With the 300-unit area
 * used here, the width is 60 + 240 * progress.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.widgets;

public sealed class ProgressBarTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDt: 0.125f);
    private readonly ProgressBar progressBar;
    private readonly RectTransform bar;

    public ProgressBarTests()
    {
        var root = new GameObject("progress", new RectTransform());
        var fillArea = (RectTransform)new GameObject("fill_area", new RectTransform()).Transform;
        fillArea.SetParent(root.Transform, false);
        fillArea.SizeDelta = new Vector2(300f, 40f);
        bar = (RectTransform)new GameObject("bar", new RectTransform()).Transform;
        bar.SetParent(fillArea, false);
        // Starting at width 0 tells an untouched bar from one at progress 0, which is 60 wide.
        bar.SizeDelta = new Vector2(0f, 40f);

        progressBar = root.AddComponent<ProgressBar>();
        progressBar.barFillArea = fillArea;
        progressBar.bar = bar;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Progress is not clamped: 1.5 gives 60 + 360 = 420, wider than the fill area.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(0.5f, 180f)]
    [InlineData(1f, 300f)]
    [InlineData(1.5f, 420f)]
    public void SetProgress_sets_the_width_at_the_end_of_the_frame(float progress, float width)
    {
        progressBar.SetProgress(progress);
        Assert.Equal(0f, bar.SizeDelta.X);
        host.Step();
        Assert.Equal(new Vector2(width, 40f), bar.SizeDelta);
    }

    [Fact]
    public void A_value_set_while_hidden_is_applied_once_shown()
    {
        progressBar.GameObject.SetActive(false);
        progressBar.SetProgress(0.25f);
        // No width is written while the object is inactive, but the value is kept for when it is
        // shown.
        host.StepFrames(2);
        Assert.Equal(0f, bar.SizeDelta.X);

        progressBar.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(120f, bar.SizeDelta.X);
    }

    [Fact]
    public void SetProgressAnimated_jumps_to_the_start_and_grows_after_the_delay()
    {
        UIAnimation.Width(bar, 10f, 5f).Play(); // a fill animation already running is replaced
        progressBar.SetProgressAnimated(0f, 1f, 0.5f, 0.25f);
        Assert.Equal(60f, bar.SizeDelta.X);

        // Two frames of 0.125 s use up the 0.25 s delay. The next two are half of the 0.5 s run,
        // giving (60 + 300) / 2 = 180, and the last two finish it.
        host.StepFrames(2);
        Assert.Equal(60f, bar.SizeDelta.X);
        host.StepFrames(2);
        Assert.Equal(180f, bar.SizeDelta.X, 3);
        host.StepFrames(2);
        Assert.Equal(300f, bar.SizeDelta.X);
    }
}
