/*
 * Pins down the edge behaviour of the engine's small value types and shared services: rectangles,
 * colours, curves, callbacks, the clock and the random generator. Most tests build their values
 * and compare them directly. The clock and the generator are static state, so those tests first
 * set it up, through a new HeadlessHost or a call to Seed, and then read it back.
 */
using ShardEngine;

namespace Engine.Tests;

public sealed class ValueTests
{
    [Fact]
    public void Rect_operations()
    {
        var a = Rect.MinMax(new Vector2(0, 0), new Vector2(10, 10));
        var b = new Rect(5, 5, 10, 10);
        Assert.Equal(new Vector2(5, 5), a.Center);
        Assert.True(a.Contains(new Vector2(10, 10)));
        Assert.False(a.Contains(new Vector2(10.1f, 5)));
        Assert.True(a.Overlaps(b));
        // This rectangle starts at x = 10, where a ends: a shared edge is no overlap, although
        // Contains counts a's far corner as inside.
        Assert.False(a.Overlaps(new Rect(10, 0, 5, 5)));
        Assert.Equal(new Rect(5, 5, 5, 5), a.Intersect(b));
        Assert.Equal(Vector2.Zero, a.Intersect(new Rect(20, 20, 1, 1)).Size);
    }

    [Fact]
    public void Colours_convert_to_bytes_with_rounding_and_clamping()
    {
        Color32 c = new Color(1f, 0.5f, -1f, 2f);
        // 0.5 * 255 = 127.5 rounds up to 128, while -1 and 2 are clamped to 0 and 255.
        Assert.Equal(new Color32(255, 128, 0, 255), c);
        Color back = new Color32(255, 0, 51, 255);
        Assert.Equal(0.2f, back.B, 4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(Color.Clear, Color.White.WithAlpha(1f), 0.5f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void A_linear_curve_is_a_clamped_line(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(t), 5);

    [Fact]
    public void Ease_in_out_is_flat_at_both_ends_and_symmetric()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 10f);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        // A straight line would rise 5 per unit of time and reach 0.5 here; the flat start must
        // stay below that.
        Assert.True(curve.Evaluate(0.1f) < 0.1f * 5f);
        Assert.Equal(10f - curve.Evaluate(0.5f), curve.Evaluate(1.5f), 4);
        Assert.Equal(10f, curve.Evaluate(3f));
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }

    [Fact]
    public void Hermite_segments_follow_their_tangents()
    {
        // y = t^3 on [0, 1]: value 0 -> 1, slope 0 -> 3.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 3f, 0f));
        Assert.Equal(0.125f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Callbacks_call_in_order_and_survive_a_throwing_listener()
    {
        var calls = new List<string>();
        var callback = new Callback<int>();
        void Second(int v) => calls.Add($"second {v}");
        callback.AddListener(v => calls.Add($"first {v}"));
        callback.AddListener(_ => throw new InvalidOperationException("listener failed"));
        callback.AddListener(Second);
        // This listener runs after Second, so the first Invoke still reaches Second and the next
        // one does not. On the second Invoke it removes a listener that is already gone, which
        // must do no harm.
        callback.AddListener(v => callback.RemoveListener(Second));

        using var log = new LogCapture();
        callback.Invoke(1);
        callback.Invoke(2);

        Assert.Equal(["first 1", "second 1", "first 2"], calls);
        Assert.Equal(2, log.Of(LogKind.Exception).Count());
        // Four listeners were added and only Second was removed; the throwing one stays and is
        // logged once per Invoke.
        Assert.Equal(3, callback.ListenerCount);
        callback.RemoveAllListeners();
        Assert.Equal(0, callback.ListenerCount);
    }

    [Fact]
    public void The_clock_caps_each_step_and_scales_game_time()
    {
        using var host = new HeadlessHost();
        host.Step(5f);
        // A step of 5 s is cut to a third of a second, and the totals below add up the capped
        // value.
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Time.TimeScale = 0.5f;
        host.Step(0.2f);
        Assert.Equal(0.1f, Time.DeltaTime, 5);
        Assert.Equal(0.2f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 3f + 0.1f, Time.GameTime, 5);
        Assert.Equal(1f / 3f + 0.2f, Time.UnscaledTime, 5);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void The_shared_generator_repeats_after_seeding()
    {
        SharedRandom.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => SharedRandom.Range(0, 3)).ToArray();
        SharedRandom.Seed(42);
        var second = Enumerable.Range(0, 20).Select(_ => SharedRandom.Range(0, 3)).ToArray();
        Assert.Equal(first, second);
        // The upper bound of the integer range is exclusive, so Range(0, 3) gives 0 to 2; equal
        // bounds give that bound.
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Equal(5, SharedRandom.Range(5, 5));
        Assert.InRange(SharedRandom.Range(1f, 2f), 1f, 2f);
    }
}
