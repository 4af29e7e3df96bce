using ShardEngine.UI.Events;

namespace ShardEngine.UI;

/// <summary>Shortcuts for building widget trees in code.</summary>
public static class UIFactory
{
    /// <summary>A new object with a rect transform, under <paramref name="parent"/> (keeping its local values).</summary>
    public static GameObject CreateUIObject(string name, Transform? parent)
    {
        var go = new GameObject(name, new RectTransform());
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPosition: false);
        return go;
    }

    /// <summary>A screen-overlay canvas, with an event system in the scene if there is none yet.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (EventSystem.Current is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    /// <summary>A widget stretched over its whole parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rt = (RectTransform)CreateUIObject(name, parent).Transform;
        rt.StretchToParent();
        return rt;
    }
}
