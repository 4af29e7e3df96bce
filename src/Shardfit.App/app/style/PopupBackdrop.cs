using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Keeps the page behind open popups dimmed once, however many are stacked: while another popup's
/// backdrop fades in over this one, this one fades out by as much, so the two together stay as dark
/// as one. It comes back as the popup above fades away.
/// </summary>
public sealed class PopupBackdrop : Component
{
    private static readonly List<PopupBackdrop> Open = [];

    private Image? image;
    private CanvasGroup? group;
    private float alpha;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        group = GetComponent<CanvasGroup>();
        alpha = image?.Color.A ?? 0f;
    }

    protected override void OnEnable() => Open.Add(this);

    protected override void OnDisable()
    {
        Open.Remove(this);
        SetAlpha(alpha);
    }

    protected override void LateUpdate()
    {
        if (image == null) return;
        // The strongest cover among the open backdrops drawn after this one, counted by their fade.
        float cover = 0f;
        foreach (var other in Open)
        {
            if (ReferenceEquals(other, this) || !other.IsAbove(this)) continue;
            cover = MathF.Max(cover, other.alpha * other.Fade);
        }
        // Over a backdrop of strength c the pair dims by 1 − (1 − x)(1 − c); x keeps that at the authored strength.
        SetAlpha(cover <= 0f ? alpha : MathF.Max(0f, (alpha - cover) / (1f - cover)));
    }

    private float Fade => (group ??= GetComponent<CanvasGroup>())?.Alpha ?? 1f;

    /// <summary>
    /// How much the open backdrops together dim what lies under them now (0 with none open), for a
    /// layer drawn above the popups that should dim with the page, such as the banner strip.
    /// </summary>
    public static float Cover
    {
        get
        {
            float through = 1f;
            foreach (var open in Open)
                if (open.image != null) through *= 1f - open.image.Color.A * open.Fade;
            return 1f - through;
        }
    }

    // Popups are siblings on one layer, drawn in sibling order.
    private bool IsAbove(PopupBackdrop other) =>
        ReferenceEquals(Transform.Parent, other.Transform.Parent) && Transform.GetSiblingIndex() > other.Transform.GetSiblingIndex();

    private void SetAlpha(float value)
    {
        if (image != null && image.Color.A != value) image.Color = image.Color with { A = value };
    }
}
