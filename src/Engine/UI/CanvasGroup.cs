namespace ShardEngine.UI;

/// <summary>
/// Group alpha: the alpha multiplies down the tree, and the interactable and blocks-input flags
/// combine down it (any group that says no wins), up to a group that ignores its parents.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set
        {
            float clamped = Mathf.Clamp01(value);
            if (clamped == alpha) return;
            alpha = clamped;
            ChangeTracker.MarkChanged();
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set { if (ignoreParentGroups != value) { ignoreParentGroups = value; ChangeTracker.MarkChanged(); } }
    }

    private bool ignoreParentGroups;

    protected override void Awake() => Attach();

    protected override void OnEnable() => Attach();

    protected override void OnDestroy()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.canvasGroup, this)) rt.canvasGroup = null;
    }

    private void Attach()
    {
        if (Transform is RectTransform rt && rt.canvasGroup is null) rt.canvasGroup = this;
    }

    /// <summary>The combined alpha and flags that apply to <paramref name="transform"/>.</summary>
    public static void GetEffective(Transform transform, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t is not RectTransform { canvasGroup: { } group } || !group.IsActiveAndEnabled) continue;
            alpha *= group.alpha;
            interactable &= group.Interactable;
            blocksRaycasts &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups) break;
        }
    }

    /// <summary>True when every group over <paramref name="transform"/> lets it be used.</summary>
    public static bool IsInteractable(Transform transform)
    {
        GetEffective(transform, out _, out bool interactable, out _);
        return interactable;
    }
}
