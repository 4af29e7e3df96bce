using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Fades a whole button (its face, label and glyph) while it cannot be pressed; a button's own tint
/// reaches only its face.
/// </summary>
public sealed class DisabledFade : Component
{
    public float disabledAlpha = 0.35f;

    private Selectable? selectable;
    private CanvasGroup? group;

    protected override void Awake()
    {
        selectable = GetComponent<Selectable>();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        if (selectable == null || group == null) return;
        // The button's own flag only: a hidden page's groups must not fade its buttons as well.
        float alpha = selectable.Interactable ? 1f : disabledAlpha;
        if (group.Alpha != alpha) group.Alpha = alpha;
    }
}
