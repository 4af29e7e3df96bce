namespace ShardEngine.UI;

/// <summary>Marks layouts for the next layout stage, or rebuilds them at once.</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// The layouts of <paramref name="rect"/> (and of the chain of layout parents above it, whose sizes
    /// may follow) are rebuilt in the frame's layout stage, before drawing.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || rect.IsDestroyed) return;
        UISystem.For(rect.GameObject.Scene).MarkForRebuild(rect);
    }

    /// <summary>Rebuilds the layouts in <paramref name="rect"/>'s subtree now, so positions and sizes can be read.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect is null || rect.IsDestroyed) return;
        UISystem.For(rect.GameObject.Scene).RebuildLayout(rect);
    }
}
