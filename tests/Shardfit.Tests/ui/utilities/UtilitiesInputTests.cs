/*
 * Tests the helpers that merge mouse and touch into one primary pointer. Input is queued on the
 * host and delivered as frames are stepped, while a probe component records what the helpers
 * report in each Update. The tests then read those records by frame.
 */
using System.Numerics;
using korvel;
using ShardEngine;

namespace Shardfit.Tests.ui.utilities;

public sealed class UtilitiesInputTests : IDisposable
{
    // Reads the primary-pointer helpers during its tick, where components read input.
    private sealed class PointerProbe : Component
    {
        /// <summary>
        /// One entry is added per stepped frame, so the index is the frame number counted from
        /// zero.
        /// </summary>
        public readonly List<(bool Down, bool Up, bool None, Vector2 Position)> Frames = new();

        protected override void Update() =>
            Frames.Add((Utilities.MouseDown(), Utilities.MouseUp(), Utilities.MouseNone(), Utilities.MousePosition()));
    }

    private readonly HeadlessHost host = new();
    private readonly PointerProbe probe;

    public UtilitiesInputTests() => probe = new GameObject("probe").AddComponent<PointerProbe>();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(InputDriver.Mouse)]
    [InlineData(0)]
    public void A_press_and_release_report_down_then_up(int pointer)
    {
        // Press and release are queued together but arrive on successive frames: down in frame 0,
        // up in frame 1, nothing in frame 2.
        host.Input.Press(new Vector2(10, 20), pointer);
        host.Input.Release(pointer);
        host.StepFrames(3);

        Assert.Equal((true, false, false), (probe.Frames[0].Down, probe.Frames[0].Up, probe.Frames[0].None));
        Assert.Equal(new Vector2(10, 20), probe.Frames[0].Position);
        Assert.True(probe.Frames[1].Up);
        Assert.False(probe.Frames[1].Down);
        Assert.True(probe.Frames[2].None);
    }

    [Fact]
    public void A_cancelled_touch_is_not_an_up()
    {
        host.Input.Press(new Vector2(5, 5), 0);
        host.Input.Cancel(0);
        host.StepFrames(3);

        Assert.True(probe.Frames[0].Down);
        // A cancel ends the touch without an up, so code waiting for an up to finish a drag will
        // not get one here.
        Assert.All(probe.Frames, f => Assert.False(f.Up));
        Assert.True(probe.Frames[2].None);
    }

    [Fact]
    public void The_first_touch_wins_over_the_mouse_for_the_position()
    {
        host.Input.MoveTo(new Vector2(100, 100));
        host.Input.Press(new Vector2(7, 8), 0);
        host.StepFrames(2);

        // The mouse still rests at (100, 100), but the touching finger supplies the position.
        Assert.Equal(new Vector2(7, 8), probe.Frames[^1].Position);
        Assert.False(probe.Frames[^1].None);
    }

    [Fact]
    public void The_first_finger_lifting_while_a_second_stays_is_an_up_at_its_own_position()
    {
        host.Input.Press(new Vector2(1, 1), 0);
        host.Input.Press(new Vector2(9, 9), 1);
        host.StepFrames(1);
        host.Input.Release(0);
        host.StepFrames(2);

        // In the frame where finger 0 lifts, the position is still its own (1, 1), and None is
        // false. Only in the next frame does the position pass to finger 1.
        Assert.Equal((true, false, new Vector2(1, 1)), (probe.Frames[1].Up, probe.Frames[1].None, probe.Frames[1].Position));
        Assert.Equal(new Vector2(9, 9), probe.Frames[2].Position);
        Assert.False(probe.Frames[2].Up);
    }
}
