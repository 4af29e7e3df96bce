using ShardEngine;

namespace korvel;

public static partial class Utilities
{
    /// <summary>Sets the object's layer, and that of all its descendants when asked.</summary>
    public static void SetLayer(GameObject gameObject, int layer, bool applyToChildren = false)
    {
        gameObject.Layer = layer;
        if (!applyToChildren)
            return;
        Transform t = gameObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            SetLayer(t.GetChild(i).GameObject, layer, true);
    }

    /// <summary>Destroys every child of <paramref name="parent"/>, last first (gone at the end of the frame).</summary>
    public static void DestroyAllChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
            EngineObject.Destroy(parent.GetChild(i).GameObject);
    }
}
