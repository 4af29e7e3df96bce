namespace ShardEngine;

/// <summary>
/// The state machine of component steps: creation, enable/disable, start queueing and destruction.
/// Every transition goes through <see cref="Refresh"/>, so activation, enabling, parenting and
/// destruction in any order (also in the middle of a frame) give each step exactly once.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Brings one component's steps in line with its object's state.</summary>
    public static void Refresh(Component component)
    {
        var go = component.gameObject;
        if (go is null || component.IsDestroyed) return;
        bool objectActive = go.ActiveInHierarchy && !go.PendingDestroyRunning;

        if (objectActive && !component.awoken)
        {
            component.awoken = true;
            component.RunAwake();
            if (component.IsDestroyed || component.gameObject is null) return;
            objectActive = go.ActiveInHierarchy && !go.PendingDestroyRunning;
        }

        bool shouldBeOn = objectActive && component.Enabled && !component.destroyRunning;
        if (shouldBeOn && !component.enabledState)
        {
            component.enabledState = true;
            if (!component.started) go.Scene.QueueStart(component);
            component.RunOnEnable();
        }
        else if (!shouldBeOn && component.enabledState)
        {
            component.enabledState = false;
            component.RunOnDisable();
        }

        // Routines belong to an active object: they end when it goes inactive.
        if (!objectActive) go.Scene.routines.StopAll(component);
    }

    /// <summary>Recomputes "active in hierarchy" below <paramref name="go"/> and runs the steps that changed.</summary>
    public static void RefreshActivation(GameObject go)
    {
        // Snapshot first: steps may change the hierarchy while they run.
        var objects = SnapshotPool<GameObject>.Rent();
        Collect(go, objects);
        // Settle the whole tree before any step runs, so a parent's creation or enable step
        // already finds the children that come on with it (parents come before their children).
        var changed = SnapshotPool<GameObject>.Rent();
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed) continue;
            bool now = obj.ComputeActiveInHierarchy();
            if (now == obj.ActiveInHierarchy) continue;
            obj.ActiveInHierarchy = now;
            changed.Add(obj);
        }
        // Refresh reads the current state, so a step that changes the tree meanwhile is honoured.
        foreach (var obj in changed)
        {
            if (obj.IsDestroyed) continue;
            var components = SnapshotPool<Component>.Rent(obj.components);
            foreach (var component in components) Refresh(component);
            SnapshotPool<Component>.Return(components);
        }
        SnapshotPool<GameObject>.Return(changed);
        SnapshotPool<GameObject>.Return(objects);
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.children) Collect(child.GameObject, into);
    }

    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        var scene = SceneOf(obj);
        if (scene is null) return;
        if (obj is Transform)
        {
            Log.Error($"Cannot destroy the transform of '{obj.Name}'; destroy its object instead.");
            return;
        }
        if (delaySeconds <= 0f) obj.PendingDestroy = true;
        scene.QueueDestroy(obj, delaySeconds);
    }

    public static void DestroyNow(EngineObject? obj)
    {
        ChangeTracker.MarkChanged();
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                Log.Error($"Cannot destroy the transform of '{t.Name}'; destroy its object instead.");
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private static Scene? SceneOf(EngineObject obj) => obj switch
    {
        GameObject go => go.Scene,
        Component c => c.gameObject?.Scene,
        _ => null,
    };

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || component.destroyRunning || component.gameObject is null) return;
        var go = component.gameObject;
        component.destroyRunning = true;
        component.PendingDestroy = true;
        go.Scene.routines.StopAll(component);
        if (component.enabledState)
        {
            component.enabledState = false;
            component.RunOnDisable();
        }
        if (component.awoken) component.RunOnDestroy();
        go.Scene.routines.StopAll(component);
        go.components.Remove(component);
        go.Scene.Unregister(component);
        component.IsDestroyed = true;
    }

    private static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed || go.PendingDestroyRunning) return;
        var objects = new List<GameObject>();
        Collect(go, objects);
        foreach (var obj in objects) obj.PendingDestroyRunning = obj.PendingDestroy = true;

        // Disable steps of the whole tree first, then destruction steps, as when the object goes away.
        foreach (var obj in objects)
        {
            foreach (var component in obj.components.ToArray())
            {
                component.destroyRunning = true;
                obj.Scene.routines.StopAll(component);
                if (component.enabledState)
                {
                    component.enabledState = false;
                    component.RunOnDisable();
                }
            }
        }
        foreach (var obj in objects)
        {
            foreach (var component in obj.components.ToArray())
                if (component.awoken) component.RunOnDestroy();
        }

        var parent = go.Transform.Parent;
        if (parent is not null)
        {
            go.Transform.SetParentInternal(null);
            parent.RemoveChildOnDestroy(go.Transform);
        }
        else
        {
            go.Scene.RemoveRoot(go);
        }

        foreach (var obj in objects)
        {
            foreach (var component in obj.components)
            {
                // Routines started by destruction steps end here too.
                obj.Scene.routines.StopAll(component);
                obj.Scene.Unregister(component);
                component.IsDestroyed = true;
            }
            obj.ActiveInHierarchy = false;
            obj.IsDestroyed = true;
        }
    }
}
