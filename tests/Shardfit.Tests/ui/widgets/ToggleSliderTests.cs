/*
 * Drives a ToggleSlider through a headless host and checks its state, its reports to listeners,
 * the handle position and the look that goes with it. The constructor builds the switch but steps
 * no frame, so a test can still set the default state, speed or follow mode; the first step then
 * applies the default. Reported values collect in changes, the one from that first frame included,
 * so a test that counts later reports must clear the list or expect the extra entry.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;
using EngineColor = ShardEngine.Color;

namespace Shardfit.Tests.ui.widgets;

public sealed class ToggleSliderTests : IDisposable
{
    /// <summary>
    /// Frames of 0.125 s let the slide test stop part-way: two frames are 0.25 s, and 0.5 s more
    /// must finish the slide.
    /// </summary>
    private readonly HeadlessHost host = new(fixedDt: 0.125f);
    private readonly ToggleSlider toggle;
    private readonly RectTransform handle;
    private readonly Image track;
    private readonly Text onText, offText;
    private readonly List<bool> changes = new();

    // A 200-unit track in the middle of a 1080 × 1920 canvas: off at x = -100, on at x = +100.
    public ToggleSliderTests()
    {
        var canvas = UIFactory.CreateCanvas();
        var root = (RectTransform)UIFactory.CreateUIObject("toggle", canvas.Transform).Transform;
        // Kept inactive until the references are set and the listener is attached, so the toggle
        // is activated fully wired.
        root.GameObject.SetActive(false);
        root.SizeDelta = new Vector2(300, 100);
        track = root.GameObject.AddComponent<Image>();
        var area = (RectTransform)UIFactory.CreateUIObject("area", root).Transform;
        area.SizeDelta = new Vector2(200, 100);
        handle = (RectTransform)UIFactory.CreateUIObject("handle", area).Transform;
        handle.SizeDelta = new Vector2(80, 80);
        onText = UIFactory.CreateUIObject("on", root).AddComponent<Text>();
        offText = UIFactory.CreateUIObject("off", root).AddComponent<Text>();

        toggle = root.GameObject.AddComponent<ToggleSlider>();
        toggle.handle = handle;
        toggle.handleSlideArea = area;
        toggle.handleAnimSpeed = 0.5f;
        toggle.handleColorGraphic = track;
        toggle.handleOnColor = new EngineColor(0f, 1f, 0f, 1f);
        toggle.handleOffColor = new EngineColor(1f, 0f, 0f, 1f);
        toggle.onText = onText;
        toggle.offText = offText;
        toggle.OnValueChanged.AddListener(changes.Add);
        root.GameObject.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_frame_applies_the_default_state_and_its_look(bool defaultIsOn)
    {
        toggle.defaultIsOn = defaultIsOn;
        host.Step();

        Assert.Equal(defaultIsOn, toggle.IsOn);
        // The default state is reported exactly once, even when it is off.
        Assert.Equal([defaultIsOn], changes);
        Assert.Equal(defaultIsOn ? 100f : -100f, handle.AnchoredPosition.X);
        Assert.Equal(defaultIsOn ? toggle.handleOnColor : toggle.handleOffColor, track.Color);
        Assert.Equal((defaultIsOn ? 1f : 0f, defaultIsOn ? 0f : 1f), (onText.Color.A, offText.Color.A));
    }

    [Fact]
    public void A_state_set_before_the_first_frame_is_kept()
    {
        toggle.defaultIsOn = false;
        // The first step must neither overwrite this with defaultIsOn nor report again, hence the
        // single true in changes.
        toggle.SetToggle(true, false);
        host.Step();
        Assert.True(toggle.IsOn);
        Assert.Equal([true], changes);
        Assert.Equal(100f, handle.AnchoredPosition.X);
    }

    [Fact]
    public void SetToggle_to_the_current_state_still_reports_it()
    {
        toggle.defaultIsOn = true;
        host.Step();
        toggle.SetToggle(true, false);
        // The first entry comes from the first frame, the second from the call above.
        Assert.Equal([true, true], changes);
    }

    [Fact]
    public void With_no_animation_speed_an_animated_toggle_snaps_at_once()
    {
        toggle.handleAnimSpeed = 0f;
        host.Step();
        toggle.Toggle();
        // No step follows the toggle: the handle must reach its end within the call itself, with
        // no position animation left on it.
        Assert.Equal(100f, handle.AnchoredPosition.X);
        Assert.Equal(toggle.handleOnColor, track.Color);
        Assert.Null(UIAnimation.GetAnimation(handle.GameObject, UIAnimation.Type.PositionX));
    }

    [Fact]
    public void An_animated_toggle_slides_and_the_look_follows_the_handle()
    {
        host.Step();
        toggle.Toggle();
        Assert.True(toggle.IsOn);
        host.StepFrames(2);
        // Any place strictly between the ends will do, so the test does not depend on the easing
        // of the slide.
        Assert.InRange(handle.AnchoredPosition.X, -99f, 99f);
        // Maps x from -100..100 to 0..1: at x = -50, t is 0.25, so the on text has alpha 0.25 and
        // the off text 0.75.
        float t = (handle.AnchoredPosition.X + 100f) / 200f;
        Assert.Equal(t, onText.Color.A, 3);
        Assert.Equal(1f - t, offText.Color.A, 3);

        host.StepSeconds(0.5f);
        Assert.Equal(100f, handle.AnchoredPosition.X);
        Assert.Equal(toggle.handleOnColor, track.Color);
    }

    [Theory]
    [InlineData(-60f, false, false)] // on the off side while off: nothing
    [InlineData(60f, false, true)]
    [InlineData(60f, true, true)]    // on the on side while on: nothing
    [InlineData(-60f, true, false)]
    [InlineData(0f, true, false)]    // the middle counts as off
    public void A_tap_turns_the_switch_to_the_side_tapped(float x, bool startOn, bool endOn)
    {
        toggle.defaultIsOn = startOn;
        toggle.handleAnimSpeed = 0f;
        host.Step();
        // Drops the report from the first frame, so the count below covers only the tap.
        changes.Clear();

        // The switch is centred at (540, 960), so x is the offset from its middle: 60 taps at 600.
        host.Input.Click(new Vector2(540f + x, 960f));
        host.StepUntilInputDone();

        Assert.Equal(endOn, toggle.IsOn);
        // A tap on the side already chosen reports nothing, whereas SetToggle reports even an
        // unchanged state.
        Assert.Equal(startOn == endOn ? 0 : 1, changes.Count);
    }

    [Fact]
    public void A_handle_that_follows_the_finger_moves_with_it_and_settles_on_release()
    {
        toggle.handleFollowsMouse = true;
        host.Step();
        host.Input.Press(new Vector2(540f - 80f, 960f));
        host.Input.DragTo(new Vector2(540f + 30f, 960f));
        host.Step();
        host.Step();
        host.Step();
        // The handle goes to the finger's position and does not add up its travel: 110 units from
        // the start at -100 would give 10, not 30.
        Assert.Equal(30f, handle.AnchoredPosition.X, 3);
        // The look follows the handle during the drag: (30 + 100) / 200 = 0.65.
        Assert.Equal(0.65f, onText.Color.A, 3);

        host.Input.DragTo(new Vector2(540f + 500f, 960f));
        host.Step();
        Assert.Equal(100f, handle.AnchoredPosition.X, 3); // clamped to the track

        host.Input.Release();
        host.StepSeconds(1f);
        Assert.True(toggle.IsOn);
        Assert.Equal(100f, handle.AnchoredPosition.X);
    }
}
