using System.Collections;

namespace ShardEngine;

/// <summary>
/// A behaviour on a scene object. Override the steps you need; each one that throws is logged and
/// the frame goes on. Steps: <see cref="Awake"/> once when the object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/>, <see cref="Start"/> once before the first tick,
/// <see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="OnApplicationPause"/>, <see cref="OnDestroy"/>.
/// </summary>
public abstract partial class Component : EngineObject
{
    internal GameObject? gameObject;
    private bool enabled = true;

    // Lifecycle bookkeeping, driven by Lifecycle.
    internal bool awoken;
    internal bool enabledState;
    internal bool started;
    internal bool startPending;
    internal bool destroyRunning;

    internal readonly ComponentSteps steps;

    protected Component()
    {
        steps = ComponentSteps.Of(GetType());
    }

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not on a scene object; add components with GameObject.AddComponent.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The component's name is its object's name.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? GetType().Name;
        set { if (gameObject is not null) gameObject.Name = value; }
    }

    /// <summary>Disabling calls <see cref="OnDisable"/> and stops the ticks; routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            ChangeTracker.MarkChanged();
            if (gameObject is not null && !IsDestroyed) Lifecycle.Refresh(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    public bool IsActiveAndEnabled => enabledState && !IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnDestroy() { }

    /// <summary>Called on every component of an object whose parent changed (itself or an ancestor moved).</summary>
    protected virtual void OnTransformParentChanged() { }

    /// <summary>Called on every component of an object whose list of children changed (added, removed, reordered).</summary>
    protected virtual void OnTransformChildrenChanged() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    // Step entry points for the engine: each one isolates the exceptions of the step.
    internal void RunAwake() { try { Awake(); } catch (Exception e) { Log.Exception(e); } }
    internal void RunOnEnable() { try { OnEnable(); } catch (Exception e) { Log.Exception(e); } }
    internal void RunOnDisable() { try { OnDisable(); } catch (Exception e) { Log.Exception(e); } }
    internal void RunStart() { try { Start(); } catch (Exception e) { Log.Exception(e); } }
    internal void RunUpdate() { try { Update(); } catch (Exception e) { Log.Exception(e); } }
    internal void RunLateUpdate() { try { LateUpdate(); } catch (Exception e) { Log.Exception(e); } }
    internal void RunOnApplicationPause(bool paused) { try { OnApplicationPause(paused); } catch (Exception e) { Log.Exception(e); } }
    internal void RunOnDestroy() { try { OnDestroy(); } catch (Exception e) { Log.Exception(e); } }
    internal void RunOnTransformParentChanged() { try { OnTransformParentChanged(); } catch (Exception e) { Log.Exception(e); } }
    internal void RunOnTransformChildrenChanged() { try { OnTransformChildrenChanged(); } catch (Exception e) { Log.Exception(e); } }
}
