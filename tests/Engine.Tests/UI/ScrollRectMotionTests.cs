/*
 * Drives a ScrollRect by velocity, wheel, normalized position and direct writes to the content,
 * with no finger down. Each test builds its own ScrollRectView, which has already run one frame,
 * changes one thing, steps the host and reads back where the content is. The view is 400 x 300, so
 * content offsets run from 0 at the top down to 700 for the tall list, and from 0 to -600 for
 * content 1000 wide. Tests that read a value without stepping require it to be current at once;
 * the others rely on the frame to apply the change.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>How a list moves on its own: coasting, elastic and clamped ends, the wheel and the normalized position.</summary>
public class ScrollRectMotionTests
{
    /// <summary>
    /// In the 300-high view this leaves 1000 - 300 = 700 units of travel.
    /// </summary>
    private static readonly Vector2 Long = new(400, 1000);

    /// <summary>
    /// The offset is (1 - normalized) * 700, so 0.75 puts the content a quarter of the way down, at
    /// 175.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, 175f)]
    [InlineData(0.5f, 350f)]
    [InlineData(0f, 700f)]
    public void The_normalized_position_runs_from_the_top_at_one_to_the_bottom_at_zero(float normalized, float contentY)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        view.Scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, view.Y, 3);
        Assert.Equal(normalized, view.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(normalized, view.Scroll.NormalizedPosition.Y, 4);
    }

    /// <summary>
    /// A sideways list runs the other way round from a vertical one: its start is 0, its end is 1,
    /// and X is -600 * normalized, so 0.5 gives -300.
    /// </summary>
    [Theory]
    // sideways list, normalized value set on both axes → where the content's corner goes
    [InlineData(false, 0.75f, 0f, 175f)]
    [InlineData(false, 0f, 0f, 700f)]
    [InlineData(true, 0.5f, -300f, 0f)]
    [InlineData(true, 1f, -600f, 0f)]
    public void Setting_the_normalized_position_on_both_axes_moves_only_the_scrolled_one(bool horizontal, float normalized,
        float x, float y)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, horizontal ? new Vector2(1000, 300) : Long, horizontal);
        view.Scroll.NormalizedPosition = new Vector2(normalized, normalized);
        // Both components are compared, so a value written to the axis that does not scroll would
        // show up here.
        Assert.Equal(new Vector2(x, y), view.Content.AnchoredPosition);
    }

    [Fact]
    public void The_normalized_position_follows_the_content_at_once_without_waiting_for_a_frame()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        view.Content.AnchoredPosition = new Vector2(0, 175);
        // No frame has run since the write, so a value kept from the last frame would still read
        // 1. Here 175 of 700 is a quarter down, hence 0.75.
        Assert.Equal(0.75f, view.Scroll.VerticalNormalizedPosition, 4);

        view.Content.SizeDelta = new Vector2(400, 1700);
        // The setter has to measure the new height straight away: 1700 - 300 gives 1400 units of
        // travel, where the old size would stop at 700.
        view.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1400f, view.Y, 3);
    }

    /// <summary>
    /// With no travel there is nothing to divide by, so the answer comes from which side of its
    /// resting place the content is on. A height of 300 is the boundary case, where the travel is
    /// exactly zero.
    /// </summary>
    [Theory]
    // content height, pushed up by → normalized position (a window wider than the content reads 0 at rest and 1 pulled down)
    [InlineData(200f, 0f, 0f)]
    [InlineData(200f, 50f, 0f)]
    [InlineData(200f, -50f, 1f)]
    [InlineData(300f, 0f, 0f)]
    [InlineData(300f, -40f, 1f)]
    public void Content_that_fits_the_window_reads_a_whole_end_never_a_fraction(float height, float pushedUp, float expected)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Elastic, new Vector2(400, height));
        view.Content.AnchoredPosition = new Vector2(0, pushedUp);
        // Compared without a tolerance, so a fraction or a NaN from dividing by zero travel fails.
        Assert.Equal(expected, view.Scroll.VerticalNormalizedPosition);
    }

    /// <summary>
    /// Writing AnchoredPosition goes around the scroll view's own setters, so the frame update has
    /// to bring the content back, from 900 to 700 for example.
    /// </summary>
    [Theory]
    [InlineData(900f, 700f)]
    [InlineData(-200f, 0f)]
    public void A_clamped_list_moved_past_an_end_by_code_is_back_at_the_end_on_the_next_frame(float movedTo, float end)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        view.Content.AnchoredPosition = new Vector2(0, movedTo);
        view.Ui.Host.Step();
        Assert.Equal(end, view.Y, 3);
    }

    [Fact]
    public void A_sideways_list_shorter_than_the_view_stays_at_its_left_end()
    {
        // Content 200 wide in a view 400 wide has no sideways travel. The position, the wheel and
        // a velocity are tried in turn, and none of them may shift it.
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, new Vector2(200, 300), horizontal: true);
        view.Scroll.HorizontalNormalizedPosition = 1f;
        view.Wheel(-3);
        view.Scroll.Velocity = new Vector2(-2000, 0);
        view.Ui.Host.StepFrames(30);
        Assert.Equal(0f, view.Content.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(ScrollRect.MovementKind.Clamped, false)]
    [InlineData(ScrollRect.MovementKind.Elastic, false)]
    [InlineData(ScrollRect.MovementKind.Clamped, true)]
    [InlineData(ScrollRect.MovementKind.Elastic, true)]
    public void A_coast_in_the_middle_of_a_list_decelerates_the_same_on_either_axis_and_either_end_kind(ScrollRect.MovementKind movement,
        bool horizontal)
    {
        // At 1000 units a second or less, 30 frames cover under 500 units, so the far end of the
        // 100000-long content plays no part.
        using var view = new ScrollRectView(movement, horizontal ? new Vector2(100000, 300) : new Vector2(400, 100000), horizontal);
        int axis = horizontal ? 0 : 1;
        float sign = horizontal ? -1f : 1f;   // a sideways list shows what is to the right by moving left
        if (horizontal) view.Scroll.Velocity = new Vector2(-1000, 0);
        else view.Scroll.Velocity = new Vector2(0, 1000);
        view.Ui.Host.StepFrames(30);

        float expected = 0f, v = 1000f, dt = 1f / 60f;
        // After half a second the speed is 1000 * 0.135^0.5, about 367. Moving before scaling
        // would add (1000 - 367) / 60, about 10.5 units, far outside the 0.5 tolerance, so the
        // order within a frame is checked too.
        for (int i = 0; i < 30; i++) { v *= MathF.Pow(0.135f, dt); expected += v * dt; }
        Assert.Equal(sign * v, axis == 0 ? view.Scroll.Velocity.X : view.Scroll.Velocity.Y, 0.5f);
        Assert.Equal(sign * expected, axis == 0 ? view.Content.AnchoredPosition.X : view.Y, 0.5f);
    }

    [Theory]
    [InlineData(-100000f, -600f)]
    [InlineData(100000f, 0f)]
    public void A_clamped_sideways_fling_stops_exactly_at_the_end(float speed, float end)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, new Vector2(1000, 300), horizontal: true);
        view.Scroll.HorizontalNormalizedPosition = 0.5f;
        // One frame at this speed is worth about 1600 units while either end is only 300 away, so
        // the end has to cut the step short.
        view.Scroll.Velocity = new Vector2(speed, 0);
        view.Ui.Host.StepFrames(2);
        Assert.Equal(end, view.Content.AnchoredPosition.X, 3);
        // Reaching the end must also drop the speed to exactly zero, not just hold the content
        // there.
        Assert.Equal(0f, view.Scroll.Velocity.X);
    }

    [Fact]
    public void A_coast_reports_each_new_position_once_and_falls_silent_when_it_rests()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        // A coast from 300 units a second covers about 150 units, so the list comes to rest on its
        // own well before the end at 700.
        view.Scroll.Velocity = new Vector2(0, 300);
        view.Ui.Host.StepSeconds(3);
        Assert.Equal(Vector2.Zero, view.Scroll.Velocity);
        Assert.NotEmpty(view.Reported);
        // Neighbouring reports are compared, since a frame that changes nothing must not raise the
        // event again.
        for (int i = 1; i < view.Reported.Count; i++)
            Assert.True(view.Reported[i] != view.Reported[i - 1], $"report {i} repeats the position before it");
        int count = view.Reported.Count;
        view.Ui.Host.StepFrames(10);
        Assert.Equal(count, view.Reported.Count);
    }

    [Fact]
    public void Resizing_the_window_alone_raises_value_changed()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        var rect = (RectTransform)view.Scroll.Transform;
        rect.Pivot = new Vector2(0, 1);   // the content keeps its place in the window's own space as the window grows down
        view.Ui.Host.Step();
        // The pivot change and the frame after it may report as well; clearing leaves only what
        // the resize causes.
        view.Reported.Clear();

        // The travel shrinks from 700 to 600 while the content stays at the top, so the vertical
        // position reads 1 before and after. The report has to come from the changed window size.
        rect.SizeDelta = new Vector2(400, 400);
        view.Ui.Host.Step();
        Assert.Single(view.Reported);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top_whatever_the_player_does()
    {
        // Content 200 high in a 300-high view has no travel, so 0, the top, is the only valid
        // offset.
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, new Vector2(400, 200));
        view.Scroll.VerticalNormalizedPosition = 0f;
        view.Wheel(-3);
        view.Scroll.Velocity = new Vector2(0, 2000);
        view.Ui.Host.StepFrames(30);
        Assert.Equal(0f, view.Y, 3);
    }

    [Fact]
    public void Coasting_keeps_the_deceleration_rate_of_its_speed_after_one_second()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, new Vector2(400, 100000));
        view.Scroll.DecelerationRate = 0.135f;
        view.Scroll.Velocity = new Vector2(0, 1000);
        // Sixty frames of 1/60 second make one whole second, so the speed left is 1000 * 0.135 =
        // 135.
        const int frames = 60;
        const float dt = 1f / 60f;
        view.Ui.Host.StepFrames(frames);

        // Each frame the speed is scaled by rate^dt and then moves the content.
        float expected = 0f, v = 1000f;
        for (int i = 0; i < frames; i++) { v *= MathF.Pow(0.135f, dt); expected += v * dt; }
        Assert.Equal(135f, view.Scroll.Velocity.Y, 0.5f);
        Assert.Equal(expected, view.Y, 0.5f);
    }

    [Fact]
    public void Without_inertia_a_released_list_stops_at_once()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        view.Scroll.Inertia = false;
        view.Scroll.Velocity = new Vector2(0, 1000);
        view.Ui.Host.StepFrames(10);
        // A single coasting frame would already have moved the content about 16 units, so the
        // speed must be discarded before it is applied.
        Assert.Equal(0f, view.Y, 3);
        Assert.Equal(Vector2.Zero, view.Scroll.Velocity);
    }

    [Fact]
    public void A_slow_coast_comes_to_rest_instead_of_creeping_for_ever()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        // Scaling alone never reaches zero: after three seconds it would leave 50 * 0.135^3, about
        // 0.12. The exact zero below therefore needs a cut-off for small speeds.
        view.Scroll.Velocity = new Vector2(0, 50);
        view.Ui.Host.StepSeconds(3);
        float rest = view.Y;
        Assert.Equal(Vector2.Zero, view.Scroll.Velocity);
        view.Ui.Host.StepFrames(30);
        // Exact equality, because even a tiny drift per frame would count as creeping.
        Assert.Equal(rest, view.Y);
    }

    [Theory]
    [InlineData(100000f, 700f)]
    [InlineData(-100000f, 0f)]
    public void A_clamped_fling_stops_exactly_at_the_end(float speed, float end)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        // Starts at 350, so either end is 350 away, much less than the fling covers in one frame.
        view.Scroll.VerticalNormalizedPosition = 0.5f;
        view.Scroll.Velocity = new Vector2(0, speed);
        view.Ui.Host.StepFrames(2);
        Assert.Equal(end, view.Y, 3);
        Assert.Equal(0f, view.Scroll.Velocity.Y);
    }

    [Theory]
    [InlineData(-150f, 0f)]
    [InlineData(850f, 700f)]
    public void An_elastic_list_pulled_past_an_end_springs_back_without_overshooting(float pulledTo, float end)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Elastic, Long);
        view.Content.AnchoredPosition = new Vector2(0, pulledTo);
        float previousDistance = MathF.Abs(pulledTo - end);
        for (int frame = 0; frame < 60; frame++)
        {
            view.Ui.Host.Step();
            float distance = MathF.Abs(view.Y - end);
            // The distance to the end may never grow from one frame to the next; the 1e-3 only
            // absorbs float rounding.
            Assert.True(distance <= previousDistance + 1e-3f, $"frame {frame}: moved away from the end");
            // Overshooting means the content is now on the other side of the end from where it was
            // pulled. From 850, an offset of 699 has the opposite sign and is 1 away, so it fails;
            // anything under 0.5 is let through.
            Assert.True(MathF.Sign(view.Y - end) != -MathF.Sign(pulledTo - end) || distance < 0.5f, $"frame {frame}: overshot the end");
            previousDistance = distance;
        }
        Assert.Equal(end, view.Y, 0);
    }

    [Fact]
    public void An_unrestricted_list_stays_where_it_is_put()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Unrestricted, Long);
        // This is 150 past the top, where a clamped or elastic list would be brought back to 0.
        view.Content.AnchoredPosition = new Vector2(0, -150);
        view.Ui.Host.StepFrames(30);
        Assert.Equal(-150f, view.Y, 3);
    }

    [Theory]
    [InlineData(ScrollRect.MovementKind.Clamped)]
    [InlineData(ScrollRect.MovementKind.Elastic)]
    public void The_wheel_stops_at_the_ends(ScrollRect.MovementKind movement)
    {
        using var view = new ScrollRectView(movement, Long);
        // The list starts at the top, so scrolling up has nowhere to go. The elastic case matters
        // here: the wheel must stop exactly at the end and not stretch past it as a drag does.
        view.Wheel(5);
        Assert.Equal(0f, view.Y, 3);
        view.Wheel(-50);
        Assert.Equal(700f, view.Y, 3);
    }

    [Fact]
    public void A_sideways_list_turns_the_wheel_into_sideways_motion()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, new Vector2(1000, 300), horizontal: true);
        view.Scroll.ScrollSensitivity = 80f;
        // A positive notch moves a vertical list back towards its top, but a sideways one away
        // from its start: one notch of 80 gives X = -80, or 80 of 600 as the normalized value.
        view.Wheel(1);
        Assert.Equal(-80f, view.Content.AnchoredPosition.X, 3);
        Assert.Equal(0f, view.Y, 3);
        Assert.Equal(80f / 600f, view.Scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Value_changed_is_raised_for_motion_and_not_for_still_frames()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        // The view subscribes after its first frame, so the initial layout is not among the
        // reports and still frames must leave the list empty.
        view.Ui.Host.StepFrames(10);
        Assert.Empty(view.Reported);

        // 140 of 700 is a fifth of the way down, which reads 0.8.
        view.Content.AnchoredPosition = new Vector2(0, 140);
        view.Ui.Host.Step();
        Assert.Single(view.Reported);
        Assert.Equal(0.8f, view.Reported[0].Y, 4);

        // The content keeps its offset while the travel doubles to 1400, so 140 is now a tenth of
        // the way and reads 0.9. A change of size alone has to raise the event.
        view.Content.SizeDelta = new Vector2(400, 1700);
        view.Ui.Host.Step();
        Assert.Equal(2, view.Reported.Count);
        Assert.Equal(0.9f, view.Reported[1].Y, 4);
    }
}
