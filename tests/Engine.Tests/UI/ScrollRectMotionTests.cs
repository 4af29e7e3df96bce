using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>How a list moves on its own: coasting, elastic and clamped ends, the wheel and the normalized position.</summary>
public class ScrollRectMotionTests
{
    /// <summary>A 400 × 300 view over content of the given size, pinned to the view's top-left corner.</summary>
    private sealed class View : IDisposable
    {
        public readonly UITestScene Ui = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<Vector2> Reported = [];

        public View(ScrollRect.MovementKind movement, Vector2 contentSize, bool horizontal = false)
        {
            var rect = Ui.Widget("scroll", new Vector2(400, 300));
            UITestScene.Add<Image>(rect);
            Scroll = UITestScene.Add<ScrollRect>(rect);
            Content = (RectTransform)UIFactory.CreateUIObject("content", rect).Transform;
            Content.AnchorMin = Content.AnchorMax = new Vector2(0, 1);
            Content.Pivot = new Vector2(0, 1);
            Content.SizeDelta = contentSize;
            Scroll.Content = Content;
            Scroll.MovementType = movement;
            Scroll.Horizontal = horizontal;
            Scroll.Vertical = !horizontal;
            Ui.Host.Step();
            Scroll.OnValueChanged.AddListener(Reported.Add);
        }

        public float Y => Content.AnchoredPosition.Y;

        public void Wheel(float notches)
        {
            Ui.Input.MoveTo(UITestScene.CenterOf((RectTransform)Scroll.Transform));
            Ui.Input.Scroll(notches);
            Ui.Host.StepUntilInputDone();
        }

        public void Dispose() => Ui.Dispose();
    }

    private static readonly Vector2 Long = new(400, 1000);

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, 175f)]
    [InlineData(0.5f, 350f)]
    [InlineData(0f, 700f)]
    public void The_normalized_position_runs_from_the_top_at_one_to_the_bottom_at_zero(float normalized, float contentY)
    {
        using var view = new View(ScrollRect.MovementKind.Clamped, Long);
        view.Scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, view.Y, 3);
        Assert.Equal(normalized, view.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(normalized, view.Scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top_whatever_the_player_does()
    {
        using var view = new View(ScrollRect.MovementKind.Clamped, new Vector2(400, 200));
        view.Scroll.VerticalNormalizedPosition = 0f;
        view.Wheel(-3);
        view.Scroll.Velocity = new Vector2(0, 2000);
        view.Ui.Host.StepFrames(30);
        Assert.Equal(0f, view.Y, 3);
    }

    [Fact]
    public void Coasting_keeps_the_deceleration_rate_of_its_speed_after_one_second()
    {
        using var view = new View(ScrollRect.MovementKind.Clamped, new Vector2(400, 100000));
        view.Scroll.DecelerationRate = 0.135f;
        view.Scroll.Velocity = new Vector2(0, 1000);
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
        using var view = new View(ScrollRect.MovementKind.Clamped, Long);
        view.Scroll.Inertia = false;
        view.Scroll.Velocity = new Vector2(0, 1000);
        view.Ui.Host.StepFrames(10);
        Assert.Equal(0f, view.Y, 3);
        Assert.Equal(Vector2.Zero, view.Scroll.Velocity);
    }

    [Fact]
    public void A_slow_coast_comes_to_rest_instead_of_creeping_for_ever()
    {
        using var view = new View(ScrollRect.MovementKind.Clamped, Long);
        view.Scroll.Velocity = new Vector2(0, 50);
        view.Ui.Host.StepSeconds(3);
        float rest = view.Y;
        Assert.Equal(Vector2.Zero, view.Scroll.Velocity);
        view.Ui.Host.StepFrames(30);
        Assert.Equal(rest, view.Y);
    }

    [Theory]
    [InlineData(100000f, 700f)]
    [InlineData(-100000f, 0f)]
    public void A_clamped_fling_stops_exactly_at_the_end(float speed, float end)
    {
        using var view = new View(ScrollRect.MovementKind.Clamped, Long);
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
        using var view = new View(ScrollRect.MovementKind.Elastic, Long);
        view.Content.AnchoredPosition = new Vector2(0, pulledTo);
        float previousDistance = MathF.Abs(pulledTo - end);
        for (int frame = 0; frame < 60; frame++)
        {
            view.Ui.Host.Step();
            float distance = MathF.Abs(view.Y - end);
            Assert.True(distance <= previousDistance + 1e-3f, $"frame {frame}: moved away from the end");
            Assert.True(MathF.Sign(view.Y - end) != -MathF.Sign(pulledTo - end) || distance < 0.5f, $"frame {frame}: overshot the end");
            previousDistance = distance;
        }
        Assert.Equal(end, view.Y, 0);
    }

    [Fact]
    public void An_unrestricted_list_stays_where_it_is_put()
    {
        using var view = new View(ScrollRect.MovementKind.Unrestricted, Long);
        view.Content.AnchoredPosition = new Vector2(0, -150);
        view.Ui.Host.StepFrames(30);
        Assert.Equal(-150f, view.Y, 3);
    }

    [Theory]
    [InlineData(ScrollRect.MovementKind.Clamped)]
    [InlineData(ScrollRect.MovementKind.Elastic)]
    public void The_wheel_stops_at_the_ends(ScrollRect.MovementKind movement)
    {
        using var view = new View(movement, Long);
        view.Wheel(5);
        Assert.Equal(0f, view.Y, 3);
        view.Wheel(-50);
        Assert.Equal(700f, view.Y, 3);
    }

    [Fact]
    public void A_sideways_list_turns_the_wheel_into_sideways_motion()
    {
        using var view = new View(ScrollRect.MovementKind.Clamped, new Vector2(1000, 300), horizontal: true);
        view.Scroll.ScrollSensitivity = 80f;
        view.Wheel(1);
        Assert.Equal(-80f, view.Content.AnchoredPosition.X, 3);
        Assert.Equal(0f, view.Y, 3);
        Assert.Equal(80f / 600f, view.Scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Value_changed_is_raised_for_motion_and_not_for_still_frames()
    {
        using var view = new View(ScrollRect.MovementKind.Clamped, Long);
        view.Ui.Host.StepFrames(10);
        Assert.Empty(view.Reported);

        view.Content.AnchoredPosition = new Vector2(0, 140);
        view.Ui.Host.Step();
        Assert.Single(view.Reported);
        Assert.Equal(0.8f, view.Reported[0].Y, 4);

        view.Content.SizeDelta = new Vector2(400, 1700);
        view.Ui.Host.Step();
        Assert.Equal(2, view.Reported.Count);
        Assert.Equal(0.9f, view.Reported[1].Y, 4);
    }
}
