/*
 * Finds by reflection whether a component type overrides the tick methods and caches one shared
 * result per type, which every component picks up in its constructor.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ShardEngine;

/// <summary>Which per-frame steps a component type overrides, so the frame skips the empty ones.</summary>
internal sealed class ComponentSteps
{
    private static readonly ConcurrentDictionary<Type, ComponentSteps> cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public bool Ticks => HasUpdate || HasLateUpdate;

    public static ComponentSteps Of(Type type) => cache.GetOrAdd(type, t => new ComponentSteps
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
    });

    private static bool Overrides(Type type, string step)
    {
        // Asking for no parameters keeps an overload such as Update(int) from matching or making
        // the lookup ambiguous.
        var method = type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            binder: null, types: Type.EmptyTypes, modifiers: null);
        // A method that merely hides Update is its own base definition, so it doesn't count; an
        // override inherited from an intermediate class does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
