/*
 * Pins down which lifecycle steps components receive, in what order and in which frame. Recorder
 * components write their steps to one static journal; a test builds objects with Make, advances
 * the HeadlessHost by frames, and compares what Take returns with an exact list. Take also empties
 * the journal, so each comparison covers just the steps since the previous one. Small nested
 * components act from inside Update, OnDestroy or other steps to change the scene while it is
 * running. Creation order matters in many tests, because objects made first tick first.
 */
using ShardEngine;

namespace Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// This is the same list instance that the recorders write to, so clearing it here also clears
    /// it for them.
    /// </summary>
    private readonly List<string> journal = Recorder.Journal;

    public LifecycleTests() => journal.Clear();

    public void Dispose() => host.Dispose();

    private static Recorder Make(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Parenting comes before AddComponent so that under an inactive parent the component
        // starts out inactive and its Awake is held back.
        if (parent is not null) go.Transform.SetParent(parent);
        return go.AddComponent<Recorder>();
    }

    private List<string> Take()
    {
        // The steps are copied before the clear because journal is the live list; returning it
        // directly would hand back an empty one.
        var steps = journal.ToList();
        journal.Clear();
        return steps;
    }

    [Fact]
    public void Steps_run_in_frame_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var a = Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], Take());

        host.Step();
        host.Step();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], Take());

        var go = a.GameObject;
        EngineObject.Destroy(go);
        // Destroy has only scheduled the removal, so the component still reads as alive and gets
        // the ticks of one more frame.
        Assert.True(a);
        host.Step();
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Take());
        Assert.False(a);
        Assert.True(a == null);
        Assert.True(go == null);
        Assert.Null(host.Scene.FindFirstObjectByType<Recorder>());
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned;

        protected override void Update()
        {
            // The null check limits this to one spawn, so the second frame shows only the steps of
            // that single recorder.
            if (Spawned is null) Spawned = Make("late");
        }
    }

    [Fact]
    public void An_object_made_during_a_frame_is_created_at_once_and_starts_on_the_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        host.Step();
        // Awake and OnEnable ran inside AddComponent, but this frame's starts had already been
        // handled, so Start waits for the next one.
        Assert.Equal(["late.Awake", "late.OnEnable"], Take());
        host.Step();
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], Take());
        Assert.NotNull(spawner.Spawned);
    }

    [Fact]
    public void An_object_made_in_the_input_stage_starts_in_that_same_frame()
    {
        host.Scene.InputStage.Add(() =>
        {
            // The hook runs in each frame's input stage, and the lookup stops it from making a
            // second object.
            if (host.Scene.FindFirstObjectByType<Recorder>() is null) Make("clicked");
        });

        host.Step();

        // The input stage precedes the starts of the frame, so unlike an object made in Update
        // this one starts without delay.
        Assert.Equal(["clicked.Awake", "clicked.OnEnable", "clicked.Start", "clicked.Update", "clicked.LateUpdate"], Take());
    }

    private sealed class Deactivator : Component
    {
        public GameObject? Target;
        protected override void Update() => Target?.SetActive(false);
    }

    [Fact]
    public void An_object_deactivated_during_a_frame_gets_no_later_steps_of_that_frame()
    {
        var a = Make("a");
        new GameObject("off").AddComponent<Deactivator>().Target = a.GameObject;
        host.Step();
        // Whether a's Update ran before the deactivator depends on creation order: a was made first.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable"], Take());
        host.Step();
        Assert.Empty(Take());
    }

    /// <summary>Acts once on the target from its first tick; it ticks before the target (made first).</summary>
    private sealed class Meddler : Component
    {
        public Action? Act;

        protected override void Update()
        {
            Act?.Invoke();
            // Clearing the action makes it a single shot; the second frame then shows only its
            // consequences.
            Act = null;
        }
    }

    /// <summary>
    /// Each list covers two frames. With "destroy now" the target has already had Start, since
    /// starts precede ticks, but loses its Update. With "activate" Awake and OnEnable fall in the
    /// first frame and the remaining steps in the second.
    /// </summary>
    [Theory]
    [InlineData("destroy", new[] { "t.Start", "t.Update", "t.LateUpdate", "t.OnDisable", "t.OnDestroy" })]
    [InlineData("destroy component", new[] { "t.Start", "t.Update", "t.LateUpdate", "t.OnDisable", "t.OnDestroy" })]
    [InlineData("destroy now", new[] { "t.Start", "t.OnDisable", "t.OnDestroy" })]
    [InlineData("activate", new[] { "t.Awake", "t.OnEnable", "t.Start", "t.Update", "t.LateUpdate" })]
    public void An_object_destroyed_or_activated_during_a_frame_gets_the_right_steps_of_that_frame_and_the_next(
        string action, string[] expected)
    {
        // Made before the target so that its Update comes first and the target's own tick is still
        // ahead when the action runs.
        var meddler = new GameObject("meddler").AddComponent<Meddler>();
        var targetObject = new GameObject("t");
        if (action == "activate") targetObject.SetActive(false); // never active yet: not created
        var target = targetObject.AddComponent<Recorder>();
        // Discards the Awake and OnEnable of a target that was created active; in the "activate"
        // case there is nothing to discard yet.
        Take();
        meddler.Act = action switch
        {
            "destroy" => () => EngineObject.Destroy(target.GameObject),
            "destroy component" => () => EngineObject.Destroy(target),
            "destroy now" => () => EngineObject.DestroyImmediate(target.GameObject),
            _ => () => target.GameObject.SetActive(true),
        };

        host.StepFrames(2);

        Assert.Equal(expected, Take());
        Assert.Equal(action == "activate", (bool)target);
    }

    [Fact]
    public void Activation_reaches_children_and_creation_waits_for_a_first_activation()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = Make("c", parent.Transform);
        Assert.Empty(Take());
        Assert.False(child.GameObject.ActiveInHierarchy);
        // The child's own flag stays on; only the inactive parent keeps it off in the hierarchy.
        Assert.True(child.GameObject.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Take());
        parent.SetActive(false);
        // The second activation gives OnEnable without Awake, because creation happens once.
        parent.SetActive(true);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], Take());

        // Moving under an inactive parent deactivates as well.
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        child.Transform.SetParent(hidden.Transform);
        Assert.Equal(["c.OnDisable"], Take());
    }

    /// <summary>Counts what its creation and enable steps can see below it.</summary>
    private sealed class ChildCounter : Component
    {
        public (int Awake, int Enable) Found;
        /// <summary>
        /// The lookup skips inactive objects, so the count is complete only if the descendants were
        /// switched on before this step ran.
        /// </summary>
        protected override void Awake() => Found.Awake = GetComponentsInChildren<Recorder>().Length;
        protected override void OnEnable() => Found.Enable = GetComponentsInChildren<Recorder>().Length;
    }

    [Theory]
    [InlineData("activate")]
    [InlineData("reparent")]
    public void A_tree_coming_on_at_once_is_active_throughout_before_its_first_steps(string how)
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var counter = parent.AddComponent<ChildCounter>();
        var child = Make("c", parent.Transform);
        var grandchild = Make("g", child.Transform);
        var holder = new GameObject("holder");
        // In this case the parent's own flag is on and only the holder keeps the tree off, so
        // detaching it is what activates everything.
        if (how == "reparent")
        {
            holder.SetActive(false);
            parent.Transform.SetParent(holder.Transform);
            parent.SetActive(true);
        }

        if (how == "activate") parent.SetActive(true);
        else parent.Transform.SetParent(null);

        // Two recorders, c and g, must be visible from both steps of the topmost object.
        Assert.Equal((2, 2), counter.Found);
        // Parents come before children, and an object completes Awake and OnEnable before the next
        // one begins.
        Assert.Equal(["c.Awake", "c.OnEnable", "g.Awake", "g.OnEnable"], Take());
        Assert.True(grandchild.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_enabled()
    {
        var a = Make("a");
        // Disabling acts at once and gives OnDisable, while Start stays pending until the
        // component is enabled in a frame.
        a.Enabled = false;
        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], Take());
        a.Enabled = true;
        host.Step();
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Take());
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_tree_and_a_component_can_go_alone()
    {
        var parent = Make("p");
        var child = Make("c", parent.Transform);
        // The second recorder sits on the same object, so its entries also begin with "p".
        var extra = parent.GameObject.AddComponent<Recorder>();
        Take();

        EngineObject.Destroy(extra);
        host.Step();
        Assert.False(extra);
        Assert.True(parent);
        Assert.Single(parent.GetComponents<Recorder>());
        Take();

        EngineObject.DestroyImmediate(parent.GameObject);
        // The whole tree is disabled before the first OnDestroy runs, so no component is destroyed
        // while another in the tree is still enabled.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Take());
        Assert.False(child);
        Assert.False(child.GameObject);
        Assert.Empty(host.Scene.RootObjects);
    }

    [Fact]
    public void Delayed_destruction_waits_for_game_time()
    {
        var a = Make("a");
        EngineObject.Destroy(a.GameObject, 0.5f);
        // After 29 frames the object must still exist and the 30th removes it, which fits steps of
        // 1/60 second: 30 / 60 = 0.5.
        host.StepFrames(29);
        Assert.True(a);
        host.Step();
        Assert.False(a);
    }

    [Fact]
    public void Pause_and_scene_destruction_reach_every_active_component()
    {
        Make("a");
        var off = Make("off");
        off.GameObject.SetActive(false);
        Take();

        Application.SetPaused(true);
        // Repeating the same state must not notify again, so three calls give two entries.
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(["a.Pause(True)", "a.Pause(False)"], Take());

        host.Scene.Destroy();
        // The inactive recorder had its OnDisable when it was switched off, so only OnDestroy is
        // left for it.
        Assert.Equal(["a.OnDisable", "a.OnDestroy", "off.OnDestroy"], Take());
        Assert.Null(Scene.Current);
    }

    /// <summary>Notes, when destroyed, the recorders a lookup still finds.</summary>
    private sealed class Looker : Component
    {
        /// <summary>
        /// Static so that the result can be read after the component is gone; the test has to clear
        /// it first.
        /// </summary>
        public static readonly List<string> Found = new();

        /// <summary>
        /// Scene.Current has to be still set while destruction steps run, or this lookup would
        /// fail.
        /// </summary>
        protected override void OnDestroy() =>
            Found.Add(string.Join(",", Scene.Current!.FindObjectsByType<Recorder>(includeInactive: true).Select(r => r.GameObject.Name)));
    }

    [Fact]
    public void Scene_destruction_runs_every_step_once_and_lookups_skip_what_is_already_gone()
    {
        Looker.Found.Clear();
        var first = Make("first");
        Make("first_child", first.Transform);
        new GameObject("looker").AddComponent<Looker>();
        var last = Make("last");
        // Its OnDestroy adds an object to a scene that is already being torn down, and that object
        // must be destroyed too.
        var later = new GameObject("later").AddComponent<Respawning>();
        Take();

        host.Scene.Destroy();

        // "first" and its child went before the looker's root, "last" after it; the object made by
        // a destruction step is destroyed in the next round.
        Assert.Equal(["last"], Looker.Found);
        Assert.Equal(["first.OnDisable", "first_child.OnDisable", "first.OnDestroy", "first_child.OnDestroy",
            "last.OnDisable", "last.OnDestroy", "made.Awake", "made.OnEnable", "made.OnDisable", "made.OnDestroy"], Take());
        Assert.False(first);
        Assert.False(last);
        Assert.True(later.IsDestroyed);
        Assert.Empty(host.Scene.FindObjectsByType<Component>(includeInactive: true));
    }

    /// <summary>Makes one more recorded object when destroyed.</summary>
    private sealed class Respawning : Component
    {
        protected override void OnDestroy() => Make("made");
    }

    /// <summary>Leaves a new object behind every time it is destroyed.</summary>
    private sealed class Respawner : Component
    {
        /// <summary>
        /// Each destruction leaves another respawner, so the chain has no natural end.
        /// </summary>
        protected override void OnDestroy() => new GameObject("again").AddComponent<Respawner>();
    }

    [Fact]
    public void Scene_destruction_ends_even_when_destruction_steps_keep_making_objects()
    {
        using var log = new LogCapture();
        new GameObject("first").AddComponent<Respawner>();

        // That this call returns is part of the test: the scene has to give up by itself and log
        // an error.
        host.Scene.Destroy();

        Assert.True(host.Scene.IsDestroyed);
        Assert.Contains(log.Of(LogKind.Error), e => e.Message.Contains("kept making objects"));
    }

    private sealed class Pauser : Component
    {
        protected override void Update() => Application.SetPaused(true);
    }

    [Fact]
    public void A_pause_reported_during_a_tick_reaches_everyone_and_the_frame_goes_on()
    {
        new GameObject("pauser").AddComponent<Pauser>();
        Make("a");
        host.Step();
        // The pauser was made first, so its Update delivers the pause to a after a.Start and
        // before a.Update. The ticks then continue.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Pause(True)", "a.Update", "a.LateUpdate"], Take());
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken tick");
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_others_keep_running()
    {
        using var log = new LogCapture();
        new GameObject("bad").AddComponent<Thrower>();
        Make("good");
        Take();

        host.StepFrames(2);

        Assert.Equal(["good.Start", "good.Update", "good.LateUpdate", "good.Update", "good.LateUpdate"], Take());
        var errors = log.Of(LogKind.Exception).ToList();
        // One exception per frame: the component is not switched off after its first failure.
        Assert.Equal(2, errors.Count);
        Assert.Contains("broken tick", errors[0].Message);
        Assert.Contains(nameof(Thrower), errors[0].StackTrace);
        Assert.EndsWith("\n", errors[0].StackTrace);
    }

    [Fact]
    public void Stage_hooks_run_between_late_ticks_and_the_end_of_the_frame()
    {
        Make("a");
        host.Scene.InputStage.Add(() => journal.Add("input"));
        host.Scene.LayoutStage.Add(() => journal.Add("layout"));
        host.Scene.MeshStage.Add(() => journal.Add("mesh"));
        // Registered ahead of the hook that writes "draw", so that entry shows a failing hook does
        // not stop the next one in its stage.
        host.Scene.DrawStage.Add(() => throw new InvalidOperationException("draw failed"));
        host.Scene.DrawStage.Add(() => journal.Add("draw"));
        Take();
        using var log = new LogCapture();

        host.Step();

        // The input hook runs before Start, while the layout, mesh and draw hooks follow
        // LateUpdate.
        Assert.Equal(["input", "a.Start", "a.Update", "a.LateUpdate", "layout", "mesh", "draw"], Take());
        Assert.Single(log.Of(LogKind.Exception));
    }
}
