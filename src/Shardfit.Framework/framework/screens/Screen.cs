using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// A full-screen page. Pages live for the whole run and stay active; a hidden page is only invisible
/// and inert through its group alpha. The <see cref="ScreenManager"/> shows and hides them.
/// </summary>
public partial class Screen : AdjustRectForSafeArea
{
    /// <summary>The page id the manager switches by.</summary>
    public string id = "";
    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    public string Id => id;

    /// <summary>Called once by the manager on its first frame, before the page is first hidden.</summary>
    public virtual void Initialize() { }

    /// <summary>Plays the show transition, then <see cref="OnShowing"/> (called by the manager only).</summary>
    public virtual void Show(bool back, bool immediate)
    {
        Transition(showTransition, back, immediate, show: true);
        OnShowing();
    }

    /// <summary>Plays the hide transition, then <see cref="OnHiding"/> (called by the manager only).</summary>
    public virtual void Hide(bool back, bool immediate)
    {
        Transition(hideTransition, back, immediate, show: false);
        OnHiding();
    }

    /// <summary>Runs right after the show transition has started.</summary>
    public virtual void OnShowing() { }

    /// <summary>Runs right after the hide transition has started.</summary>
    public virtual void OnHiding() { }

    private void Transition(TransitionInfo info, bool back, bool immediate, bool show)
    {
        if (info.animate && (info.animationType == TransitionInfo.Type.Fade || RectT is not null))
        {
            SetVisibility(true);
            float duration = immediate ? 0f : info.animationDuration;
            var animation = info.animationType == TransitionInfo.Type.Fade
                ? UIAnimation.Alpha(CG, show ? 0f : 1f, show ? 1f : 0f, duration)
                : SwipeAnimation(RectT!, back, show, duration);
            animation.style = info.animationStyle;
            animation.animationCurve = info.animationCurve;
            animation.startOnFirstFrame = true;
            animation.OnAnimationFinished = show ? null : _ => SetVisibility(false);
            animation.Play();
            if (immediate && !show) SetVisibility(false);
        }
        else
        {
            if (info.animate) Log.Error($"[ScreenController] Screen {id} cannot swipe: it has no RectTransform.");
            SetVisibility(show);
        }
        info.onTransition.Invoke();
    }

    /// <summary>Forward, the new page comes in from the right and the old one leaves to the left; back, the reverse.</summary>
    private static UIAnimation SwipeAnimation(RectTransform rect, bool back, bool show, float duration)
    {
        float w = rect.Rect.Width;
        (float from, float to) = (show, back) switch
        {
            (true, false) => (w, 0f),
            (true, true) => (-w, 0f),
            (false, false) => (0f, -w),
            (false, true) => (0f, w),
        };
        return UIAnimation.PositionX(rect, from, to, duration);
    }

    private void SetVisibility(bool isVisible)
    {
        CG.Alpha = isVisible ? 1f : 0f;
        CG.Interactable = isVisible;
        CG.BlocksRaycasts = isVisible;
    }
}
