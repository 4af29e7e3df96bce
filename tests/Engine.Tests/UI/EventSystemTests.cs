/*
 * Checks which widgets receive pointer events, and in what order, by driving a simulated mouse and
 * fingers over a small scene. Most tests use Panel, whose widgets carry a Probe that writes "name
 * event" into one shared log. A test passes its input to Run, which steps frames until that input
 * is used up, and then compares the log. Widgets that are moved or reordered need a step before
 * the next input, so that the hit test sees the new layout. Several tests clear the log between
 * phases so that each is judged by itself.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>Where a press, a hover and a release land, as the pages and the board rely on.</summary>
public class EventSystemTests
{
    /// <summary>Writes every event it gets into a shared log, as "name event".</summary>
    private sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Panel replaces this list with its own, so events of different widgets stand in one list
        /// in the order they arrived.
        /// </summary>
        public List<string> log = [];

        private void Add(string what) => log.Add($"{Name} {what}");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) => Add("click");
        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
        public void OnBeginDrag(PointerEventData e) => Add("begin");
        public void OnDrag(PointerEventData e) => Add("drag");
        public void OnEndDrag(PointerEventData e) => Add("end");
        public void OnScroll(PointerEventData e) => Add($"scroll {e.ScrollDelta.Y}");
    }

    /// <summary>Two 200 × 200 buttons side by side ("left", "right") inside a "panel", all probed into one log.</summary>
    private sealed class Panel : IDisposable
    {
        public readonly UITestScene Ui = new();
        public readonly List<string> Log = [];
        public readonly RectTransform PanelRect, Left, Right;

        public Panel()
        {
            // The panel gets a probe but no Image of its own; it is there to show what reaches a
            // parent when a child is hit.
            PanelRect = Ui.Widget("panel", new Vector2(600, 300));
            Probe(PanelRect);
            Left = Probed("left", new Vector2(-150, 0));
            Right = Probed("right", new Vector2(150, 0));
            // One frame runs before any input, so the buttons have their positions on screen when
            // the first press is tested.
            Ui.Host.Step();
        }

        private RectTransform Probed(string name, Vector2 at)
        {
            var rt = UITestScene.Widget(name, PanelRect, new Vector2(200, 200), at);
            UITestScene.Add<Image>(rt);
            Probe(rt);
            return rt;
        }

        /// <summary>
        /// Inside the type argument, Probe means the component class, not this method of the same
        /// name.
        /// </summary>
        public void Probe(RectTransform rt) => rt.GameObject.AddComponent<Probe>().log = Log;

        /// <summary>
        /// The panel reaches only 150 units up from its centre, so 400 is well clear of it and of
        /// both buttons.
        /// </summary>
        public Vector2 Outside => UITestScene.CenterOf(PanelRect) + new Vector2(0, 400);

        /// <summary>
        /// The script runs to its end before the frames are stepped. Checks on the log belong after
        /// Run, not inside the script.
        /// </summary>
        public void Run(Action<InputDriver> script)
        {
            script(Ui.Input);
            Ui.Host.StepUntilInputDone();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    [InlineData(25f, false)]
    public void A_press_that_moves_the_drag_threshold_or_more_stops_being_a_click(float distance, bool clicks)
    {
        using var panel = new Panel();
        var start = UITestScene.CenterOf(panel.Left);
        panel.Run(input =>
        {
            input.Press(start);
            input.MoveTo(start + new Vector2(0, distance));
            input.Release();
        });
        // The threshold of 10 is inclusive: at 9.9 the press is still a click, at exactly 10 it
        // has become a drag. A press ends as one or the other, so "click" and "begin" are expected
        // to be opposites.
        Assert.Equal(clicks, panel.Log.Contains("left click"));
        Assert.Equal(!clicks, panel.Log.Contains("left begin"));
    }

    [Fact]
    public void The_threshold_can_be_changed_per_scene()
    {
        using var panel = new Panel();
        panel.Ui.Host.Scene.FindFirstObjectByType<EventSystem>()!.DragThreshold = 40f;
        var start = UITestScene.CenterOf(panel.Left);
        // A move of 30 would be a drag at the threshold of 10 and stays a click under 40.
        panel.Run(input => { input.Press(start); input.MoveTo(start + new Vector2(30, 0)); input.Release(); });
        Assert.Contains("left click", panel.Log);
    }

    [Fact]
    public void Releasing_over_another_button_clicks_neither_but_ends_the_press_on_the_first()
    {
        using var panel = new Panel();
        panel.Run(input =>
        {
            input.Press(UITestScene.CenterOf(panel.Left));
            input.MoveTo(UITestScene.CenterOf(panel.Right));
            input.Release();
        });
        // The pointer moves 300 units, so a drag begins. Drag, up and end all go to the pressed
        // button, although the pointer is over the other one by then, and "up" comes before "end".
        // Enter and exit are filtered out because hovering follows the pointer, not the press.
        Assert.Equal(["left down", "left begin", "left drag", "left up", "left end"], panel.Log.Where(e => !e.Contains("enter") && !e.Contains("exit")));
    }

    [Fact]
    public void A_press_on_nothing_sends_nothing_and_a_release_there_clicks_nothing()
    {
        using var panel = new Panel();
        panel.Run(input => { input.Press(panel.Outside); input.Release(); });
        Assert.Empty(panel.Log);

        panel.Run(input =>
        {
            input.Press(UITestScene.CenterOf(panel.Right) + new Vector2(0, 5));
            input.MoveTo(panel.Outside);
            input.Release();
        });
        Assert.DoesNotContain("right click", panel.Log);
        // The pressed button still hears of the release, even though it happens over empty space.
        Assert.Contains("right up", panel.Log);
    }

    [Fact]
    public void The_front_sibling_takes_the_press_and_reordering_changes_which_one()
    {
        using var panel = new Panel();
        // Both buttons now share one centre, so the same click point serves either of them and
        // only the sibling order decides.
        panel.Right.AnchoredPosition = panel.Left.AnchoredPosition;   // right now lies on top of left
        panel.Ui.Host.Step();
        panel.Run(input => input.Click(UITestScene.CenterOf(panel.Left)));
        Assert.Contains("right click", panel.Log);

        panel.Log.Clear();
        panel.Left.SetAsLastSibling();
        panel.Ui.Host.Step();
        panel.Run(input => input.Click(UITestScene.CenterOf(panel.Left)));
        Assert.Contains("left click", panel.Log);
        Assert.DoesNotContain("right click", panel.Log);
    }

    [Fact]
    public void Hovering_enters_and_exits_up_to_the_shared_parent()
    {
        using var panel = new Panel();
        panel.Run(input => input.MoveTo(UITestScene.CenterOf(panel.Left)));
        // Entering goes from the hit widget up to its parents.
        Assert.Equal(["left enter", "panel enter"], panel.Log);

        panel.Log.Clear();
        panel.Run(input => input.MoveTo(UITestScene.CenterOf(panel.Right)));
        // The panel is a parent of both buttons and stays hovered, so it gets neither an exit nor
        // a second enter.
        Assert.Equal(["left exit", "right enter"], panel.Log);

        panel.Log.Clear();
        panel.Run(input => input.MoveTo(panel.Outside));
        Assert.Equal(["right exit", "panel exit"], panel.Log);
        Assert.False(EventSystem.Current!.IsPointerOverGameObject());
    }

    [Fact]
    public void A_hovered_object_that_is_destroyed_is_forgotten_without_an_exit()
    {
        using var panel = new Panel();
        panel.Run(input => input.MoveTo(UITestScene.CenterOf(panel.Left)));
        Assert.True(EventSystem.Current!.IsPointerOverGameObject());
        EngineObject.Destroy(panel.Left.GameObject);
        panel.Ui.Host.Step();
        panel.Log.Clear();
        panel.Run(input => input.MoveTo(UITestScene.CenterOf(panel.Right)));
        // There is no late "left exit" for the destroyed button, and no second "panel enter"
        // because the panel still counts as hovered.
        Assert.Equal(["right enter"], panel.Log);
    }

    [Fact]
    public void The_wheel_goes_to_what_the_mouse_is_over_and_bubbles_to_a_scroll_handler()
    {
        using var panel = new Panel();
        panel.Run(input => { input.MoveTo(UITestScene.CenterOf(panel.Right)); input.Scroll(-2f); });
        Assert.Contains("right scroll -2", panel.Log);
        // Button and panel both handle scrolling; the nearest handler takes the event and the
        // panel above it is not called.
        Assert.DoesNotContain("panel scroll -2", panel.Log);

        panel.Log.Clear();
        panel.Run(input => { input.MoveTo(panel.Outside); input.Scroll(1f); });
        Assert.DoesNotContain(panel.Log, e => e.Contains("scroll"));
    }

    [Fact]
    public void Switching_the_event_system_off_ends_every_press_without_a_click()
    {
        using var panel = new Panel();
        // The last argument tells two fingers apart. Finger 0 only presses, while finger 1 moves
        // 40 units and so turns its press into a drag; neither is released.
        panel.Ui.Input.Press(UITestScene.CenterOf(panel.Left), 0);
        panel.Ui.Input.Press(UITestScene.CenterOf(panel.Right), 1);
        panel.Ui.Input.MoveTo(UITestScene.CenterOf(panel.Right) + new Vector2(40, 0), 1);
        panel.Ui.Host.StepUntilInputDone();

        EventSystem.Current!.Enabled = false;
        // No frame is stepped after the switch, so the closing events must be sent while Enabled
        // is being set. The right button also gets "end", since its press was a drag.
        Assert.Contains("left up", panel.Log);
        Assert.Contains("right up", panel.Log);
        Assert.Contains("right end", panel.Log);
        Assert.DoesNotContain(panel.Log, e => e.EndsWith("click"));
    }

    [Fact]
    public void An_inactive_button_takes_no_press_and_the_one_behind_gets_it()
    {
        using var panel = new Panel();
        panel.Right.AnchoredPosition = panel.Left.AnchoredPosition;
        // The right button would be in front, as the later sibling, if it were active.
        panel.Right.GameObject.SetActive(false);
        panel.Ui.Host.Step();
        panel.Run(input => input.Click(UITestScene.CenterOf(panel.Left)));
        Assert.Contains("left click", panel.Log);
    }

    /// <summary>
    /// Has no handler for pointer down, so a click must not depend on something having accepted the
    /// press.
    /// </summary>
    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int clicks;
        public void OnPointerClick(PointerEventData e) => clicks++;
    }

    [Fact]
    public void A_widget_that_only_listens_for_clicks_still_gets_them()
    {
        using var panel = new Panel();
        // The widget spans y 450..550 above the centre, outside the panel, so nothing else is
        // under the click.
        var tap = panel.Ui.Widget("tap", new Vector2(200, 100), new Vector2(0, 500));
        UITestScene.Add<Image>(tap);
        var listener = UITestScene.Add<ClickOnly>(tap);
        panel.Run(input => input.Click(UITestScene.CenterOf(tap)));
        Assert.Equal(1, listener.clicks);
    }

    /// <summary>Notes whether each event arrived already used, and uses the ones a handler may claim.</summary>
    private sealed class Claimer : Component, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler,
        IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> arrivedUsed = [];

        private void Note(string what, PointerEventData e, bool use)
        {
            // The flag has to be read before Use sets it, or each claimed event would be reported
            // as already used.
            if (e.Used) arrivedUsed.Add(what);
            if (use) e.Use();
        }

        public void OnPointerEnter(PointerEventData e) => Note("enter", e, use: true);
        public void OnScroll(PointerEventData e) => Note("scroll", e, use: true);
        public void OnPointerDown(PointerEventData e) => Note("down", e, use: true);
        public void OnBeginDrag(PointerEventData e) => Note("begin", e, use: true);
        public void OnDrag(PointerEventData e) => Note("drag", e, use: true);
        public void OnPointerUp(PointerEventData e) => Note("up", e, use: false);
        public void OnEndDrag(PointerEventData e) { }
    }

    [Fact]
    public void Every_event_arrives_unused_even_after_a_handler_used_the_one_before()
    {
        using var ui = new UITestScene();
        var target = ui.Widget("target", new Vector2(300, 300));
        UITestScene.Add<Image>(target);
        var claimer = UITestScene.Add<Claimer>(target);
        ui.Host.Step();
        var center = UITestScene.CenterOf(target);

        ui.Input.MoveTo(center);
        ui.Host.StepUntilInputDone();
        ui.Input.Scroll(1f);
        ui.Input.Press(center);
        // The first move passes the threshold and brings "begin" and "drag"; the second brings
        // another "drag", which must not inherit the flag set by the one before.
        ui.Input.MoveTo(center + new Vector2(0, 30));
        ui.Input.MoveTo(center + new Vector2(0, 60));
        ui.Input.Release();
        ui.Host.StepUntilInputDone();

        Assert.Empty(claimer.arrivedUsed);
    }

    [Fact]
    public void Touching_a_coasting_list_stops_it()
    {
        using var ui = new UITestScene();
        var rect = ui.Widget("scroll", new Vector2(400, 300));
        UITestScene.Add<Image>(rect);
        var scroll = UITestScene.Add<ScrollRect>(rect);
        var content = (RectTransform)UIFactory.CreateUIObject("content", rect).Transform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        // The content is far longer than the 300-unit view, so the list cannot stop by itself by
        // reaching its end.
        content.SizeDelta = new Vector2(400, 100000);
        scroll.Content = content;
        ui.Host.Step();
        scroll.Velocity = new Vector2(0, 2000);
        // A few frames of coasting put the list in motion before the finger lands.
        ui.Host.StepFrames(3);

        ui.Input.Press(UITestScene.CenterOf(rect), 0);
        ui.Host.StepUntilInputDone();
        float stoppedAt = content.AnchoredPosition.Y;
        ui.Host.StepFrames(5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The finger is still down during the five frames. The position is compared exactly,
        // because even a small leftover movement would mean that the list is still coasting.
        Assert.Equal(stoppedAt, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_finger_tap_clicks_and_logs_nothing()
    {
        using var log = new LogCapture();
        using var panel = new Panel();
        panel.Run(input => input.Click(UITestScene.CenterOf(panel.Left), 0));
        Assert.Contains("left click", panel.Log);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_second_event_system_waits_in_reserve_and_with_every_one_switched_off_the_pointer_does_nothing()
    {
        using var log = new LogCapture();
        using var panel = new Panel();
        var first = EventSystem.Current!;
        var reserve = new GameObject("Reserve").AddComponent<EventSystem>();
        // Adding a second system while one is active logs a warning and leaves the current one in
        // charge.
        Assert.Contains(log.Of(LogKind.Warning), e => e.Message.StartsWith("[EventSystem]"));
        Assert.Same(first, EventSystem.Current);

        first.Enabled = false;
        panel.Run(input => input.Click(UITestScene.CenterOf(panel.Left)));
        // With the first system off, the reserve takes over in time for this click; no call has to
        // promote it.
        Assert.Contains("left click", panel.Log);
        Assert.Same(reserve, EventSystem.Current);

        panel.Log.Clear();
        reserve.Enabled = false;
        panel.Run(input => input.Click(UITestScene.CenterOf(panel.Left)));
        Assert.Empty(panel.Log);
        Assert.Null(EventSystem.Current);
    }

    private sealed class WheelReader : Component, IScrollHandler
    {
        public readonly List<Vector2> deltas = [];
        /// <summary>
        /// Records the pointer's movement, not the turn of the wheel, which is in ScrollDelta.
        /// </summary>
        public void OnScroll(PointerEventData e) => deltas.Add(e.Delta);
    }

    [Fact]
    public void A_wheel_turned_while_the_mouse_moves_reports_the_mouses_movement_of_that_frame()
    {
        using var ui = new UITestScene();
        var target = ui.Widget("target", new Vector2(300, 300));
        UITestScene.Add<Image>(target);
        var reader = UITestScene.Add<WheelReader>(target);
        var center = UITestScene.CenterOf(target);
        ui.Input.MoveTo(center);
        // The mouse first comes to rest on the centre, so the next frame's movement is measured
        // from there and not from its starting place.
        ui.Host.StepUntilInputDone();

        ui.Input.MoveTo(center + new Vector2(30, -20));
        ui.Input.Scroll(1f);
        ui.Host.StepUntilInputDone();

        // The list has exactly one entry: one wheel turn, carrying the movement made in the same
        // frame.
        Assert.Equal([new Vector2(30, -20)], reader.deltas);
    }
}
