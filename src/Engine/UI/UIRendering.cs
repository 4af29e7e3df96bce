using ShardEngine.Rendering;

namespace ShardEngine.UI;

/// <summary>What hosts and tools read of the UI's drawing.</summary>
public static class UIRendering
{
    /// <summary>The triangles the scene's last draw stage produced, ready for a backend.</summary>
    public static DrawList GetDrawList(Scene scene) => UISystem.For(scene).DrawList;

    /// <summary>The front-most raycast target under a screen point, as the pointer hit test sees it.</summary>
    public static Graphic? Raycast(Scene scene, Vector2 screenPoint) => UISystem.For(scene).Raycast(screenPoint);
}
