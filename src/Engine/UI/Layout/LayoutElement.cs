namespace ShardEngine.UI;

/// <summary>Overrides the size a layout gives this widget, or takes it out of layouts.</summary>
public sealed class LayoutElement : Component
{
    private float preferredWidth = -1f, preferredHeight = -1f, flexibleHeight;
    private bool ignoreLayout;

    /// <summary>Width a controlling layout gives it; negative for "use the widget's own".</summary>
    public float PreferredWidth
    {
        get => preferredWidth;
        set { if (preferredWidth != value) { preferredWidth = value; MarkParentLayout(); } }
    }

    /// <summary>Height a controlling layout gives it; negative for "use the widget's own".</summary>
    public float PreferredHeight
    {
        get => preferredHeight;
        set { if (preferredHeight != value) { preferredHeight = value; MarkParentLayout(); } }
    }

    /// <summary>Share of the free height a controlling layout adds to this widget (0: none).</summary>
    public float FlexibleHeight
    {
        get => flexibleHeight;
        set { if (flexibleHeight != value) { flexibleHeight = value; MarkParentLayout(); } }
    }

    /// <summary>Layouts skip this widget entirely.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set { if (ignoreLayout != value) { ignoreLayout = value; MarkParentLayout(); } }
    }

    protected override void OnEnable() => MarkParentLayout();

    protected override void OnDisable() => MarkParentLayout();

    // The layout that places this widget is its parent's, and it cannot see these values change.
    private void MarkParentLayout()
    {
        if (gameObject is null || IsDestroyed) return;
        if (Transform.Parent is RectTransform parent) LayoutRebuilder.MarkLayoutForRebuild(parent);
    }
}
