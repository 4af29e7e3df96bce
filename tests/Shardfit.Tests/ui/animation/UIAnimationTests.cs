/*
 * Runs UIAnimation tweens on a headless host and checks values after exact numbers of frames. Most
 * tests make a tween with a factory method, set its fields, call Play and step the host; at 0.125
 * s a frame, a run of 0.25 s is halfway after one step and done after two. Factory calls given
 * only an end value start from the current one. Factory-made tweens remove themselves when
 * finished, while components added by hand stay. xUnit creates the class anew for each test, so
 * host and widget are never shared.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;
using EngineColor = ShardEngine.Color;

namespace Shardfit.Tests.ui.animation;

public sealed class UIAnimationTests : IDisposable
{
    // Frames of exactly 1/8 s keep the sums of game time exact.
    private readonly HeadlessHost host = new(fixedDt: 0.125f);
    /// <summary>
    /// Field initialisers run in textual order, so the host already exists when the widget is
    /// created.
    /// </summary>
    private readonly GameObject widget = new("widget", new RectTransform());
    private RectTransform Rect => (RectTransform)widget.Transform;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Duration_zero_ends_on_the_first_frame_with_the_end_value_and_the_callback()
    {
        UIAnimation anim = UIAnimation.PositionX(Rect, 10f, 50f, 0f);
        int calls = 0;
        anim.OnAnimationFinished = go => { calls++; Assert.Same(widget, go); };
        anim.Play();
        Assert.Equal(0f, Rect.AnchoredPosition.X); // nothing moves before the next frame

        host.Step();

        Assert.Equal(50f, Rect.AnchoredPosition.X);
        Assert.Equal(1, calls);
        Assert.False(anim.IsPlaying);
        // The variable still holds a reference, so this relies on an == that treats a destroyed
        // object as null; Assert.Null would look at the reference and fail.
        Assert.True(anim == null); // a factory-made animation removes itself
    }

    [Fact]
    public void A_frame_that_overshoots_the_duration_still_ends_on_the_end_value()
    {
        Rect.AnchoredPosition = new Vector2(0f, 7f);
        UIAnimation.PositionX(Rect, 100f, 0.3f).Play();

        host.Step();
        // One frame covers 0.125 / 0.3 of the way, about 41.667.
        Assert.Equal(100f * 0.125f / 0.3f, Rect.AnchoredPosition.X, 3);
        host.StepFrames(2); // 0.375 s > 0.3 s

        // The third frame would reach 125 if time were not capped at the duration. Y keeps its 7,
        // as only X is animated.
        Assert.Equal(new Vector2(100f, 7f), Rect.AnchoredPosition);
        Assert.Null(UIAnimation.GetAnimation(widget, UIAnimation.Type.PositionX));
    }

    /// <summary>
    /// After one of two frames the normalised time is 0.5: linear gives 0.5, ease-in 0.5^3 = 0.125
    /// and ease-out 1 - 0.5^3 = 0.875. Scaling from 0 to 1 makes the scale equal to the eased
    /// value.
    /// </summary>
    [Theory]
    [InlineData(UIAnimation.Style.Linear, 0.5f)]
    [InlineData(UIAnimation.Style.EaseIn, 0.125f)]
    [InlineData(UIAnimation.Style.EaseOut, 0.875f)]
    public void Styles_ease_the_normalised_time(UIAnimation.Style style, float expectedHalfway)
    {
        UIAnimation anim = UIAnimation.ScaleX(widget.Transform, 0f, 1f, 0.25f);
        anim.style = style;
        anim.Play();
        host.Step();
        Assert.Equal(expectedHalfway, widget.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Each_type_writes_only_its_own_component()
    {
        Rect.AnchoredPosition = new Vector2(1f, 2f);
        Rect.SizeDelta = new Vector2(30f, 40f);
        widget.Transform.LocalScale = new Vector3(2f, 3f, 4f);

        // Both position tweens write the same vector in the same frame, so each has to keep the
        // other's component. Height 40 and scales 2 and 4 have no tween and must survive.
        UIAnimation.PositionX(Rect, 11f, 0.125f).Play();
        UIAnimation.PositionY(Rect, 22f, 0.125f).Play();
        UIAnimation.Width(Rect, 33f, 0.125f).Play();
        UIAnimation.ScaleY(widget.Transform, 5f, 0.125f).Play();
        UIAnimation.RotationZ(widget.Transform, 45f, 0.125f).Play();
        host.Step();

        Assert.Equal(new Vector2(11f, 22f), Rect.AnchoredPosition);
        Assert.Equal(new Vector2(33f, 40f), Rect.SizeDelta);
        Assert.Equal(new Vector3(2f, 5f, 4f), widget.Transform.LocalScale);
        Assert.Equal(45f, widget.Transform.LocalRotationZ);
    }

    [Fact]
    public void Reverse_ping_pongs_and_never_finishes()
    {
        UIAnimation anim = UIAnimation.PositionX(Rect, 0f, 10f, 0.25f);
        anim.loopType = UIAnimation.LoopType.Reverse;
        bool finished = false;
        anim.OnAnimationFinished = _ => finished = true;
        anim.Play();

        var ends = new List<float>();
        for (int run = 0; run < 4; run++)
        {
            // Two frames are one run, so each pass samples the value exactly where the direction
            // turns.
            host.StepFrames(2);
            ends.Add(Rect.AnchoredPosition.X);
        }

        Assert.Equal(new[] { 10f, 0f, 10f, 0f }, ends);
        Assert.False(finished);
        Assert.True(anim.IsPlaying);
        // The implicit conversion to bool is true only while the component has not been destroyed.
        Assert.True(anim);
    }

    [Fact]
    public void Repeat_from_the_current_value_holds_still_after_the_first_run()
    {
        UIAnimation anim = UIAnimation.PositionX(Rect, 10f, 0.25f);
        anim.loopType = UIAnimation.LoopType.Repeat;
        anim.Play();
        host.StepFrames(2);
        Assert.Equal(10f, Rect.AnchoredPosition.X);

        // The start is read again at each cycle: the second run goes from 10 to 10, so its first
        // frame shows no movement.
        host.Step();
        Assert.Equal(10f, Rect.AnchoredPosition.X);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void Repeat_with_a_fixed_start_restarts_from_it()
    {
        UIAnimation anim = UIAnimation.PositionX(Rect, 0f, 10f, 0.25f);
        anim.loopType = UIAnimation.LoopType.Repeat;
        anim.Play();
        // Two frames finish the first run; the third is halfway through the second, which starts
        // from 0 again and so gives 5.
        host.StepFrames(3);
        Assert.Equal(5f, Rect.AnchoredPosition.X);
    }

    [Fact]
    public void Stop_during_the_start_delay_does_not_cancel_the_delayed_start()
    {
        UIAnimation anim = UIAnimation.PositionX(Rect, 0f, 10f, 0.25f);
        anim.startDelay = 0.5f;
        anim.Play();
        host.Step();
        // Stop comes at 0.125 s of a 0.5 s delay. It leaves the pending start alone, so callers
        // cannot use it to call off a delayed tween.
        anim.Stop();
        Assert.False(anim.IsPlaying);

        host.StepFrames(3); // the delay ends at 0.5 s
        Assert.True(anim.IsPlaying);
        // The frame that ends the delay only starts the run; movement begins on the next one, and
        // two more frames complete it.
        Assert.Equal(0f, Rect.AnchoredPosition.X);
        host.StepFrames(2);
        Assert.Equal(10f, Rect.AnchoredPosition.X);
    }

    [Fact]
    public void Start_on_first_frame_shows_the_start_value_through_the_delay()
    {
        Rect.AnchoredPosition = new Vector2(99f, 0f);
        UIAnimation anim = UIAnimation.PositionX(Rect, -20f, 10f, 0.25f);
        anim.startDelay = 0.25f;
        anim.startOnFirstFrame = true;
        anim.Play();
        // Play itself writes the start value, before any frame. The step that follows is still
        // inside the delay of two frames.
        Assert.Equal(-20f, Rect.AnchoredPosition.X);
        host.Step();
        Assert.Equal(-20f, Rect.AnchoredPosition.X);
    }

    [Fact]
    public void A_factory_call_on_a_running_tween_of_the_same_type_retargets_that_component()
    {
        UIAnimation first = UIAnimation.PositionX(Rect, 0f, 100f, 0.5f);
        first.style = UIAnimation.Style.EaseIn;
        int calls = 0;
        first.OnAnimationFinished = _ => calls++;
        first.Play();
        // Halfway through the ease-in, x is 12.5, which becomes the start of the retargeted run.
        host.StepFrames(2); // x = 100 * 0.5^3

        // The same component comes back with its style and callback kept, so whatever the new run
        // needs different must be set again, as the style is here.
        UIAnimation second = UIAnimation.PositionX(Rect, 0f, 0.25f);
        Assert.Same(first, second);
        Assert.Equal(UIAnimation.Style.EaseIn, second.style);
        second.style = UIAnimation.Style.Linear;
        second.Play();
        Assert.Single(widget.GetComponents<UIAnimation>());

        host.Step();
        Assert.Equal(12.5f / 2f, Rect.AnchoredPosition.X, 4); // halfway from where it was
        host.Step();
        Assert.Equal(0f, Rect.AnchoredPosition.X);
        // The callback belongs to the component, and the interrupted run never finished, so it
        // fires once, at the end of the second.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_that_starts_the_same_type_again_gets_a_fresh_component()
    {
        UIAnimation first = UIAnimation.PositionX(Rect, 10f, 0.125f);
        UIAnimation? second = null;
        first.OnAnimationFinished = _ =>
        {
            // The finished one is still on the object until the end of the frame.
            Assert.Same(first, UIAnimation.GetAnimation(widget, UIAnimation.Type.PositionX));
            // Reusing the finished component would lose the new tween when that component is
            // removed at the end of the frame, so the factory has to pass it over although
            // GetAnimation still finds it.
            second = UIAnimation.PositionX(Rect, 20f, 0.125f);
            second.Play();
        };
        first.Play();
        host.Step();

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        host.Step();
        Assert.Equal(20f, Rect.AnchoredPosition.X);
    }

    [Fact]
    public void A_colour_stays_between_its_two_colours_while_a_float_overshoots()
    {
        var image = widget.AddComponent<Image>();
        // The curve reaches 1.5 at half time and returns to 1 at the end; the flat tangents make
        // the middle key its peak.
        var overshoot = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 1.5f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

        UIAnimation colour = UIAnimation.Color(image, new EngineColor(0f, 0f, 0f, 1f), new EngineColor(1f, 0.5f, 0f, 1f), 0.25f);
        colour.style = UIAnimation.Style.Custom;
        colour.animationCurve = overshoot;
        colour.Play();
        UIAnimation width = UIAnimation.Width(Rect, 0f, 100f, 0.25f);
        width.style = UIAnimation.Style.Custom;
        width.animationCurve = overshoot;
        width.Play();

        host.Step();
        // Unclamped, red would be 1.5 and green 0.75; the colour holds at its end value instead.
        // The width has no such limit and goes to 150.
        Assert.Equal(new EngineColor(1f, 0.5f, 0f, 1f), image.Color);
        Assert.Equal(150f, Rect.SizeDelta.X, 3);
        host.Step();
        Assert.Equal(100f, Rect.SizeDelta.X, 3);
    }

    [Fact]
    public void Colour_from_the_current_colour_and_alpha_of_a_group()
    {
        var image = widget.AddComponent<Image>();
        image.Color = new EngineColor(0.2f, 0.4f, 0.6f, 1f);
        // Only alpha differs from the current colour, so green must still read 0.4 halfway while
        // alpha falls to 0.5.
        UIAnimation.Color(image, new EngineColor(0.2f, 0.4f, 0.6f, 0f), 0.25f).Play();
        var group = widget.AddComponent<CanvasGroup>();
        UIAnimation.Alpha(group, 1f, 0f, 0.25f).Play();

        host.Step();
        Assert.Equal(0.5f, image.Color.A, 4);
        Assert.Equal(0.4f, image.Color.G, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
    }

    /// <summary>
    /// The rows hold functions rather than objects, so each GameObject is made inside the test,
    /// while its host is alive, and not when xUnit reads the data. The plain object lacks a
    /// RectTransform; the bare one has it but lacks the Graphic or CanvasGroup its type needs.
    /// </summary>
    public static TheoryData<Func<GameObject>, UIAnimation.Type, string> MissingTargets => new()
    {
        { () => new GameObject("plain"), UIAnimation.Type.PositionX, "[UIAnimation] Cannot play PositionX animation on plain. There is no RectTransform component." },
        { () => new GameObject("plain"), UIAnimation.Type.Height, "[UIAnimation] Cannot play Height animation on plain. There is no RectTransform component." },
        { () => new GameObject("bare", new RectTransform()), UIAnimation.Type.Color, "[UIAnimation] Cannot play Color animation on bare. There is no Graphic component." },
        { () => new GameObject("bare", new RectTransform()), UIAnimation.Type.Alpha, "[UIAnimation] Cannot play Alpha animation on bare. There is no CanvasGroup component." },
    };

    [Theory]
    [MemberData(nameof(MissingTargets))]
    public void Play_without_its_target_logs_one_error_and_changes_nothing(Func<GameObject> make, UIAnimation.Type type, string message)
    {
        GameObject target = make();
        var anim = target.AddComponent<UIAnimation>();
        anim.type = type;
        anim.duration = 0.25f;
        // With this flag Play would write the start value at once, so the missing target has to be
        // caught before that write as well as before the frames.
        anim.startOnFirstFrame = true;
        using var log = new LogCapture();

        anim.Play();
        host.StepFrames(3);

        // Comparing the whole list also proves that the error is not repeated on later frames.
        Assert.Equal(new[] { message }, log.Messages(LogKind.Error));
        Assert.False(anim.IsPlaying);
        Assert.Equal(Vector3.Zero, target.Transform.LocalPosition);
    }

    [Fact]
    public void A_loop_whose_target_is_gone_at_the_restart_logs_the_error_and_stops()
    {
        var group = widget.AddComponent<CanvasGroup>();
        UIAnimation anim = UIAnimation.Alpha(group, 1f, 0f, 0.25f);
        anim.loopType = UIAnimation.LoopType.Reverse;
        anim.Play();
        host.Step();
        using var log = new LogCapture();

        // The group goes halfway through the first run. The target is looked for again when the
        // loop restarts, and the single error over four frames shows that a failed restart is not
        // retried.
        EngineObject.DestroyImmediate(group);
        host.StepFrames(4); // the run ends on the first of these and cannot start the next cycle

        Assert.Equal(new[] { "[UIAnimation] Cannot play Alpha animation on widget. There is no CanvasGroup component." }, log.Messages(LogKind.Error));
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void A_custom_style_without_a_curve_eases_linearly_and_warns_once_however_often_it_loops()
    {
        UIAnimation anim = UIAnimation.PositionX(Rect, 0f, 10f, 0.25f);
        anim.style = UIAnimation.Style.Custom;
        anim.loopType = UIAnimation.LoopType.Reverse;
        using var log = new LogCapture();

        anim.Play();
        host.Step();
        Assert.Equal(5f, Rect.AnchoredPosition.X);
        // Eight frames in all make four runs, 0 to 10 and back twice, so x ends at 0 and the one
        // warning has to cover all four cycles.
        host.StepFrames(7);

        Assert.Single(log.Messages(LogKind.Warning));
        Assert.Equal(0f, Rect.AnchoredPosition.X);
    }

    [Fact]
    public void Designer_animations_play_on_start_and_by_id_and_stay_after_their_run()
    {
        var a = widget.AddComponent<UIAnimation>();
        a.type = UIAnimation.Type.ScaleX;
        a.id = "pop";
        a.duration = 0.5f;
        a.useCurrentFrom = true;
        a.playOnStart = true;
        var b = widget.AddComponent<UIAnimation>();
        b.type = UIAnimation.Type.RotationZ;
        b.id = "pop";
        b.duration = 0.25f;
        var other = widget.AddComponent<UIAnimation>();
        other.type = UIAnimation.Type.ScaleY;
        // An id that merely begins with "pop" checks that ids are matched whole.
        other.id = "popped";

        // The matches come back in the order in which the components were added.
        Assert.Equal(new[] { a, b }, UIAnimation.GetAnimationsById(widget, "pop"));
        host.Step();
        Assert.True(a.IsPlaying);

        UIAnimation.PlayAllById(widget, "pop");
        Assert.True(b.IsPlaying);
        Assert.False(other.IsPlaying);
        UIAnimation.StopAllById(widget, "pop");
        Assert.False(a.IsPlaying || b.IsPlaying);

        host.StepFrames(3);
        // Neither component came from a factory call, so both still exist three frames after being
        // stopped.
        Assert.True(a && b);
    }

    [Fact]
    public void DestroyAllAnimations_stops_and_removes_every_animation_on_the_object()
    {
        UIAnimation.PositionX(Rect, 50f, 1f).Play();
        UIAnimation.Width(Rect, 50f, 1f).Play();
        UIAnimation.DestroyAllAnimations(widget);
        // Without the removal this frame would have moved x by 50 * 0.125 = 6.25.
        host.Step();

        Assert.Empty(widget.GetComponents<UIAnimation>());
        Assert.Equal(Vector2.Zero, Rect.AnchoredPosition);
    }
}
