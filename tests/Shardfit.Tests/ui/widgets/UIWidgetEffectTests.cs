/*
 * Checks the motion of a UIWidget's shake, pulse and twist by reading one transform value after
 * each frame, and that its CanvasGroup is created only once. A test starts the effect, Sample
 * steps the host and collects the readings, and MoveEnds keeps those where a move has just
 * finished. The readings line up only if sampling starts together with the effect and a move lasts
 * exactly two frames, 2 * 0.125 = 0.25 s.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.widgets;

public sealed class UIWidgetEffectTests : IDisposable
{
    // Moves last two frames each, so every second frame shows where a move ended.
    private const float Frame = 0.125f, Move = 0.25f;
    private readonly HeadlessHost host = new(fixedDt: Frame);
    private readonly UIWidget widget = new GameObject("widget", new RectTransform()).AddComponent<UIWidget>();

    public void Dispose() => host.Dispose();

    private List<float> Sample(Func<float> read, int frames)
    {
        var values = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            values.Add(read());
        }
        return values;
    }

    /// <summary>
    /// Indices 1, 3, 5 and so on are the second frames of the moves, so 10 samples give 5 ends.
    /// </summary>
    private static IEnumerable<float> MoveEnds(List<float> frames) => frames.Where((_, i) => i % 2 == 1);

    [Fact]
    public void Shake_three_times_goes_left_right_left_then_back()
    {
        RectTransform rect = widget.RectT!;
        rect.AnchoredPosition = new Vector2(40f, 5f);
        widget.Shake(40f, 3, 10f, Move);

        List<float> xs = Sample(() => rect.AnchoredPosition.X, 10);

        // Swings of 10 around x = 40 end at 30, 50 and 30, then the return at 40; the fifth value
        // shows that it stays there.
        Assert.Equal(new[] { 30f, 50f, 30f, 40f, 40f }, MoveEnds(xs));
        Assert.Equal(5f, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void Pulse_scales_up_and_back_for_each_beat()
    {
        // The duration covers a whole beat, two frames up and two down, so two beats fill the 8
        // samples.
        widget.Pulse(Vector2.One, 2, 1.5f, 2 * Move);

        List<float> xs = Sample(() => widget.Transform.LocalScale.X, 8);

        Assert.Equal(new[] { 1.5f, 1f, 1.5f, 1f }, MoveEnds(xs));
        Assert.Equal(1f, widget.Transform.LocalScale.Y);
    }

    [Fact]
    public void Pulse_of_zero_beats_does_nothing()
    {
        widget.Pulse(Vector2.One, 0, 2f, Move);
        host.StepFrames(4);
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);
        Assert.Empty(widget.GameObject.GetComponents<UIAnimation>());
    }

    [Theory]
    [InlineData(2, new[] { -20f, 20f, -20f, 0f })]
    [InlineData(1, new[] { -20f, 20f, 0f })]
    public void Twist_swings_between_the_two_angles_then_back_to_zero(int amount, float[] expectedEnds)
    {
        widget.Twist(amount, 20f, Move);
        List<float> angles = Sample(() => widget.Transform.LocalRotationZ, 2 * expectedEnds.Length);
        Assert.Equal(expectedEnds, MoveEnds(angles));
    }

    [Fact]
    public void Twist_of_zero_swings_still_goes_out_and_returns_from_the_positive_side()
    {
        widget.Twist(0, 20f, Move);
        List<float> angles = Sample(() => widget.Transform.LocalRotationZ, 4);
        // Every frame is compared here, because the midpoints tell the story: the way back passes
        // 10, so it starts from +20 and not from the -20 just reached.
        Assert.Equal(new[] { -10f, -20f, 10f, 0f }, angles);
    }

    [Fact]
    public void Calling_an_effect_again_starts_it_over()
    {
        RectTransform rect = widget.RectT!;
        widget.Shake(0f, 4, 10f, Move);
        host.StepFrames(3); // second move under way
        widget.Shake(0f, 1, 10f, Move);

        List<float> xs = Sample(() => rect.AnchoredPosition.X, 6);

        // One swing and the return to 0, then rest: the moves left over from the first shake must
        // not show.
        Assert.Equal(new[] { -10f, 0f, 0f }, MoveEnds(xs));
    }

    [Fact]
    public void CG_adds_a_group_once_and_reuses_it()
    {
        CanvasGroup first = widget.CG;
        Assert.Same(first, widget.CG);
        Assert.Single(widget.GameObject.GetComponents<CanvasGroup>());
    }
}
