using System.Collections;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>A horizontal bar whose fill width follows a progress value.</summary>
public class ProgressBar : Component
{
    /// <summary>Its width is the width of the full bar.</summary>
    public RectTransform? barFillArea;
    /// <summary>The fill, whose width (size delta x) is set.</summary>
    public RectTransform? bar;
    /// <summary>The fill's width at progress 0.</summary>
    public float minSize = 60f;

    private bool setOnUpdate;
    private float setProgress;

    /// <summary>Sets the fill for a progress value at the end of the frame, once layout has settled; a hidden bar applies it when shown.</summary>
    public void SetProgress(float progress)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            setProgress = progress;
            setOnUpdate = true;
            return;
        }
        StartCoroutine(SetProgressAtEndOfFrame(progress));
    }

    /// <summary>Sets the fill for <paramref name="fromProgress"/> now and animates it to <paramref name="toProgress"/>.</summary>
    public void SetProgressAnimated(float fromProgress, float toProgress, float animDuration, float startDelay,
        UIAnimation.Style style = UIAnimation.Style.Linear)
    {
        if (bar == null || barFillArea == null)
        {
            LogMissingParts();
            return;
        }
        UIAnimation.DestroyAllAnimations(bar.GameObject);
        float fromWidth = WidthFor(fromProgress);
        bar.SizeDelta = bar.SizeDelta with { X = fromWidth };
        UIAnimation animation = UIAnimation.Width(bar, fromWidth, WidthFor(toProgress), animDuration);
        animation.startDelay = startDelay;
        animation.style = style;
        animation.Play();
    }

    protected override void Update()
    {
        if (!setOnUpdate)
            return;
        setOnUpdate = false;
        StartCoroutine(SetProgressAtEndOfFrame(setProgress));
    }

    private IEnumerator SetProgressAtEndOfFrame(float progress)
    {
        yield return WaitForEndOfFrame.Instance;
        if (bar == null || barFillArea == null)
        {
            LogMissingParts();
            yield break;
        }
        bar.SizeDelta = bar.SizeDelta with { X = WidthFor(progress) };
    }

    // Not clamped: a progress beyond 0..1 draws beyond the bar, as the caller asked.
    private float WidthFor(float progress) => minSize + (barFillArea!.Rect.Width - minSize) * progress;

    private void LogMissingParts() =>
        Log.Error($"[ProgressBar] {GameObject.Name} needs both its bar and its bar fill area set.");
}
