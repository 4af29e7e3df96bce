/*
 * Rebuilds changed UI layouts and then steps the scroll views, once per layout stage. RunLayout
 * polls the registered groups for a changed signature, and MarkForRebuild queues the topmost
 * layout of each chain in markedLayouts. RebuildLayout gathers a queued subtree into layoutNodes,
 * then arranges and fits it. Scroll views step last, so they measure content after this frame's
 * rebuilds.
 */
namespace ShardEngine.UI;

internal sealed partial class UISystem
{
    private readonly List<LayoutGroup> layoutGroups = new();
    private readonly List<RectTransform> markedLayouts = new();
    private readonly List<RectTransform> layoutNodes = new();
    private readonly List<RectTransform> rebuildBuffer = new();
    internal readonly List<ScrollRect> scrollRects = new();

    public void Register(LayoutGroup group)
    {
        if (!layoutGroups.Contains(group)) layoutGroups.Add(group);
    }

    public void Unregister(LayoutGroup group) => layoutGroups.Remove(group);

    public void Register(ScrollRect scrollRect)
    {
        if (!scrollRects.Contains(scrollRect)) scrollRects.Add(scrollRect);
    }

    public void Unregister(ScrollRect scrollRect) => scrollRects.Remove(scrollRect);

    public void MarkForRebuild(LayoutGroup group)
    {
        if (group.Transform is RectTransform rt) MarkForRebuild(rt);
    }

    /// <summary>Marks the topmost layout in the unbroken chain of layout parents above <paramref name="rect"/>.</summary>
    public void MarkForRebuild(RectTransform rect)
    {
        var root = rect;
        // The climb stops at the first parent without an active group or fitter. With layouts A >
        // B > C under a plain parent, marking C queues only A.
        for (var t = rect.Parent as RectTransform; t is not null && HasLayout(t); t = t.Parent as RectTransform) root = t;
        if (!markedLayouts.Contains(root)) markedLayouts.Add(root);
    }

    private static bool HasLayout(RectTransform t) =>
        t.GetComponent<LayoutGroup>() is { } g && g.IsActiveAndEnabled
        || t.GetComponent<ContentSizeFitter>() is { } f && f.IsActiveAndEnabled;

    private void RunLayout()
    {
        for (int i = 0; i < layoutGroups.Count; i++)
        {
            var group = layoutGroups[i];
            if (group.IsActiveAndEnabled && group.SignatureChanged()) MarkForRebuild(group);
        }
        // Rebuilding may mark more (a fitter resizing a parent's child); a few rounds settle it.
        for (int round = 0; round < 4 && markedLayouts.Count > 0; round++)
        {
            rebuildBuffer.Clear();
            // Works from a copy, because a rebuild may call MarkForRebuild, and adding to a list
            // during its foreach throws. New marks land in the emptied list for the next round.
            rebuildBuffer.AddRange(markedLayouts);
            markedLayouts.Clear();
            foreach (var root in rebuildBuffer)
                if (!root.IsDestroyed && root.GameObject.ActiveInHierarchy) RebuildLayout(root);
        }
        // Marks left after the fourth round are dropped, not carried into the next frame.
        markedLayouts.Clear();
        rebuildBuffer.Clear();

        for (int i = 0; i < scrollRects.Count; i++)
        {
            var scroll = scrollRects[i];
            if (scroll.IsActiveAndEnabled) scroll.LayoutStep();
        }
    }

    /// <summary>Arranges the subtree's layouts top-down, fits sizes bottom-up, then arranges again.</summary>
    public void RebuildLayout(RectTransform root)
    {
        // This list is shared, so nothing called from Arrange or Fit may re-enter RebuildLayout.
        layoutNodes.Clear();
        Collect(root);
        int count = layoutNodes.Count;
        for (int i = 0; i < count; i++) Arrange(layoutNodes[i]);
        // Collect lists parents before children, so walking backwards fits inner nodes before the
        // ones around them.
        for (int i = count - 1; i >= 0; i--)
            if (layoutNodes[i].GetComponent<ContentSizeFitter>() is { } fitter && fitter.IsActiveAndEnabled) fitter.Fit();
        for (int i = 0; i < count; i++) Arrange(layoutNodes[i]);
        // Remembered after the last arrange, so the next poll does not take this pass's own
        // changes for new ones.
        for (int i = 0; i < count; i++)
            if (layoutNodes[i].GetComponent<LayoutGroup>() is { } group) group.RememberSignature();
        layoutNodes.Clear();
    }

    private static void Arrange(RectTransform node)
    {
        if (node.GetComponent<LayoutGroup>() is { } group && group.IsActiveAndEnabled)
        {
            try { group.Arrange(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void Collect(RectTransform node)
    {
        if (HasLayout(node)) layoutNodes.Add(node);
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf && !child.IsDestroyed) Collect(child);
    }
}
