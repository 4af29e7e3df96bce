/*
 * Passes keys straight to a ValueSlider and checks the returned flag, the value, the fill's anchor
 * and the reports to listeners. The constructor wires up the track, the fill and a listener that
 * records into heard, then steps one frame before the test body runs. Starting values are set
 * without notification, so heard holds only what the key or step under test reports.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.widgets;

/// <summary>The volume slider's keys: steps that land on multiples of 5 %, the two ends, and what the listeners hear.</summary>
public sealed class ValueSliderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ValueSlider slider;
    private readonly RectTransform fill;
    private readonly List<float> heard = new();

    public ValueSliderTests()
    {
        var canvas = UIFactory.CreateCanvas();
        var strip = (RectTransform)UIFactory.CreateUIObject("slider", canvas.Transform).Transform;
        strip.SizeDelta = new Vector2(600, 70);
        var track = (RectTransform)UIFactory.CreateUIObject("track", strip).Transform;
        track.SizeDelta = new Vector2(500, 16);
        fill = UIFactory.CreateStretched("fill", track);
        slider = strip.GameObject.AddComponent<ValueSlider>();
        slider.track = track;
        slider.fill = fill;
        slider.OnValueChanged.AddListener(heard.Add);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// From 0.73 a step goes to the neighbouring multiple of 0.05, 0.75 or 0.70, not to 0.78 or
    /// 0.68. From 0.35, already a multiple, it must move on to 0.40 despite float rounding, and
    /// 0.98 stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, KeyCode.RightArrow, 0.55f)]
    [InlineData(0.5f, KeyCode.LeftArrow, 0.45f)]
    [InlineData(0.73f, KeyCode.RightArrow, 0.75f)]
    [InlineData(0.73f, KeyCode.LeftArrow, 0.70f)]
    [InlineData(0.35f, KeyCode.RightArrow, 0.40f)]
    [InlineData(0.05f, KeyCode.LeftArrow, 0f)]
    [InlineData(0.98f, KeyCode.RightArrow, 1f)]
    [InlineData(0.4f, KeyCode.Home, 0f)]
    [InlineData(0.4f, KeyCode.End, 1f)]
    public void A_key_moves_the_value_and_tells_the_listeners(float from, KeyCode key, float to)
    {
        slider.SetValueWithoutNotify(from);
        Assert.True(slider.OnFocusKey(key, shift: false));
        Assert.Equal(to, slider.Value, 4);
        // Rounded to four places because the list comparison is exact; the single entry means one
        // report per key.
        Assert.Equal([to], heard.Select(v => MathF.Round(v, 4)));
        Assert.Equal(to, fill.AnchorMax.X, 4);
    }

    [Theory]
    [InlineData(0f, KeyCode.LeftArrow)]
    [InlineData(0f, KeyCode.Home)]
    [InlineData(1f, KeyCode.RightArrow)]
    [InlineData(1f, KeyCode.End)]
    public void At_an_end_the_key_is_kept_and_nothing_is_told(float at, KeyCode key)
    {
        slider.SetValueWithoutNotify(at);
        Assert.True(slider.OnFocusKey(key, shift: false));   // the focus does not wander off sideways
        Assert.Equal(at, slider.Value);
        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.DownArrow)]
    [InlineData(KeyCode.Tab)]
    [InlineData(KeyCode.Return)]
    public void Other_keys_are_left_to_the_focus(KeyCode key)
    {
        Assert.False(slider.OnFocusKey(key, shift: false));
        Assert.Empty(heard);
    }

    [Fact]
    public void Twenty_steps_from_zero_reach_the_top_exactly()
    {
        slider.SetValueWithoutNotify(0f);
        for (int i = 0; i < 20; i++) slider.Step(1);
        // Compared without tolerance: twenty steps of 0.05 must not build up a rounding error.
        // Each step changes the value, so each one is reported.
        Assert.Equal(1f, slider.Value);
        Assert.Equal(20, heard.Count);
    }
}
