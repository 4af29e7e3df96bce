/*
 * Moves a transform between parents and among its siblings. SetParent relinks the child lists or
 * the scene's root list, restores the world pose if asked, then refreshes activation and notifies
 * the moved subtree, the old parent and the new parent, in that order. Sibling order is the order
 * of the parent's children list, or of the scene's roots. Notifications walk pooled snapshots,
 * because callbacks may change the live lists.
 */
namespace ShardEngine;

public partial class Transform
{
    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (or to the scene root), as the last child.
    /// With <paramref name="keepWorldPosition"/> the local values are recomputed so the world
    /// position, scale and rotation stay; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        // IsChildOf starts at the transform itself, so this also refuses making it its own parent.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");
            return;
        }
        if (newParent is not null && newParent.IsDestroyed) newParent = null;

        // Read before relinking, since these getters go through the current parent chain.
        Vector3 worldPosition = default, worldScale = default;
        float worldRotation = 0f;
        if (keepWorldPosition)
        {
            worldPosition = Position;
            worldScale = LossyScale;
            worldRotation = RotationZ;
        }

        var oldParent = parent;
        if (oldParent is not null) oldParent.children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        parent = newParent;
        if (newParent is not null) newParent.children.Add(this);
        else GameObject.Scene.AddRoot(GameObject);
        // MarkWorldDirty stops at a transform already dirty, so the flag is cleared first to make
        // the walk reach the children.
        worldDirty = false;
        MarkWorldDirty();

        if (keepWorldPosition)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            localRotationZ = worldRotation - (newParent?.RotationZ ?? 0f);
            MarkWorldDirty();
            // Set last: PositionFromPoint reads the local matrix, which must already hold the new
            // scale and rotation.
            Position = worldPosition;
        }

        Lifecycle.RefreshActivation(GameObject);
        NotifyParentChanged(this);
        oldParent?.NotifyChildrenChanged();
        newParent?.NotifyChildrenChanged();
    }

    /// <summary>
    /// A zero parent scale cannot be undone, so the world value is kept: 6 over 2 gives 3, 6 over 0
    /// gives 6.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex()
    {
        var siblings = parent?.children ?? (IList<Transform>)GameObject.Scene.RootTransforms;
        return siblings.IndexOf(this);
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.Scene.SetRootIndex(GameObject, index);
            return;
        }
        var siblings = parent.children;
        int current = siblings.IndexOf(this);
        index = Math.Clamp(index, 0, siblings.Count - 1);
        if (current == index) return;
        siblings.RemoveAt(current);
        siblings.Insert(index, this);
        ChangeTracker.MarkChanged();
        parent.NotifyChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// SetSiblingIndex clamps this to the last index, 2 among three siblings.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Detaches every child (they move to the scene root, keeping their world position).</summary>
    public void DetachChildren()
    {
        // Backwards, because SetParent removes each child from this list; children A, B, C
        // therefore join the roots as C, B, A.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    /// <summary>
    /// Runs depth first: the moved object's components, then each child's subtree, skipping
    /// components destroyed on the way.
    /// </summary>
    private static void NotifyParentChanged(Transform moved)
    {
        var components = SnapshotPool<Component>.Rent(moved.GameObject.components);
        foreach (var component in components)
            if (!component.IsDestroyed) component.RunOnTransformParentChanged();
        SnapshotPool<Component>.Return(components);
        var children = SnapshotPool<Transform>.Rent(moved.children);
        foreach (var child in children) NotifyParentChanged(child);
        SnapshotPool<Transform>.Return(children);
    }

    internal void NotifyChildrenChanged()
    {
        if (IsDestroyed) return;
        var components = SnapshotPool<Component>.Rent(GameObject.components);
        foreach (var component in components)
            if (!component.IsDestroyed) component.RunOnTransformChildrenChanged();
        SnapshotPool<Component>.Return(components);
    }

    internal void RemoveChildOnDestroy(Transform child)
    {
        if (children.Remove(child)) NotifyChildrenChanged();
    }
}
