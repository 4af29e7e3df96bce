/*
 * Queues input on the host's driver, steps a frame and reads the outcome from the static Input
 * class. Nothing queued is expected to show until the next Step, and what is queued together may
 * be spread over several frames. The host is a field, and since xUnit makes a new instance of the
 * class for every test, each test starts with its own host and disposes it at the end.
 */
using ShardEngine;

namespace Engine.Tests;

public sealed class InputDriverTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Mouse_press_move_release_come_one_per_frame()
    {
        var driver = host.Input;
        // All three events are queued before any frame runs. They come out one a frame, so game
        // code sees the button go down, held and up even when a click is faster than a frame.
        driver.Press(new Vector2(10, 20));
        driver.MoveTo(new Vector2(30, 40));
        driver.Release();

        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);

        host.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(30, 40), Input.MousePosition);

        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(30, 40), Input.MousePosition);
        // The release was the last event, so the queue is empty now.
        Assert.False(driver.HasPendingInput);

        // The up flag lasts a single frame, like the down flag before it.
        host.Step();
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Dropped_files_and_typed_text_last_one_frame_and_count_as_activity()
    {
        var driver = host.Input;
        driver.DropFile("/tmp/a.png");
        driver.DropFile("/tmp/b.jpg");
        // The escape in the middle is a backspace, which must drop out of the text. The two Type
        // calls come out in separate frames, while both dropped files arrive together in the
        // first.
        driver.Type("Ab\u0008é");
        driver.Type("c");

        host.Step();
        Assert.Equal(["/tmp/a.png", "/tmp/b.jpg"], Input.DroppedFiles);
        Assert.Equal("Abé", Input.InputString);     // control characters are keys, not text
        Assert.True(Input.HasActivity);

        host.Step();
        Assert.Empty(Input.DroppedFiles);
        Assert.Equal("c", Input.InputString);

        host.Step();
        Assert.Equal("", Input.InputString);
        Assert.False(Input.HasActivity);
    }

    [Fact]
    public void Touches_go_through_their_phases_and_several_fingers_move_together()
    {
        var driver = host.Input;
        driver.Press(new Vector2(1, 1), 0);
        // Events of different fingers share a frame; only those of the same finger have to wait
        // for one another.
        driver.Press(new Vector2(5, 5), 1);
        host.Step();
        Assert.Equal([(0, TouchPhase.Began), (1, TouchPhase.Began)], Phases());

        // Finger 1 has no event in this frame and so reads as Stationary. The delta is the way
        // since the last frame: (2, 1) less (1, 1) is (1, 0).
        driver.MoveTo(new Vector2(2, 1), 0);
        host.Step();
        Assert.Equal([(0, TouchPhase.Moved), (1, TouchPhase.Stationary)], Phases());
        Assert.Equal(new Vector2(1, 0), Input.GetTouch(0).DeltaPosition);

        driver.Release(0);
        driver.Cancel(1);
        // Ended and canceled touches are still listed for one last frame, at their last position,
        // and leave the list in the next.
        host.Step();
        Assert.Equal([(0, TouchPhase.Ended), (1, TouchPhase.Canceled)], Phases());
        Assert.Equal(new Vector2(2, 1), Input.GetTouch(0).Position);
        Assert.False(Input.GetMouseButton(0));

        host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Touches_keep_their_places_while_others_come_and_go()
    {
        var driver = host.Input;
        driver.Press(new Vector2(1, 1), 3);
        host.Step();
        driver.Press(new Vector2(2, 2), 2);
        driver.Press(new Vector2(3, 3), 1);
        host.Step();
        // Finger 3 was down already and keeps index 0. The two new ones follow by finger id, 1
        // before 2, although they were pressed the other way round.
        Assert.Equal([(3, TouchPhase.Stationary), (1, TouchPhase.Began), (2, TouchPhase.Began)], Phases());

        driver.Release(3);
        host.Step();
        // A finger that lifts holds its place through its Ended frame, so the others do not shift
        // until it is gone.
        Assert.Equal([(3, TouchPhase.Ended), (1, TouchPhase.Stationary), (2, TouchPhase.Stationary)], Phases());

        // Coming back makes finger 3 a new touch: it goes to the end, behind 1 and 2, instead of
        // to its old place.
        driver.Press(new Vector2(4, 4), 3);
        host.Step();
        Assert.Equal([(1, TouchPhase.Stationary), (2, TouchPhase.Stationary), (3, TouchPhase.Began)], Phases());
    }

    [Fact]
    public void Keys_and_wheel()
    {
        var driver = host.Input;
        // Key queues a press and a release, seen as down in the first frame and up in the next;
        // KeyDown leaves the key held until KeyUp.
        driver.Key(KeyCode.Escape);
        driver.KeyDown(KeyCode.Space);
        driver.Scroll(1.5f);
        driver.Scroll(0.5f);

        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        // Scrolls queued before the same frame add up, 1.5 + 0.5 = 2 on the vertical axis, and the
        // sum is gone a frame later.
        Assert.Equal(new Vector2(0, 2), Input.MouseScrollDelta);

        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);

        driver.KeyUp(KeyCode.Space);
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
    }

    /// <summary>
    /// Lists finger and phase in index order, so the comparisons check the order of the touches as
    /// well as their phases.
    /// </summary>
    private static (int, TouchPhase)[] Phases() =>
        Enumerable.Range(0, Input.TouchCount).Select(i => (Input.GetTouch(i).FingerId, Input.GetTouch(i).Phase)).ToArray();
}
