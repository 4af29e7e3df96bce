using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace ShardEngine;

/// <summary>
/// Deep copy of object trees. Every component of the tree is made anew and its fields (declared
/// on its own class and on every base class below <see cref="Component"/>, private ones included)
/// are copied from the template:
/// <list type="bullet">
/// <item>a reference to an object or component inside the copied tree points to its copy; one outside stays;</item>
/// <item>arrays, <see cref="List{T}"/>, <see cref="Dictionary{TKey, TValue}"/> and <see cref="HashSet{T}"/> are copied as new
///   containers (keeping their comparers), their engine-object items remapped the same way, so a copy never shares a
///   collection with its template;</item>
/// <item>listener lists (<see cref="ListenerList{TDelegate}"/>) and delegates are not copied: the copy keeps the empty ones
///   its constructor made, because listeners attached in code belong to the object they were attached to;</item>
/// <item>any other reference (texts, data records, textures) is shared with the template, and values are copied.</item>
/// </list>
/// The copy's creation and enable steps run after all fields are set.
/// </summary>
internal static class Instantiation
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Instantiate<T>(T template, Transform? parent) where T : EngineObject
    {
        if (template is null || template.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed or absent object.", nameof(template));
        var rootTemplate = template switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot copy a {template.GetType().Name}.", nameof(template)),
        };
        var scene = parent?.GameObject.Scene ?? Scene.Current ?? rootTemplate.Scene;

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Template, Component Copy)>();
        var rootCopy = CopyStructure(rootTemplate, scene, map, copies);

        foreach (var (source, copy) in copies) CopyFields(source, copy, map);
        foreach (var (_, copy) in copies) if (copy is Transform t) t.OnCopied();

        if (parent is not null && !parent.IsDestroyed)
        {
            rootCopy.Transform.SetParentInternal(parent);
            scene.RemoveRoot(rootCopy);
            parent.children.Add(rootCopy.Transform);
            rootCopy.Transform.MarkWorldDirty();
        }

        // Now that the tree is complete, run creation and enable steps top-down.
        SetActivation(rootCopy);
        RunSteps(rootCopy);
        parent?.NotifyChildrenChanged();

        return (T)map[template];
    }

    private static GameObject CopyStructure(GameObject source, Scene scene,
        Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> copies)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
        var copy = new GameObject(source.Name, transform, scene, runLifecycle: false)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        if (!source.ActiveSelf) copy.SetActiveSelfSilently(false);
        transform.CopyLocalValuesFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = transform;
        copies.Add((source.Transform, transform));

        foreach (var component in source.components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.SetEnabledSilently(component.Enabled);
            copy.Attach(clone, runLifecycle: false);
            map[component] = clone;
            copies.Add((component, clone));
        }

        foreach (var child in source.Transform.children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CopyStructure(child.GameObject, scene, map, copies);
            scene.RemoveRoot(childCopy);
            childCopy.Transform.SetParentInternal(transform);
            transform.children.Add(childCopy.Transform);
        }
        return copy;
    }

    private static void SetActivation(GameObject go)
    {
        go.ActiveInHierarchy = go.ComputeActiveInHierarchy();
        foreach (var child in go.Transform.children) SetActivation(child.GameObject);
    }

    private static void RunSteps(GameObject go)
    {
        foreach (var component in go.components.ToArray()) Lifecycle.Refresh(component);
        foreach (var child in go.Transform.children.ToArray()) RunSteps(child.GameObject);
    }

    private static void CopyFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            if (value is Delegate || (value is not null && IsListenerList(value.GetType()))) continue;
            field.SetValue(copy, Remap(value, map));
        }
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Array array:
            {
                var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) result.SetValue(RemapItem(array.GetValue(i), map), i);
                return result;
            }
            case IList list when value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) result.Add(RemapItem(item, map));
                return result;
            }
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
            {
                var comparer = value.GetType().GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(value);
                var result = (IDictionary)Activator.CreateInstance(value.GetType(), dictionary.Count, comparer)!;
                foreach (DictionaryEntry entry in dictionary) result.Add(RemapItem(entry.Key, map)!, RemapItem(entry.Value, map));
                return result;
            }
            case IEnumerable items when IsGeneric(value, typeof(HashSet<>)):
            {
                var type = value.GetType();
                var itemList = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type.GetGenericArguments()))!;
                foreach (var item in items) itemList.Add(RemapItem(item, map));
                var comparer = type.GetProperty(nameof(HashSet<int>.Comparer))!.GetValue(value);
                return Activator.CreateInstance(type, itemList, comparer);
            }
            default:
                return value;
        }
    }

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == definition;

    private static object? RemapItem(object? item, Dictionary<EngineObject, EngineObject> map) =>
        item is EngineObject obj && map.TryGetValue(obj, out var mapped) ? mapped : item;

    private static bool IsListenerList(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ListenerList<>)) return true;
        return false;
    }

    /// <summary>The copyable fields of a component type: those of its classes below Component, minus the transform's own bookkeeping.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            // The hierarchy and local values of a transform are rebuilt by the copy itself.
            if (current == typeof(Transform)) continue;
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        return [.. fields];
    });
}
