/*
 * Follows simulated pointers from the hit test to the handlers and on to the buttons' clicks and
 * tints. Input is queued on the scene and takes effect as the host steps, so tests run frames
 * before they read results. The nested Recorder turns the calls it gets into a list of texts,
 * which lets a test compare both the order of events and the pointer they came from. The button
 * tests read the selection state, the image's tint and a click counter instead.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Records every pointer event it gets, with the pointer id.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// The pointer id is part of each text, so events of two pointers cannot be mistaken for
        /// each other. A click or press made without an id is reported as −1.
        /// </summary>
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.PointerId}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.PointerId}");
        public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.PointerId}");
        public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.PointerId}");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.PointerId}");
        public void OnEndDrag(PointerEventData e) => Events.Add($"end {e.PointerId}");
    }

    [Fact]
    public void Hit_test_picks_the_front_most_target_and_bubbles_to_the_first_handler_above_it()
    {
        using var ui = new UITestScene();
        var back = ui.Widget("back", new Vector2(400, 400));
        UITestScene.Add<Image>(back);
        var backRecorder = UITestScene.Add<Recorder>(back);
        var panel = ui.Widget("panel", new Vector2(300, 300));
        // The panel has a handler but no image, so it cannot be hit itself; its events have to
        // come up from the icon inside it.
        var panelRecorder = UITestScene.Add<Recorder>(panel);
        var icon = UITestScene.Widget("icon", panel, new Vector2(100, 100));
        UITestScene.Add<Image>(icon);
        var ignored = UITestScene.Add<Image>(UITestScene.Widget("ignored", panel, new Vector2(100, 100)));
        // This image lies in front of the icon at the same place, so without this line it would be
        // the one hit.
        ignored.RaycastTarget = false;
        ui.Host.Step();

        Assert.Same(icon.Graphic, UIRendering.Raycast(ui.Host.Scene, UITestScene.CenterOf(icon)));
        ui.Click(UITestScene.CenterOf(icon));

        Assert.Equal(["down -1", "up -1", "click -1"], panelRecorder.Events);
        // The back widget is a sibling of the panel, not a parent. Lying under the pointer is not
        // enough to get the event.
        Assert.Empty(backRecorder.Events);

        // Outside the panel's image children only the back image is hit.
        ui.Click(UITestScene.CenterOf(icon) + new Vector2(180, 0));
        // 180 to the right is past the icon's half width of 50 but within the back's 200.
        Assert.Equal(["down -1", "up -1", "click -1"], backRecorder.Events);
    }

    [Fact]
    public void Groups_that_do_not_block_input_and_viewports_hide_targets_from_the_hit_test()
    {
        using var ui = new UITestScene();
        var behind = UITestScene.Add<Image>(ui.Widget("behind", new Vector2(400, 400)));
        var page = ui.Widget("page", new Vector2(400, 400));
        var group = UITestScene.Add<CanvasGroup>(page);
        var front = UITestScene.Add<Image>(UITestScene.Widget("front", page, new Vector2(100, 100)));
        var center = new Vector2(540, 960);
        ui.Host.Step();
        Assert.Same(front, UIRendering.Raycast(ui.Host.Scene, center));

        // The group sits on the page, above the front image, and its setting counts for the image
        // too. The hit test sees the change without a frame in between.
        group.BlocksRaycasts = false;
        Assert.Same(behind, UIRendering.Raycast(ui.Host.Scene, center));

        group.BlocksRaycasts = true;
        var viewport = UITestScene.Widget("viewport", page, new Vector2(50, 50), new Vector2(150, 150));
        UITestScene.Add<RectMask2D>(viewport);
        // The offsets cancel out, 150 − 150 = 0, so the row lies on the screen's centre while its
        // viewport covers only the area from 125 to 175 away from it.
        var row = UITestScene.Add<Image>(UITestScene.Widget("row", viewport, new Vector2(50, 50), new Vector2(-150, -150)));
        // The row lies over the centre but outside its viewport, so the front image is hit.
        Assert.Same(front, UIRendering.Raycast(ui.Host.Scene, center));
        // Moved out of the viewport without changing place, the row is no longer clipped. As the
        // page's last child it now lies in front of the front image.
        row.Transform.SetParent(page, keepWorldPosition: true);
        Assert.Same(row, UIRendering.Raycast(ui.Host.Scene, center));
    }

    /// <summary>
    /// The threshold lies between the two distances. At 30 the pointer is still well inside the
    /// target, whose half width is 150, so it is the drag that rules out the click. The release
    /// comes before the end of the drag.
    /// </summary>
    [Theory]
    [InlineData(6f, new[] { "down -1", "up -1", "click -1" })]
    [InlineData(30f, new[] { "down -1", "begin -1", "drag -1", "up -1", "end -1" })]
    public void A_release_clicks_only_when_the_pointer_stayed_within_the_threshold(float distance, string[] expected)
    {
        using var ui = new UITestScene();
        var target = ui.Widget("target", new Vector2(300, 300));
        UITestScene.Add<Image>(target);
        var recorder = UITestScene.Add<Recorder>(target);
        ui.Host.Step();

        var start = UITestScene.CenterOf(target);
        ui.Input.Press(start);
        ui.Input.MoveTo(start + new Vector2(distance, 0));
        ui.Input.Release();
        ui.Host.StepUntilInputDone();

        Assert.Equal(expected, recorder.Events);
    }

    [Fact]
    public void Up_and_drag_go_to_the_press_target_even_off_it_and_pointers_are_kept_apart()
    {
        using var ui = new UITestScene();
        var left = ui.Widget("left", new Vector2(200, 200), new Vector2(-300, 0));
        UITestScene.Add<Image>(left);
        var leftRecorder = UITestScene.Add<Recorder>(left);
        var right = ui.Widget("right", new Vector2(200, 200), new Vector2(300, 0));
        UITestScene.Add<Image>(right);
        var rightRecorder = UITestScene.Add<Recorder>(right);
        ui.Host.Step();

        ui.Input.Press(UITestScene.CenterOf(left), 0);
        ui.Input.Press(UITestScene.CenterOf(right), 1);
        // The presses are handled in a frame of their own before the first pointer moves, so both
        // targets are settled by then.
        ui.Host.Step();
        ui.Input.MoveTo(UITestScene.CenterOf(right), 0);
        ui.Host.Step();
        ui.Input.Release(0);
        ui.Input.Release(1);
        ui.Host.StepUntilInputDone();

        // Pointer 0 is let go over the right widget, yet its drag and release go to the left one,
        // where it was pressed. The right one hears of pointer 1 alone and gets its click.
        Assert.Equal(["down 0", "begin 0", "drag 0", "up 0", "end 0"], leftRecorder.Events);
        Assert.Equal(["down 1", "up 1", "click 1"], rightRecorder.Events);
    }

    [Fact]
    public void A_cancelled_touch_ends_the_press_without_a_click()
    {
        using var ui = new UITestScene();
        var target = ui.Widget("target", new Vector2(200, 200));
        UITestScene.Add<Image>(target);
        var recorder = UITestScene.Add<Recorder>(target);
        ui.Host.Step();

        ui.Input.Press(UITestScene.CenterOf(target), 3);
        ui.Input.Cancel(3);
        ui.Host.StepUntilInputDone();

        // The target still gets its up event, so it can drop its pressed state, but no click
        // follows, even though the pointer never moved.
        Assert.Equal(["down 3", "up 3"], recorder.Events);
    }

    [Fact]
    public void A_button_under_the_mouse_takes_its_highlight_tint_and_drops_it_when_the_mouse_leaves()
    {
        using var ui = new UITestScene();
        var rt = ui.Widget("button", new Vector2(300, 120));
        var image = UITestScene.Add<Image>(rt);
        var button = UITestScene.Add<Button>(rt);
        // The highlight gets a colour of its own, so the tint can be told from the normal one. The
        // expression makes a changed copy of the colours, which has to be assigned back to take
        // effect.
        button.Colors = button.Colors with { Highlighted = new Color(0.9f, 0.95f, 0.94f, 1f) };
        ui.Host.Step();

        // The mouse moves over the button without a press: hover alone highlights it.
        ui.Input.MoveTo(UITestScene.CenterOf(rt));
        ui.Host.StepFrames(10);
        Assert.Equal(Selectable.SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(button.Colors.Highlighted, image.TintColor);

        // Far off every widget (where the desktop puts a mouse that left the window).
        ui.Input.MoveTo(new Vector2(-100000, -100000));
        ui.Host.StepFrames(10);
        Assert.Equal(Selectable.SelectionState.Normal, button.CurrentState);
        Assert.Equal(button.Colors.Normal, image.TintColor);

        // Pressed wins over hover; letting go over the button leaves it highlighted.
        ui.Input.Press(UITestScene.CenterOf(rt));
        ui.Host.StepFrames(10);
        Assert.Equal(button.Colors.Pressed, image.TintColor);
        ui.Input.Release();
        ui.Host.StepFrames(10);
        Assert.Equal(button.Colors.Highlighted, image.TintColor);
    }

    [Fact]
    public void Buttons_click_when_interactable_and_tint_by_state()
    {
        using var ui = new UITestScene();
        var rt = ui.Widget("button", new Vector2(300, 120));
        var image = UITestScene.Add<Image>(rt);
        var button = UITestScene.Add<Button>(rt);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Click(UITestScene.CenterOf(rt));
        Assert.Equal(1, clicks);

        ui.Input.Press(UITestScene.CenterOf(rt));
        // The button is held down over these frames, so the pressed state and tint can be read
        // before the release completes the second click.
        ui.Host.StepFrames(10);
        Assert.Equal(Selectable.SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, image.TintColor);
        ui.Input.Release();
        ui.Host.StepUntilInputDone();
        Assert.Equal(2, clicks);

        button.Interactable = false;
        ui.Click(UITestScene.CenterOf(rt));
        ui.Host.StepFrames(10);
        Assert.Equal(2, clicks);
        Assert.Equal(button.Colors.Disabled, image.TintColor);

        // The button's own switch goes back on first, so if the next click is refused, the group
        // alone is the reason.
        button.Interactable = true;
        UITestScene.Add<CanvasGroup>(rt).Interactable = false;
        ui.Click(UITestScene.CenterOf(rt));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_button_added_before_its_image_still_tints_it_and_clicks()
    {
        using var ui = new UITestScene();
        var rt = ui.Widget("button", new Vector2(300, 120));
        var button = UITestScene.Add<Button>(rt);
        var image = UITestScene.Add<Image>(rt);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        // The button had no image to tint when it was added, so it must find one that arrives
        // later on the same object.
        Assert.Same(image, button.TargetGraphic);
        ui.Input.Press(UITestScene.CenterOf(rt));
        ui.Host.StepFrames(10);
        Assert.Equal(button.Colors.Pressed, image.TintColor);
        ui.Input.Release();
        ui.Host.StepUntilInputDone();
        Assert.Equal(1, clicks);
    }
}
