/*
 * Checks how a ProgressRing turns a progress number into the Z rotations of its two halves: the
 * ring is assembled while inactive, activated, checked at its starting angles, then given one
 * progress value.
 */
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.widgets;

public sealed class ProgressRingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each half turns from 180 to 0 over its own half of the range: 0.25 is midway through the
    /// first, so 180 * (1 - 0.25 / 0.5) = 90. Progress outside 0 to 1 gives the end angles.
    /// </summary>
    [Theory]
    [InlineData(-1f, 180f, 180f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0.25f, 90f, 180f)]
    [InlineData(0.5f, 0f, 180f)]
    [InlineData(0.75f, 0f, 90f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(2f, 0f, 0f)]
    public void Each_half_sweeps_during_its_half_of_the_progress(float percent, float first, float second)
    {
        var ring = new GameObject("ring", new RectTransform());
        ring.SetActive(false);
        var component = ring.AddComponent<ProgressRing>();
        component.firstHalf = UIFactory.CreateUIObject("first", ring.Transform).Transform;
        component.secondHalf = UIFactory.CreateUIObject("second", ring.Transform).Transform;
        ring.SetActive(true);
        Assert.Equal((180f, 180f), (component.firstHalf.LocalRotationZ, component.secondHalf.LocalRotationZ));

        component.SetProgress(percent);

        Assert.Equal(first, component.firstHalf.LocalRotationZ, 3);
        Assert.Equal(second, component.secondHalf.LocalRotationZ, 3);
    }
}
