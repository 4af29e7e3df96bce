using ShardEngine;
using ShardEngine.UI;

namespace korvel;

public static partial class Utilities
{
    /// <summary>The nearest canvas on the transform or its ancestors; null when there is none up to the root.</summary>
    public static Canvas? GetCanvas(Transform transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            Canvas? canvas = t.GetComponent<Canvas>();
            if (canvas != null)
                return canvas;
        }
        return null;
    }
}
