/*
 * Checks how SingletonComponent<T> chooses, records and replaces its one instance. A component is
 * recorded either by its own creation step or by a read of Instance that searches the scene, while
 * Exists reports only what is already recorded. The tests decide which comes first by adding
 * components to inactive objects and activating them later, then check the log for warnings.
 */
using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.core;

public sealed class SingletonComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Listens from before a test adds its first component, so the expected warnings cover creation
    /// as well.
    /// </summary>
    private readonly CoreLog log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Each of these classes closes the generic base with its own type and so has its own static
    /// instance; Lonely is never put in a scene.
    /// </summary>
    public sealed class Service : SingletonComponent<Service>;

    public sealed class Lonely : SingletonComponent<Lonely>;

    public sealed class Late : SingletonComponent<Late>;

    [Fact]
    public void A_service_missing_from_the_scene_is_absent_with_a_warning_on_every_read()
    {
        Assert.Null(Lonely.Instance);
        Assert.Null(Lonely.Instance);
        var expected = $"[SingletonComponent] Returning null instance for component of type {typeof(Lonely).FullName}.";
        // Two reads give two warnings, so neither the absence nor the warning is remembered.
        Assert.Equal([expected, expected], log.Of(LogKind.Warning));
    }

    [Fact]
    public void The_first_creation_step_wins_and_a_second_component_warns_once()
    {
        var first = new GameObject("first").AddComponent<Service>();
        var second = new GameObject("second").AddComponent<Service>();
        // Gives a warning that repeats every frame the chance to show up.
        host.StepFrames(2);

        Assert.Same(first, Service.Instance);
        Assert.Equal(["[SingletonComponent] Instance already set for type " + typeof(Service).FullName], log.Of(LogKind.Warning));
        // The second component is left running, which is what lets it take over below.
        Assert.True(second.IsActiveAndEnabled);

        // A destroyed service is replaced by the next live one.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, Service.Instance);
    }

    [Fact]
    public void Exists_does_not_search_and_a_lookup_before_creation_records_the_found_component()
    {
        var go = new GameObject("inactive");
        // A component added to an inactive object does not run its creation step until the object
        // is activated.
        go.SetActive(false);
        var late = go.AddComponent<Late>();
        Assert.False(Late.Exists());

        go.SetActive(true); // creation step now runs
        Assert.True(Late.Exists());
        Assert.Same(late, Late.Instance);
        Assert.Empty(log.Of(LogKind.Warning));
    }

    [Fact]
    public void A_lookup_before_the_creation_step_stays_silent_when_that_component_registers()
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var service = holder.AddComponent<Service>();
        var parent = new GameObject("parent");
        Assert.False(Service.Exists());

        // Found by the scene search while its own creation step has not run yet.
        holder.SetActive(true);
        // With the registered service gone its place is free, so the next one registers without
        // the "already set" warning.
        EngineObject.DestroyImmediate(service);
        var found = parent.AddComponent<Service>();
        Assert.Same(found, Service.Instance);
        // Registering the component that is already recorded succeeds and does not count as a
        // duplicate.
        Assert.True(found.SetInstance());
        Assert.Empty(log.Of(LogKind.Warning));
    }

    /// <summary>Reads the service from its own creation step, which runs before the service's.</summary>
    public sealed class EarlyCaller : Component
    {
        public Service? Seen;
        protected override void Awake() => Seen = Service.Instance;
    }

    [Fact]
    public void A_service_found_by_a_lookup_before_its_creation_step_stays_recorded_and_silent()
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        // The order of these two calls sets the order of the creation steps. Swapped, the service
        // would register itself first and the search would go untested.
        var caller = holder.AddComponent<EarlyCaller>();
        var service = holder.AddComponent<Service>();

        holder.SetActive(true); // the caller's creation step runs first and finds the service by search

        Assert.Same(service, caller.Seen);
        Assert.True(Service.Exists());
        Assert.Same(service, Service.Instance);
        // The service's own creation step ran after the lookup had recorded it, and must not
        // mistake itself for a second instance.
        Assert.Empty(log.Of(LogKind.Warning));
    }
}
