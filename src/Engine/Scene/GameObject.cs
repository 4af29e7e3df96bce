namespace ShardEngine;

/// <summary>
/// A scene object: name, active flag, layer, a transform (parent and ordered children) and components.
/// It is active in the hierarchy when it and all its ancestors are active.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool activeSelf = true;

    /// <summary>Its destruction steps are running; its components are being switched off.</summary>
    internal bool PendingDestroyRunning { get; set; }

    /// <summary>Creates an object at the root of <see cref="Scene.Current"/>.</summary>
    /// <param name="transform">The transform to use (UI objects pass a rect transform); a plain one when absent.</param>
    public GameObject(string name = "GameObject", Transform? transform = null)
        : this(name, transform, Scene.Current ?? throw new InvalidOperationException(
            "No current scene: a host (or a test) must set Scene.Current before objects are made."), runLifecycle: true)
    {
    }

    internal GameObject(string name, Transform? transform, Scene scene, bool runLifecycle)
    {
        Name = name;
        Scene = scene;
        transform ??= new Transform();
        if (transform.gameObject is not null)
            throw new ArgumentException("The transform already belongs to another object.", nameof(transform));
        Transform = transform;
        ActiveInHierarchy = true;
        scene.AddRoot(this);
        Attach(transform, runLifecycle);
    }

    public Transform Transform { get; }

    public Scene Scene { get; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => activeSelf;

    /// <summary>Cached: this object and all its ancestors are active (and it is not destroyed).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        ChangeTracker.MarkChanged();
        Lifecycle.RefreshActivation(this);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal bool ComputeActiveInHierarchy() =>
        activeSelf && !IsDestroyed && (Transform.Parent is not { } parent || parent.GameObject.ActiveInHierarchy);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known only at run time (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("An object has exactly one transform, given when it is made.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component AddComponent(Component component)
    {
        ChangeTracker.MarkChanged();
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        Attach(component, runLifecycle: true);
        return component;
    }

    internal void Attach(Component component, bool runLifecycle)
    {
        component.gameObject = this;
        components.Add(component);
        Scene.Register(component);
        if (runLifecycle) Lifecycle.Refresh(component);
    }

    public override string ToString() => IsDestroyed ? "null" : Name;
}
