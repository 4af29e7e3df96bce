/*
 * Checks which lifecycle steps components receive when objects are switched, moved or destroyed,
 * and in what order. Recorder components write entries such as "p.OnDisable" to one static
 * journal, which the tests compare with an expected list. The table-driven test builds a parent
 * and child, runs their first frame, clears the journal and then plays one corner; the other tests
 * build single objects that start inactive. The journal is shared, so the constructor empties it
 * before each test.
 */
using ShardEngine;

namespace Engine.Tests;

/// <summary>
/// The corners of switching objects and components on and off that pools, pages and popups walk
/// through: each step exactly once, in order, and never for something that was never on.
/// </summary>
public sealed class ActivationCornerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ActivationCornerTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>A parent "p" with a child "c", each with a recorder, and the frame stepper.</summary>
    public sealed class Tree
    {
        public readonly GameObject Parent = new("p"), Child = new("c");
        public readonly Recorder P, C;
        /// <summary>
        /// The corner table is static and cannot reach the test's host, so the tree carries the
        /// stepper to its actions.
        /// </summary>
        public readonly Action Step;

        public Tree(HeadlessHost host)
        {
            // The child is attached before the recorders are added, so both are created within the
            // finished hierarchy.
            Child.Transform.SetParent(Parent.Transform);
            P = Parent.AddComponent<Recorder>();
            C = Child.AddComponent<Recorder>();
            Step = host.Step;
        }
    }

    /// <summary>Steps taken after the tree is built and has run its first frame (which is not recorded).</summary>
    public static TheoryData<string, Action<Tree>, string[]> Corners => new()
    {
        {
            "deactivating and reactivating gives disable and enable, never a second creation or start",
            t => { t.Parent.SetActive(false); t.Parent.SetActive(true); t.Step(); },
            ["p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"]
        },
        {
            "a child switched off by itself stays off when its parent comes back",
            t => { t.Child.SetActive(false); t.Parent.SetActive(false); t.Parent.SetActive(true); },
            ["c.OnDisable", "p.OnDisable", "p.OnEnable"]
        },
        {
            "a component switched off and then destroyed gets no second disable step",
            t => { t.C.Enabled = false; EngineObject.DestroyImmediate(t.C); },
            ["c.OnDisable", "c.OnDestroy"]
        },
        {
            "enabling twice in one frame starts once",
            t => { t.C.Enabled = false; t.C.Enabled = true; t.C.Enabled = false; t.C.Enabled = true; t.Step(); },
            ["c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"]
        },
        {
            "moving under an inactive parent switches off, moving back switches on",
            t =>
            {
                // The shelf has no recorder and leaves no entries of its own. The child's own
                // switch is untouched throughout; only the state inherited from its parent
                // changes, which is enough to disable and enable it.
                var shelf = new GameObject("shelf");
                shelf.SetActive(false);
                t.Child.Transform.SetParent(shelf.Transform);
                t.Child.Transform.SetParent(t.Parent.Transform);
            },
            ["c.OnDisable", "c.OnEnable"]
        },
        {
            "destroying an inactive tree runs only the destruction steps",
            t => { t.Parent.SetActive(false); Recorder.Journal.Clear(); EngineObject.DestroyImmediate(t.Parent); },
            ["p.OnDestroy", "c.OnDestroy"]
        },
        {
            "a destroyed object read back is absent and gets no steps",
            t => { EngineObject.Destroy(t.Child); t.Step(); Recorder.Journal.Clear(); t.Step(); Assert.True(t.C == null); },
            ["p.Update", "p.LateUpdate"]
        },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Steps_follow_the_switches(string corner, Action<Tree> steps, string[] expected)
    {
        var tree = new Tree(host);
        // This frame gets creation, enabling and the start out of the way. Since those entries are
        // then cleared, any later "Awake" or "Start" in the journal would be a repeated one and
        // fail the comparison.
        host.Step();
        Recorder.Journal.Clear();

        steps(tree);

        // The comparison is exact, so a missing, extra or swapped step fails. The message names
        // the corner and prints the actual journal, which a bare assertion on a boolean would not.
        Assert.True(expected.SequenceEqual(Recorder.Journal), $"{corner}: got [{string.Join(", ", Recorder.Journal)}]");
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_waits_and_then_starts_on_the_frame_after_activation()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var recorder = go.AddComponent<Recorder>();
        host.StepFrames(2);
        // Even creation is held back while the object is inactive, however many frames pass.
        Assert.Empty(Recorder.Journal);

        go.SetActive(true);
        // Creation and enabling happen inside SetActive itself, without a step; the start waits
        // for the next frame and comes just before the first update.
        Assert.Equal(["x.Awake", "x.OnEnable"], Recorder.Journal);
        host.Step();
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate"], Recorder.Journal);
        Assert.True(recorder);
    }

    [Fact]
    public void A_component_disabled_from_the_start_is_created_but_not_enabled_or_started()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var recorder = go.AddComponent<Recorder>();
        // Switched off before it was ever enabled, so no "OnDisable" is recorded, neither here nor
        // at destruction.
        recorder.Enabled = false;
        go.SetActive(true);
        host.StepFrames(2);
        // Activation creates the component even though it is disabled, which is why destroying it
        // later does give "OnDestroy".
        Assert.Equal(["x.Awake"], Recorder.Journal);

        EngineObject.DestroyImmediate(go);
        Assert.Equal(["x.Awake", "x.OnDestroy"], Recorder.Journal);
    }

    [Fact]
    public void A_component_never_created_is_destroyed_without_any_step()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        host.Step();
        // Destruction steps are owed only to a component that was created; this one never had its
        // "Awake", so it gets no "OnDestroy" either.
        Assert.Empty(Recorder.Journal);
        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // compare equal to null.
        Assert.True(go == null);
    }

    /// <summary>
    /// Switches its object off from within the activation that is creating it, so the active state
    /// changes halfway through SetActive(true).
    /// </summary>
    private sealed class SelfHiding : Component
    {
        protected override void Awake() => GameObject.SetActive(false);
    }

    [Fact]
    public void An_object_that_hides_itself_while_being_created_is_not_enabled()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        go.AddComponent<SelfHiding>();
        // Added after the hiding component to show that a neighbour on the same object is also
        // left without enabling and start. Whether it gets its "Awake" is left open by the checks
        // below.
        var recorder = go.AddComponent<Recorder>();
        go.SetActive(true);
        host.Step();
        Assert.False(go.ActiveSelf);
        Assert.DoesNotContain("x.OnEnable", Recorder.Journal);
        Assert.DoesNotContain("x.Start", Recorder.Journal);
    }
}
