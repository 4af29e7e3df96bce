/*
 * Checks when routines run, wait, stop and fail, by stepping a headless host by hand. Each step
 * advances the time by a fixed 0.1 seconds, so a wait can be stated as the exact frame on which it
 * ends. StartCoroutine runs a body at once up to its first unmet wait, before any step; later
 * parts run inside host.Step. The owner component carries the routines, and its own state and that
 * of its object decide whether they live on.
 */
using System.Collections;
using ShardEngine;

namespace Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// The host is made in a field initialiser, so it exists before the constructor creates the
    /// owner object.
    /// </summary>
    private readonly HeadlessHost host = new(fixedDt: 0.1f);
    private readonly Host owner;

    public RoutineTests() => owner = new GameObject("owner").AddComponent<Host>();

    public void Dispose() => host.Dispose();

    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();
        protected override void LateUpdate() => Marks.Add($"late{Time.FrameCount}");
    }

    /// <summary>
    /// Static, so its value outlasts a single test; the test that depends on it sets it to false
    /// first.
    /// </summary>
    private static bool gate;

    /// <summary>The frame on which the routine goes on after one wait.</summary>
    private int ResumeFrame(object wait)
    {
        // Stays at -1 if the routine has not resumed within 40 steps, so a wait that hangs gives a
        // failed comparison and not an endless loop.
        int resumed = -1;
        IEnumerator Body()
        {
            yield return wait;
            resumed = Time.FrameCount;
        }
        owner.StartCoroutine(Body());
        for (int i = 0; i < 40 && resumed < 0; i++)
        {
            // The flip comes before the sixth step, so a condition on the gate is first met on
            // frame 6 when counting starts at 0.
            if (i == 5) gate = !gate;
            host.Step();
        }
        return resumed;
    }

    private static IEnumerator TwoFrames()
    {
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Expected frames follow from the 0.1 second step: 0.5 seconds is 5 frames and 0.3 is 3. A
    /// wait of zero seconds still costs one frame. TwoFrames begins at once, passes its waits on
    /// frames 1 and 2, and the outer routine goes on in that same frame 2.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "null", 1 },
        { "seconds 0.5", 5 },
        { "seconds 0", 1 },
        { "realtime 0.3", 3 },
        { "end of frame", 1 },
        { "until", 6 },
        { "while", 6 },
        { "nested", 2 },
        { "routine", 2 },
    };

    [Theory, MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_its_frame(string kind, int expectedFrame)
    {
        gate = false;
        object wait = kind switch
        {
            "null" => null!,
            "seconds 0.5" => new WaitForSeconds(0.5f),
            "seconds 0" => new WaitForSeconds(0f),
            "realtime 0.3" => new WaitForSecondsRealtime(0.3f),
            "end of frame" => WaitForEndOfFrame.Instance,
            "until" => new WaitUntil(() => gate),
            "while" => new WaitWhile(() => !gate),
            "nested" => TwoFrames(),
            "routine" => owner.StartCoroutine(TwoFrames()),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        Assert.Equal(expectedFrame, ResumeFrame(wait));
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_realtime_waits_do_not()
    {
        Time.TimeScale = 0.5f;
        // At half scale each step adds 0.05 seconds of game time, so 0.5 seconds takes 10 frames.
        // The second wait starts on frame 10 and needs 3 unscaled steps of 0.1, hence 13.
        Assert.Equal(10, ResumeFrame(new WaitForSeconds(0.5f)));
        Assert.Equal(13, ResumeFrame(new WaitForSecondsRealtime(0.3f)));
    }

    [Fact]
    public void End_of_frame_comes_after_the_late_ticks_and_before_destruction()
    {
        var marks = owner.Marks;
        IEnumerator Body()
        {
            yield return new WaitForEndOfFrame();
            marks.Add("end" + Time.FrameCount);
            // A failure here would not reach the test directly, because an exception in a routine
            // is logged and ends it; it would show as a missing "end2".
            Assert.True(owner); // marked objects still live here
            yield return WaitForEndOfFrame.Instance;
            marks.Add("end" + Time.FrameCount);
        }
        owner.StartCoroutine(Body());
        // The delay runs out between 0.1 and 0.2 seconds, so the owner goes at the end of frame 2,
        // after "end2", and the third step adds no mark.
        EngineObject.Destroy(owner, 0.15f);
        host.StepFrames(3);
        Assert.Equal(["late1", "end1", "late2", "end2"], marks);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_conditions_already_met_cost_no_frame()
    {
        var steps = new List<int>();
        IEnumerator Body()
        {
            steps.Add(1);
            yield return new WaitUntil(() => true);
            steps.Add(2);
            yield return null;
            steps.Add(3);
        }
        var co = owner.StartCoroutine(Body());
        Assert.Equal([1, 2], steps);
        Assert.False(co.IsDone);
        host.Step();
        Assert.Equal([1, 2, 3], steps);
        Assert.True(co.IsDone);
    }

    public static TheoryData<string> Stoppers => new() { "stop", "stop all", "deactivate", "deactivate parent", "destroy" };

    [Theory, MemberData(nameof(Stoppers))]
    public void A_routine_ends_when_stopped_deactivated_or_destroyed(string how)
    {
        var parent = new GameObject("parent");
        // Puts the owner below another object so that "deactivate parent" reaches it only through
        // the hierarchy.
        owner.Transform.SetParent(parent.Transform);
        int ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var co = owner.StartCoroutine(Body());
        host.Step();
        // One tick came from the start itself and one from the step.
        Assert.Equal(2, ticks);

        switch (how)
        {
            case "stop": owner.StopCoroutine(co); break;
            case "stop all": owner.StopAllCoroutines(); break;
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": EngineObject.DestroyImmediate(owner.GameObject); break;
        }
        host.StepFrames(3);
        Assert.Equal(2, ticks);
        Assert.True(co.IsDone);

        // Reactivation does not bring a stopped routine back.
        if (how.StartsWith("deactivate"))
        {
            // Both objects are switched on because the two cases turned off different ones.
            parent.SetActive(true);
            owner.GameObject.SetActive(true);
            host.StepFrames(2);
            Assert.Equal(2, ticks);
        }
    }

    [Fact]
    public void Disabling_the_component_keeps_its_routines()
    {
        int ticks = 0;
        IEnumerator Body()
        {
            while (true) { ticks++; yield return null; }
        }
        owner.StartCoroutine(Body());
        owner.Enabled = false;
        host.StepFrames(2);
        // One tick at the start and two from the frames: Enabled does not matter to routines,
        // unlike the active state of the object.
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void A_delayed_call_is_a_routine_and_a_throwing_routine_is_logged_and_ended()
    {
        using var log = new LogCapture();
        int calls = 0;
        owner.Invoke(() => calls++, 0.3f);
        // Adding 100 makes a stopped call that still ran visible in the final count, which would
        // be 101.
        var stopped = owner.Invoke(() => calls += 100, 0.3f);
        owner.StopCoroutine(stopped);

        IEnumerator Faulty()
        {
            // The wait moves the exception into host.Step, which must survive it and go on to run
            // the delayed call on frame 3.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        var faulty = owner.StartCoroutine(Faulty());

        host.StepFrames(2);
        Assert.Equal(0, calls);
        Assert.True(faulty.IsDone);
        Assert.Contains(log.Of(LogKind.Exception), e => e.Message.Contains("routine failed"));
        host.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Starting_on_an_inactive_object_warns_and_gives_a_finished_routine()
    {
        using var log = new LogCapture();
        owner.GameObject.SetActive(false);
        var co = owner.StartCoroutine(TwoFrames());
        // The caller gets a routine object that is already done, not null, so it can be queried as
        // usual.
        Assert.True(co.IsDone);
        Assert.Single(log.Of(LogKind.Warning));
    }
}
