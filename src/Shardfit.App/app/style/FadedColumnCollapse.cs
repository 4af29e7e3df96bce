using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Once a column at the right of a card has faded out, the strips beside it stretch over its place
/// with a short eased move, so no empty gap is left; a progress bar among them keeps its fraction.
/// They go back to their narrow width when the column shows again or the card is hidden, before
/// anything measures the bar anew.
/// </summary>
public sealed class FadedColumnCollapse : Component
{
    /// <summary>The column whose fading frees its place.</summary>
    public CanvasGroup? column;

    /// <summary>Strips anchored across the card whose right edge moves; their right offset is set.</summary>
    public List<RectTransform> strips = [];

    /// <summary>A bar inside one of the strips whose fill is resized with it.</summary>
    public ProgressBar? bar;

    /// <summary>The strips' right offsets beside the column, and over its place.</summary>
    public float narrowRight, wideRight;

    /// <summary>Seconds of the stretch.</summary>
    public float duration = 0.35f;

    private float time;

    /// <summary>0: beside the column; 1: over its place.</summary>
    public float Spread { get; private set; }

    protected override void LateUpdate()
    {
        if (column == null) return;
        if (column.Alpha > 0.001f)
        {
            time = 0f;
            Apply(0f);
            return;
        }
        time = duration <= 0f ? 1f : MathF.Min(1f, time + Time.DeltaTime / duration);
        Apply(time * time * (3f - 2f * time));
    }

    protected override void OnDisable()
    {
        time = 0f;
        Apply(0f);
    }

    private void Apply(float spread)
    {
        if (spread == Spread) return;
        RectTransform? area = bar != null ? bar.barFillArea : null;
        float before = area != null ? area.Rect.Width : 0f;
        float right = narrowRight + (wideRight - narrowRight) * spread;
        foreach (RectTransform strip in strips) strip.OffsetMax = strip.OffsetMax with { X = right };
        Spread = spread;
        if (bar == null || area == null || bar.bar is not { } fill) return;
        // The fill has an absolute width: keep the share of the track it covers.
        float after = area.Rect.Width, min = bar.minSize;
        if (before - min > 0f)
            fill.SizeDelta = fill.SizeDelta with { X = min + (fill.SizeDelta.X - min) * (after - min) / (before - min) };
    }
}
