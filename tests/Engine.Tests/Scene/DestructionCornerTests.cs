/*
 * Provokes re-entrant creation and destruction: small Recorder subclasses call back into the
 * engine from their own OnDisable or Awake, and the tests compare the steps written to
 * Recorder.Journal with an exact expected list. Destruction is tried on the component and on its
 * object, and the last two tests cover what a destroyed hierarchy reports and what happens when a
 * transform is the target. The journal is static, so the constructor empties it before a test, and
 * some tests empty it again once their setup frame has run.
 */
using ShardEngine;

namespace Engine.Tests;

/// <summary>
/// Components that act on themselves while they are being created or destroyed: each step still
/// runs exactly once, and a destroyed object reads as gone.
/// </summary>
public sealed class DestructionCornerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DestructionCornerTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>Destroys itself again from its own disable step.</summary>
    private sealed class SelfDestroyer : Recorder
    {
        protected override void OnDisable()
        {
            // The step is journalled before the nested call, so if that call ran OnDisable again
            // the journal would hold a second entry.
            base.OnDisable();
            DestroyImmediate(this);
        }
    }

    /// <summary>Destroys its whole object again from its own disable step.</summary>
    private sealed class ObjectDestroyer : Recorder
    {
        protected override void OnDisable()
        {
            base.OnDisable();
            DestroyImmediate(GameObject);
        }
    }

    /// <summary>Switches itself back on from its own disable step.</summary>
    private sealed class Reenabler : Recorder
    {
        protected override void OnDisable()
        {
            base.OnDisable();
            // If the engine honoured this during destruction, an OnEnable entry would appear
            // between the two expected steps.
            Enabled = true;
        }
    }

    /// <summary>Hides its own object while it is being created.</summary>
    private sealed class SelfHider : Recorder
    {
        protected override void Awake()
        {
            base.Awake();
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Each row holds a label for the failure message, a way to add the component, and a choice of
    /// what to destroy: the component itself or its object.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Component>, Func<Component, EngineObject>> Reentries => new()
    {
        { "a component destroyed again while it is switched off", go => go.AddComponent<SelfDestroyer>(), c => c },
        { "an object destroyed again while its component is switched off", go => go.AddComponent<ObjectDestroyer>(), c => c.GameObject },
        { "a component that switches itself back on while destroyed", go => go.AddComponent<Reenabler>(), c => c },
        { "an object whose component switches itself back on while destroyed", go => go.AddComponent<Reenabler>(), c => c.GameObject },
    };

    [Theory]
    [MemberData(nameof(Reentries))]
    public void Destruction_gives_one_disable_and_one_destroy_step_whatever_the_component_does_meanwhile(string corner,
        Func<GameObject, Component> add, Func<Component, EngineObject> target)
    {
        var go = new GameObject("x");
        var component = add(go);
        host.Step();
        Recorder.Journal.Clear();

        EngineObject.DestroyImmediate(target(component));
        // A further frame exposes late effects, such as an Update on the dead component or a
        // second OnDestroy.
        host.Step();

        Assert.True(Recorder.Journal.SequenceEqual(["x.OnDisable", "x.OnDestroy"]), $"{corner}: got [{string.Join(", ", Recorder.Journal)}]");
        Assert.True(component == null);
    }

    [Fact]
    public void A_component_that_hides_its_object_while_being_created_is_not_enabled_itself()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        go.AddComponent<SelfHider>();
        // Awake was held back while the object was inactive and runs here. It switches the object
        // off again, so neither OnEnable nor Start may follow.
        go.SetActive(true);
        host.Step();
        Assert.Equal(["x.Awake"], Recorder.Journal);
    }

    [Fact]
    public void A_destroyed_object_and_its_children_read_as_inactive()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        host.Step();
        // Destroy takes effect at the end of a frame, hence the step before the checks.
        EngineObject.Destroy(parent);
        host.Step();
        Assert.False(parent.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_a_transform_is_refused_with_an_error_and_the_object_lives_on()
    {
        using var log = new LogCapture();
        var go = new GameObject("x");
        var recorder = go.AddComponent<Recorder>();
        host.Step();
        Recorder.Journal.Clear();

        EngineObject.Destroy(go.Transform);
        EngineObject.DestroyImmediate(go.Transform);
        host.Step();

        Assert.Equal(2, log.Of(LogKind.Error).Count(e => e.Message.Contains("Cannot destroy the transform of 'x'")));
        Assert.True(go != null && recorder != null);
        // These are the ticks of the one frame after the journal was cleared; a partial teardown
        // would have added OnDisable.
        Assert.Equal(["x.Update", "x.LateUpdate"], Recorder.Journal);
    }
}
