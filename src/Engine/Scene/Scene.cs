namespace ShardEngine;

/// <summary>
/// Holds the objects of the running game and runs frames. <see cref="Current"/> is the scene new
/// objects join; hosts set it (tests make a fresh one through the headless host).
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<Transform> rootTransforms = new();
    internal readonly List<Component> components = new();
    private bool destroyingAll;
    private readonly List<Component> tickers = new();
    private readonly List<Component> startQueue = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> delayedDestroys = new();
    internal readonly RoutineRunner routines;

    // Reused per stage so a frame allocates nothing.
    private readonly List<Component> stepBuffer = new();
    private readonly List<EngineObject> destroyBuffer = new();

    public Scene(string name = "Scene")
    {
        Name = name;
        routines = new RoutineRunner();
    }

    public static Scene? Current { get; set; }

    public string Name { get; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool IsStepping { get; private set; }

    /// <summary>True once <see cref="Destroy"/> has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Pointer events and the back key, after input is sampled.</summary>
    public List<Action> InputStage { get; } = new();

    /// <summary>Rebuild of dirty layouts and scroll views, after the late ticks.</summary>
    public List<Action> LayoutStage { get; } = new();

    /// <summary>Rebuild of graphics whose meshes are dirty.</summary>
    public List<Action> MeshStage { get; } = new();

    /// <summary>Drawing (hosts with a window).</summary>
    public List<Action> DrawStage { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal IReadOnlyList<Transform> RootTransforms => rootTransforms;

    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        rootTransforms.Add(go.Transform);
    }

    internal void RemoveRoot(GameObject go)
    {
        int index = roots.IndexOf(go);
        if (index < 0) return;
        roots.RemoveAt(index);
        rootTransforms.RemoveAt(index);
    }

    internal void SetRootIndex(GameObject go, int index)
    {
        int current = roots.IndexOf(go);
        if (current < 0) return;
        index = Math.Clamp(index, 0, roots.Count - 1);
        if (index == current) return;
        ChangeTracker.MarkChanged();
        RemoveRoot(go);
        roots.Insert(index, go);
        rootTransforms.Insert(index, go.Transform);
    }

    internal void Register(Component component)
    {
        components.Add(component);
        if (component.steps.Ticks) tickers.Add(component);
    }

    internal void Unregister(Component component)
    {
        component.startPending = false;
        // The whole scene goes: its lists are emptied at once when it is gone (one by one, each
        // removal would shift what follows, for every component).
        if (destroyingAll) return;
        components.Remove(component);
        if (component.steps.Ticks) tickers.Remove(component);
        startQueue.Remove(component);
    }

    internal void QueueStart(Component component)
    {
        if (component.started || component.startPending) return;
        component.startPending = true;
        startQueue.Add(component);
    }

    internal void QueueDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f) delayedDestroys.Add((target, Time.GameTimeAsDouble + delaySeconds));
        else if (!destroyQueue.Contains(target)) destroyQueue.Add(target);
    }

    /// <summary>The first component of type T on an object active in the hierarchy, in creation order.</summary>
    public T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
                return match;
        }
        return null;
    }

    /// <summary>Every component of type T, in creation order.</summary>
    public T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
                found.Add(match);
        }
        return [.. found];
    }

    /// <summary>Destroys every object now (disable and destroy steps of all components), as at quit.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        destroyingAll = true;
        // Objects made by destruction steps are destroyed too, for a bounded number of rounds, so a
        // destruction step that keeps making objects cannot hold the quit forever.
        const int MaxRounds = 16;
        for (int round = 0; roots.Count > 0; round++)
        {
            if (round == MaxRounds)
            {
                Log.Error($"[Scene] Destruction steps kept making objects; {roots.Count} left without their destruction steps.");
                break;
            }
            foreach (var root in roots.ToArray()) Lifecycle.DestroyNow(root);
        }
        components.Clear();
        tickers.Clear();
        startQueue.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        routines.Clear();
        IsDestroyed = true;
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void BroadcastApplicationPause(bool paused)
    {
        // Its own copy: a pause may be reported from inside a frame stage that is using the step buffer.
        foreach (var component in components.ToArray())
            if (component.IsActiveAndEnabled) component.RunOnApplicationPause(paused);
    }
}
