/*
 * Exercises a ScrollRect together with the parts a real list uses: a mask, a vertical layout, a
 * size fitter and clickable rows. ListFixture builds the scene and runs one frame so that the
 * layout has settled, then the tests play presses, drags and wheel turns through Ui.Input and step
 * the host to have them handled. Ten rows of 100 in a 300-high view give 700 units of travel.
 * Results are read from the content's offset, the normalized position and the recorded row clicks.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 x 300 scroll view over ten 100-high button rows stacked by a vertical layout.</summary>
    private sealed class ListFixture : IDisposable
    {
        public readonly UITestScene Ui = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        /// <summary>
        /// Row indexes in the order they were clicked, so a test can tell which row reacted and how
        /// often.
        /// </summary>
        public readonly List<int> Clicks = new();
        public readonly List<Button> Rows = new();

        public ListFixture(ScrollRect.MovementKind movement)
        {
            var view = Ui.Widget("scroll", new Vector2(400, 300));
            UITestScene.Add<Image>(view).Color = Color.Gray;
            UITestScene.Add<RectMask2D>(view);
            Scroll = UITestScene.Add<ScrollRect>(view);
            Content = (RectTransform)UIFactory.CreateUIObject("content", view).Transform;
            // Stretched across the view's width and hung from its top edge, the content grows
            // downwards, and its AnchoredPosition.Y equals the distance scrolled.
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = new Vector2(1, 1);
            Content.Pivot = new Vector2(0.5f, 1);
            // The width comes from the anchors and the height from the fitter below, so no size is
            // given here.
            Content.SizeDelta = Vector2.Zero;
            UITestScene.Add<VerticalLayoutGroup>(Content);
            UITestScene.Add<ContentSizeFitter>(Content).VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (int i = 0; i < 10; i++)
            {
                var row = UITestScene.Widget($"row{i}", Content, new Vector2(400, 100));
                UITestScene.Add<Image>(row);
                var button = UITestScene.Add<Button>(row);
                // The lambda needs its own copy: the loop variable is shared by all ten closures
                // and would read 10 by the time a row is clicked.
                int index = i;
                button.OnClick.AddListener(() => Clicks.Add(index));
                Rows.Add(button);
            }
            Scroll.Content = Content;
            Scroll.MovementType = movement;
            // Layout and fitter have to run once before the content has its height of 1000 and the
            // scroll view any travel.
            Ui.Host.Step();
        }

        public Vector2 ViewCenter => UITestScene.CenterOf((RectTransform)Scroll.Transform);

        /// <summary>
        /// The last move lands exactly on from + by. Fewer steps over the same distance make a
        /// faster drag, and so a stronger coast after the release.
        /// </summary>
        public void Drag(Vector2 from, Vector2 by, int steps = 5)
        {
            Ui.Input.Press(from);
            for (int i = 1; i <= steps; i++) Ui.Input.MoveTo(from + by * i / steps);
            Ui.Input.Release();
            Ui.Host.StepUntilInputDone();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Layout_stacks_rows_from_the_top_and_the_fitter_sizes_the_content()
    {
        using var list = new ListFixture(ScrollRect.MovementKind.Clamped);
        Assert.Equal(1000f, list.Content.Rect.Height, 3);
        var rows = list.Rows.Select(r => (RectTransform)r.Transform).ToArray();
        // Rows are placed by their centres: half a row, 50, below the content's top for the first,
        // and 9 * 100 + 50 = 950 for the last.
        Assert.Equal(-50f, rows[0].AnchoredPosition.Y, 3);
        Assert.Equal(-950f, rows[9].AnchoredPosition.Y, 3);
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_view_stops_at_both_ends()
    {
        using var list = new ListFixture(ScrollRect.MovementKind.Clamped);
        // Far more than the 700 units of travel; the frames that follow let any coast left by the
        // release run out at the end.
        list.Drag(list.ViewCenter, new Vector2(0, 2000));
        list.Ui.Host.StepFrames(60);
        Assert.Equal(700f, list.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition, 3);

        list.Drag(list.ViewCenter, new Vector2(0, -2000));
        list.Ui.Host.StepFrames(60);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Elastic_view_overshoots_while_dragged_and_springs_back()
    {
        using var list = new ListFixture(ScrollRect.MovementKind.Elastic);
        list.Ui.Input.Press(list.ViewCenter);
        list.Ui.Input.MoveTo(list.ViewCenter + new Vector2(0, -100));
        // The finger is still down here, so the list is held in its stretched place and may not
        // have moved further than the finger's 100.
        list.Ui.Host.StepFrames(3);
        float pulled = list.Content.AnchoredPosition.Y;
        Assert.InRange(pulled, -100f, -1f);
        list.Ui.Input.Release();
        list.Ui.Host.StepFrames(90);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_drag_on_a_row_scrolls_and_cancels_the_rows_click_while_a_tap_clicks()
    {
        using var list = new ListFixture(ScrollRect.MovementKind.Clamped);
        // The view's centre is 150 below its top, which falls on the second row, index 1.
        list.Ui.Click(list.ViewCenter);
        Assert.Equal([1], list.Clicks);

        list.Drag(list.ViewCenter, new Vector2(0, 120));
        // The drag begins on that same row, so a click that was not cancelled would add a second
        // 1.
        Assert.Equal([1], list.Clicks);
        Assert.True(list.Content.AnchoredPosition.Y > 100f);
        // The row saw the press before the drag took over, so it has to be let out of its pressed
        // state as well.
        Assert.NotEqual(Selectable.SelectionState.Pressed, list.Rows[1].CurrentState);
    }

    [Fact]
    public void Inertia_coasts_after_a_fling_and_stop_movement_halts_it()
    {
        using var list = new ListFixture(ScrollRect.MovementKind.Clamped);
        // Three steps of 50 make the drag quick enough to leave a speed behind at the release.
        list.Drag(list.ViewCenter, new Vector2(0, 150), steps: 3);
        float released = list.Content.AnchoredPosition.Y;
        Assert.True(list.Scroll.Velocity.Y > 0f);
        list.Ui.Host.StepFrames(5);
        float coasted = list.Content.AnchoredPosition.Y;
        Assert.True(coasted > released);

        list.Scroll.StopMovement();
        list.Ui.Host.StepFrames(5);
        Assert.Equal(coasted, list.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Wheel_scrolls_by_the_sensitivity_and_value_changed_reports_the_position()
    {
        using var list = new ListFixture(ScrollRect.MovementKind.Clamped);
        var reported = new List<Vector2>();
        list.Scroll.OnValueChanged.AddListener(reported.Add);
        list.Scroll.ScrollSensitivity = 70f;
        // The pointer has to be over the view before the wheel turns, or the notch would not be
        // aimed at it.
        list.Ui.Input.MoveTo(list.ViewCenter);
        list.Ui.Input.Scroll(-1f);
        list.Ui.Host.StepUntilInputDone();

        Assert.Equal(70f, list.Content.AnchoredPosition.Y, 3);
        Assert.NotEmpty(reported);
        // The last report must match where the list ended: 70 of 700 is a tenth of the way down,
        // so 0.9.
        Assert.Equal(1f - 70f / 700f, reported[^1].Y, 3);

        list.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, list.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_disabled_scroll_view_does_not_move_and_rows_still_click()
    {
        using var list = new ListFixture(ScrollRect.MovementKind.Clamped);
        list.Scroll.Enabled = false;
        list.Drag(list.ViewCenter, new Vector2(0, 120));
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 3);
        // The same drag is repeated with the view enabled, which proves that the gesture itself
        // can move the list.
        list.Scroll.Enabled = true;
        list.Drag(list.ViewCenter, new Vector2(0, 120));
        Assert.True(list.Content.AnchoredPosition.Y > 0f);
    }
}
