namespace ShardEngine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null and reads as
/// false, so <c>if (x == null)</c> and <c>if (!x)</c> see destruction; <c>?.</c> and <c>is null</c> do not.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    /// <summary>Set once destruction has run; the object then reads as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction has been requested for the end of the frame, or is running.</summary>
    internal bool PendingDestroy { get; set; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => Lifecycle.Destroy(obj, 0f);

    /// <summary>Destroys the object at the end of the frame after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => Lifecycle.Destroy(obj, delaySeconds);

    /// <summary>Destroys the object now (its destruction steps run before this returns).</summary>
    public static void DestroyImmediate(EngineObject? obj) => Lifecycle.DestroyNow(obj);

    /// <summary>
    /// Deep copy of an object tree (or of the tree holding a component) with every component and its
    /// field values; references inside the copied tree point to the copies. Returns the copy of
    /// <paramref name="template"/>. With a parent, the copy keeps the template's local position.
    /// </summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : EngineObject =>
        Instantiation.Instantiate(template, parent);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a.IsDestroyed;
        bool bAbsent = b is null || b.IsDestroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => IsDestroyed ? "null" : $"{Name} ({GetType().Name})";
}
