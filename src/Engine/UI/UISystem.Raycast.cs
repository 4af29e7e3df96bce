namespace ShardEngine.UI;

internal sealed partial class UISystem
{
    /// <summary>
    /// The front-most raycast-target graphic under a screen point: canvases and children are tried in
    /// reverse draw order; a graphic counts when its rectangle holds the point, it lies inside every
    /// clipping viewport above it and every group above it blocks input.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root || root.Parent is not null) continue;
            var hit = RaycastNode(root, screenPoint, parentBlocks: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? RaycastNode(RectTransform node, Vector2 point, bool parentBlocks)
    {
        bool blocks = parentBlocks;
        if (node.canvasGroup is { } group && group.IsActiveAndEnabled)
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;

        if (node.mask is { } mask && mask.IsActiveAndEnabled && !RectTransformUtility.RectangleContainsScreenPoint(node, point))
            return null;

        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            if (node.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf && !child.IsDestroyed)
            {
                var hit = RaycastNode(child, point, blocks);
                if (hit is not null) return hit;
            }
        }

        if (blocks && node.graphic is { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled
            && RectTransformUtility.RectangleContainsScreenPoint(node, point))
            return graphic;
        return null;
    }
}
