namespace ShardEngine;

/// <summary>
/// Position, scale and z rotation of an object relative to its parent, and the ordered children
/// (sibling order is draw order). World matrices are cached and rebuilt when marked dirty.
/// </summary>
public partial class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotationZ;

    private bool worldDirty = true;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private Matrix3x2 worldToLocal = Matrix3x2.Identity;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, keepWorldPosition: true);
    }

    /// <summary>The topmost ancestor (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; MarkWorldDirty(); } }
    }

    /// <summary>Local scale; (1, 1, 1) by default.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkWorldDirty(); } }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise (y-up).</summary>
    public float LocalRotationZ
    {
        get => localRotationZ;
        set { if (localRotationZ != value) { localRotationZ = value; MarkWorldDirty(); } }
    }

    /// <summary>World position; z adds up along the parent chain.</summary>
    public Vector3 Position
    {
        get
        {
            var t = LocalToWorldMatrix.Translation;
            return new Vector3(t.X, t.Y, WorldZ);
        }
        set
        {
            var local = parent is null ? new Vector2(value.X, value.Y) : parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(PositionFromPoint(local), value.Z - (parent?.WorldZ ?? 0f));
        }
    }

    private float WorldZ => localPosition.Z + (parent?.WorldZ ?? 0f);

    /// <summary>World scale, as the product of the local scales up the chain.</summary>
    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    /// <summary>World z rotation in degrees.</summary>
    public float RotationZ
    {
        get => localRotationZ + (parent?.RotationZ ?? 0f);
        set => LocalRotationZ = value - (parent?.RotationZ ?? 0f);
    }

    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty) RebuildWorld();
            return localToWorld;
        }
    }

    public Matrix3x2 WorldToLocalMatrix
    {
        get
        {
            if (worldDirty) RebuildWorld();
            return worldToLocal;
        }
    }

    /// <summary>The local matrix: scale, then rotation, then translation (row vectors, as System.Numerics).</summary>
    public Matrix3x2 LocalMatrix => ComputeLocalMatrix();

    /// <summary>
    /// Maps local points to the parent's space. Subclasses (rect transforms) change where the
    /// origin sits; they call <see cref="MarkWorldDirty"/> when an input of this matrix changes.
    /// </summary>
    protected virtual Matrix3x2 ComputeLocalMatrix() =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotationZ * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    /// <summary>
    /// The local position that puts this transform's origin at <paramref name="pointInParent"/>.
    /// Subclasses whose origin is not the local position override it.
    /// </summary>
    protected virtual Vector2 PositionFromPoint(Vector2 pointInParent)
    {
        var current = ComputeLocalMatrix().Translation;
        return new Vector2(localPosition.X, localPosition.Y) + (pointInParent - current);
    }

    /// <summary>Invalidates the cached world matrices of this transform and everything below it.</summary>
    public void MarkWorldDirty()
    {
        ChangeTracker.MarkChanged();
        // A dirty transform always has dirty descendants, so the walk can stop there.
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in children) child.MarkWorldDirty();
    }

    private void RebuildWorld()
    {
        var local = ComputeLocalMatrix();
        localToWorld = parent is null ? local : local * parent.LocalToWorldMatrix;
        if (!Matrix3x2.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix3x2.Identity;
        worldDirty = false;
    }

    public Vector2 TransformPoint(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 worldPoint) => Vector2.Transform(worldPoint, WorldToLocalMatrix);

    public Vector2 TransformVector(Vector2 localVector) => Vector2.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector2 InverseTransformVector(Vector2 worldVector) => Vector2.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        var current = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part && !child.IsDestroyed) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    internal void SetParentInternal(Transform? value) => parent = value;

    /// <summary>Called on a copy made by Instantiate once its fields are set, so subclasses can drop caches.</summary>
    internal virtual void OnCopied() { }

    internal void CopyLocalValuesFrom(Transform template)
    {
        localPosition = template.localPosition;
        localScale = template.localScale;
        localRotationZ = template.localRotationZ;
        worldDirty = true;
    }
}
