/*
 * Fit takes the preferred size from an enabled layout group, or failing that from the text, and
 * writes it to the RectTransform on each axis set to PreferredSize. Changing a mode or enabling
 * the component only marks the layout for rebuild; no size changes until Fit runs.
 */
namespace ShardEngine.UI;

/// <summary>Sizes its widget to the preferred size of its layout group (or text), per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, PreferredSize }

    private FitMode horizontalFit, verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set { horizontalFit = value; Mark(); }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set { verticalFit = value; Mark(); }
    }

    protected override void OnEnable() => Mark();

    /// <summary>
    /// A mode set before the component has a game object marks nothing; OnEnable marks it later.
    /// </summary>
    private void Mark()
    {
        if (gameObject is not null && Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    internal void Fit()
    {
        if (Transform is not RectTransform rt) return;
        Vector2 preferred;
        if (GetComponent<LayoutGroup>() is { } group && group.IsActiveAndEnabled) preferred = group.PreferredSize;
        else if (rt.Graphic is Text text) preferred = new Vector2(text.PreferredWidth, text.PreferredHeight);
        else return;
        // The tolerance skips the write when the width already fits, apart from rounding.
        if (horizontalFit == FitMode.PreferredSize && MathF.Abs(rt.Rect.Width - preferred.X) > 1e-4f)
            rt.SetSizeWithCurrentAnchors(Axis.Horizontal, preferred.X);
        if (verticalFit == FitMode.PreferredSize && MathF.Abs(rt.Rect.Height - preferred.Y) > 1e-4f)
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, preferred.Y);
    }
}
