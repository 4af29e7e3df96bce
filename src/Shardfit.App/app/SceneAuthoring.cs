using ShardEngine;

namespace korvel.Shardfit.App;

/// <summary>
/// Adds a component the way a designer's scene is loaded: the object is made inactive, the
/// component added and its fields set, and only then is the object activated, so the component's
/// creation step already sees the authored values.
/// </summary>
public static class SceneAuthoring
{
    public static T Author<T>(string name, Transform? parent, Action<T>? configure = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPosition: false);
        T component = go.AddComponent<T>();
        configure?.Invoke(component);
        go.SetActive(true);
        return component;
    }
}
