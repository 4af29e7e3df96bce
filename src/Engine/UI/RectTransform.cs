namespace ShardEngine.UI;

/// <summary>
/// A widget rectangle: anchors in fractions of the parent's rectangle, a pivot in fractions of its own
/// size, a size delta and the pivot's offset from the anchor point. The local origin is the pivot, so
/// local scale and z rotation apply around it. Formulas in <see cref="RectMath"/>.
/// </summary>
public partial class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;

    // Cached results of the formulas; a dirty rectangle always has dirty descendants.
    private bool rectDirty = true;
    private Rect rect;
    private Vector2 pivotInParent;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; Invalidate(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; Invalidate(); } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Invalidate(); } }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; Invalidate(); } }
    }

    /// <summary>The pivot's offset from its anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; Invalidate(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => RectMath.OffsetMin(anchoredPosition, pivot, sizeDelta);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => RectMath.OffsetMax(anchoredPosition, pivot, sizeDelta);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in local space: (−pivot·size, size).</summary>
    public Rect Rect
    {
        get
        {
            if (rectDirty) Recompute();
            return rect;
        }
    }

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The axis-aligned bounds of the four world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            Vector2 min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            Vector2 max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right corners in world space (screen pixels on a canvas).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>Corners in local space, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = new Vector2(r.XMin, r.YMin);
        corners[1] = new Vector2(r.XMin, r.YMax);
        corners[2] = new Vector2(r.XMax, r.YMax);
        corners[3] = new Vector2(r.XMax, r.YMin);
    }

    /// <summary>Makes the rectangle this wide (or high) by changing the size delta, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        float parentSize = ParentRect().Size[i];
        var delta = sizeDelta;
        if (i == 0) delta.X = size - parentSize * (anchorMax.X - anchorMin.X);
        else delta.Y = size - parentSize * (anchorMax.Y - anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Stretches over the whole parent: anchors at its corners and zero offsets.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Invalidate();
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var (position, delta) = RectMath.FromOffsets(offsetMin, offsetMax, pivot);
        anchoredPosition = position;
        sizeDelta = delta;
        Invalidate();
    }

    /// <summary>The parent's rectangle in its own local space; a zero rectangle at the origin without one.</summary>
    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private void Recompute()
    {
        var parentRect = ParentRect();
        Vector2 size = RectMath.Size(parentRect.Size, anchorMin, anchorMax, sizeDelta);
        pivotInParent = RectMath.PivotPosition(parentRect, anchorMin, anchorMax, pivot, anchoredPosition);
        rect = RectMath.LocalRect(size, pivot);
        rectDirty = false;
    }

    /// <summary>Marks this rectangle, the rectangles below it and their world matrices for recomputing.</summary>
    protected void Invalidate()
    {
        InvalidateRects();
        MarkWorldDirty();
    }

    private void InvalidateRects()
    {
        if (rectDirty) return;
        rectDirty = true;
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.InvalidateRects();
    }

    protected override Matrix3x2 ComputeLocalMatrix()
    {
        if (rectDirty) Recompute();
        var scale = LocalScale;
        return Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(LocalRotationZ * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(pivotInParent);
    }

    /// <summary>Keeping the world position moves the anchored position so the pivot lands on the point.</summary>
    protected override Vector2 PositionFromPoint(Vector2 pointInParent)
    {
        var parentRect = ParentRect();
        Vector2 reference = RectMath.PivotPosition(parentRect, anchorMin, anchorMax, pivot, Vector2.Zero);
        AnchoredPosition = pointInParent - reference;
        return pointInParent;
    }

    /// <summary>
    /// The pivot's position in the parent's space. Setting it moves the anchored position, so the
    /// rectangle keeps following its anchors when the parent is resized.
    /// </summary>
    public override Vector3 LocalPosition
    {
        get
        {
            if (rectDirty) Recompute();
            return new Vector3(pivotInParent, base.LocalPosition.Z);
        }
        set
        {
            base.LocalPosition = value;
            var reference = RectMath.PivotPosition(ParentRect(), anchorMin, anchorMax, pivot, Vector2.Zero);
            AnchoredPosition = new Vector2(value.X, value.Y) - reference;
        }
    }

    /// <summary>A copy made by Instantiate carries its template's cached rectangle; it starts afresh.</summary>
    internal override void OnCopied() => rectDirty = true;

    protected override void OnTransformParentChanged() => Invalidate();
}
