namespace ShardEngine.UI;

/// <summary>
/// Positions the active children of its widget. Rebuilt in the layout stage when marked, and also
/// when its size, its children or their sizes changed; <see cref="LayoutRebuilder"/> forces one at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectOffset padding;
    private long signature;
    internal readonly List<RectTransform> rectChildren = new();

    public RectOffset Padding
    {
        get => padding;
        set { if (padding != value) { padding = value; SetDirty(); } }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The width and height the children need, margins included.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children; called by the rebuild.</summary>
    internal abstract void Arrange();

    public void SetDirty()
    {
        if (gameObject is not null && !IsDestroyed) UISystem.For(GameObject.Scene).MarkForRebuild(this);
    }

    protected override void OnEnable()
    {
        if (Transform is not RectTransform _)
        {
            Log.Error($"[{GetType().Name}] '{Name}' needs a RectTransform.");
            return;
        }
        UISystem.For(GameObject.Scene).Register(this);
        SetDirty();
    }

    protected override void OnDisable() => UISystem.For(GameObject.Scene).Unregister(this);

    protected override void OnTransformChildrenChanged() => SetDirty();

    /// <summary>The children that take part: active, rect transforms, not ignoring layout.</summary>
    internal void CollectChildren()
    {
        rectChildren.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf || child.IsDestroyed) continue;
            if (child.GetComponent<LayoutElement>() is { IgnoreLayout: true } element && element.IsActiveAndEnabled) continue;
            rectChildren.Add(child);
        }
    }

    /// <summary>A cheap summary of what the layout depends on; a change means it must be rebuilt.</summary>
    internal bool SignatureChanged()
    {
        var hash = new HashCode();
        var rt = RectTransform;
        hash.Add(rt.Rect.Size);
        var t = Transform;
        hash.Add(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child) continue;
            hash.Add(child.GameObject.ActiveSelf);
            hash.Add(child.SizeDelta);
        }
        long now = hash.ToHashCode();
        if (now == signature) return false;
        signature = now;
        return true;
    }

    internal void RememberSignature()
    {
        signature = 0;
        SignatureChanged();
    }

    /// <summary>Puts a child at the container's top-left anchor with its pivot offset applied.</summary>
    protected static void PlaceFromTopLeft(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + width * pivot.X, -(y + height * (1f - pivot.Y)));
    }

    /// <summary>The height (or width) a controlling layout gives a child.</summary>
    protected static float PreferredOf(RectTransform child, Axis axis)
    {
        int i = (int)axis;
        if (child.GetComponent<LayoutElement>() is { } element && element.IsActiveAndEnabled)
        {
            float value = i == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (value >= 0f) return value;
        }
        if (child.GetComponent<LayoutGroup>() is { } group && group.IsActiveAndEnabled) return group.PreferredSize[i];
        if (child.Graphic is Text text && text.IsActiveAndEnabled)
            return i == 0 ? text.PreferredWidth : text.PreferredHeight;
        return child.Rect.Size[i];
    }
}
