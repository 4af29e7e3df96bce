using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>How a list answers the finger and the wheel: exact travel, ends, rubber bands, flings and a second finger.</summary>
public class ScrollRectHandlingTests
{
    private static readonly Vector2 Long = new(400, 1000), Wide = new(1000, 300);

    [Theory]
    // where the press starts relative to the view's centre
    [InlineData(0f, 0f)]
    [InlineData(120f, -100f)]
    [InlineData(-150f, 120f)]
    public void A_drag_moves_the_list_by_exactly_the_fingers_travel_wherever_it_starts(float dx, float dy)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        view.Hold(view.Center + new Vector2(dx, dy), new Vector2(0, 150));
        Assert.Equal(150f, view.Y, 3);
    }

    [Theory]
    // start (normalized), finger travel up → where a clamped list ends up
    [InlineData(0f, 200f, 700f)]
    [InlineData(1f, -200f, 0f)]
    [InlineData(0.5f, 500f, 700f)]
    public void A_clamped_list_dragged_past_an_end_stops_at_it(float start, float travel, float expected)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        view.Scroll.VerticalNormalizedPosition = start;
        view.Ui.Host.Step();
        view.Hold(view.Center, new Vector2(0, travel));
        Assert.Equal(expected, view.Y, 3);
    }

    [Fact]
    public void An_elastic_list_held_past_its_end_stays_under_the_finger_until_let_go()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Elastic, Long);
        view.Hold(view.Center, new Vector2(0, -150));
        float held = view.Y;
        Assert.InRange(held, -150f, -1f);
        view.Ui.Host.StepFrames(20);
        Assert.Equal(held, view.Y, 3);

        view.Ui.Input.Release();
        view.Ui.Host.StepSeconds(2);
        Assert.Equal(0f, view.Y, 0);
    }

    [Fact]
    public void A_sideways_list_pulled_past_its_start_stretches_less_than_the_finger_moved()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Elastic, Wide, horizontal: true);
        view.Hold(view.Center, new Vector2(200, 0));
        Assert.InRange(view.X, 1f, 199f);
    }

    [Fact]
    public void A_steady_drag_hands_its_speed_to_the_coast_and_a_one_frame_jerk_does_not()
    {
        using (var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, new Vector2(400, 100000)))
        {
            // 10 px a frame at 60 frames a second for half a second: the list has caught up with the finger's
            // 600 px/s (and eases off a little in the still frame after it).
            view.Hold(view.Center, new Vector2(0, 300), steps: 30);
            Assert.InRange(view.Scroll.Velocity.Y, 450f, 650f);
        }
        using (var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, new Vector2(400, 100000)))
        {
            // 120 px in a single frame is 7200 px/s for that frame: the coast speed follows only a part of it.
            view.Hold(view.Center, new Vector2(0, 120), steps: 1);
            Assert.InRange(view.Scroll.Velocity.Y, 100f, 3600f);
        }
    }

    [Fact]
    public void A_second_finger_on_a_list_already_dragged_does_not_take_it_over()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        view.Hold(view.Center, new Vector2(0, 100), pointer: 0);
        Assert.Equal(100f, view.Y, 3);

        view.Hold(view.Center + new Vector2(60, 0), new Vector2(0, 300), pointer: 1);
        Assert.Equal(100f, view.Y, 3);
        Assert.True(view.Scroll.IsDragging);
    }

    [Theory]
    // start (normalized), wheel notches → where the list ends up (80 units a notch)
    [InlineData(0.5f, 1f, 350f - 80f)]
    [InlineData(0.5f, -1f, 350f + 80f)]
    [InlineData(0f, -1f, 700f)]
    [InlineData(1f, 1f, 0f)]
    public void The_wheel_moves_by_its_sensitivity_from_anywhere_and_stops_at_the_ends(float start, float notches, float expected)
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long);
        view.Scroll.VerticalNormalizedPosition = start;
        view.Ui.Host.Step();
        view.Wheel(notches);
        Assert.Equal(expected, view.Y, 3);
    }

    [Fact]
    public void The_ends_follow_the_viewport_when_one_is_set()
    {
        using var view = new ScrollRectView(ScrollRect.MovementKind.Clamped, Long, viewport: new Vector2(400, 200));
        view.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, view.Y, 3);
        view.Wheel(-50);
        Assert.Equal(800f, view.Y, 3);
    }

    [Fact]
    public void A_scroll_view_without_content_ignores_drags_wheels_and_positions()
    {
        using var log = new LogCapture();
        using var ui = new UITestScene();
        var rect = ui.Widget("scroll", new Vector2(400, 300));
        UITestScene.Add<Image>(rect);
        var scroll = UITestScene.Add<ScrollRect>(rect);
        ui.Host.Step();

        scroll.VerticalNormalizedPosition = 0f;
        scroll.NormalizedPosition = new Vector2(1f, 1f);
        Assert.Equal(Vector2.Zero, scroll.NormalizedPosition);
        var center = UITestScene.CenterOf(rect);
        ui.Input.Press(center);
        ui.Input.MoveTo(center + new Vector2(0, 100));
        ui.Input.Release();
        ui.Input.Scroll(-2);
        ui.Host.StepUntilInputDone();
        ui.Host.StepFrames(5);

        Assert.Empty(log.Entries);
    }
}
