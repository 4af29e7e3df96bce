using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// Base of every dialog. A popup lives in the scene for the whole run, hidden and inactive until the
/// <see cref="PopupManager"/> opens it; it reports how it was closed through the callback it was opened with.
/// </summary>
public class Popup : UIWidget
{
    public enum State
    {
        Shown = 0,
        Hidden = 1,
        Showing = 2,
        Hidding = 3,
    }

    public enum AnimType
    {
        Fade = 0,
        Zoom = 1,
    }

    /// <summary>Receives whether the popup was cancelled and the values it closed with (or null).</summary>
    public delegate void PopupClosed(bool cancelled, object[]? outData);

    /// <summary>The device back key may close this popup.</summary>
    public bool canAndroidBackClosePopup;
    /// <summary>Seconds the show and hide animations take.</summary>
    public float animDuration;
    public AnimType animType;
    /// <summary>Easing of the zoom.</summary>
    public AnimationCurve? animCurve;
    /// <summary>The content box the zoom scales.</summary>
    public RectTransform? animContainer;

    protected State state = State.Hidden;

    /// <summary>
    /// Seconds the opening animation waits before it starts; the popup is open (and its showing
    /// hook has run) from the call to <see cref="Show(object[], PopupClosed)"/> on, but draws at
    /// its starting values (transparent) until then.
    /// </summary>
    protected virtual float ShowAnimationDelay => 0f;
    protected PopupClosed? callback;

    public bool CanAndroidBackClosePopup => canAndroidBackClosePopup;

    public State CurrentState => state;

    /// <summary>Called once by the manager when it is created: the popup starts hidden.</summary>
    public virtual void Initialize()
    {
        GameObject.SetActive(false);
        CG.Alpha = 0f;
        state = State.Hidden;
    }

    public bool Show() => Show(null, null);

    /// <summary>Opens the popup; false (and nothing changes) unless it is hidden.</summary>
    public bool Show(object[]? inData, PopupClosed? callback)
    {
        if (state != State.Hidden) return false;

        this.callback = callback;
        state = State.Showing;
        GameObject.SetActive(true);

        StartShowAnimation(ShowAnimationDelay);
        OnShowing(inData);
        return true;
    }

    /// <summary>
    /// Starts the opening animation at once, cutting short the wait of <see cref="ShowAnimationDelay"/>;
    /// nothing happens unless the popup is showing.
    /// </summary>
    protected void ShowNow()
    {
        if (state != State.Showing) return;
        UIAnimation.DestroyAllAnimations(GameObject);
        if (animContainer != null) UIAnimation.DestroyAllAnimations(animContainer.GameObject);
        StartShowAnimation(0f);
    }

    private void StartShowAnimation(float delay)
    {
        if (animType == AnimType.Zoom && animContainer != null)
            StartZoomIn(animContainer, delay);
        else
            StartFadeIn(delay);
    }

    private void StartFadeIn(float delay)
    {
        var fade = Timed(UIAnimation.Alpha(CG, 0f, 1f, animDuration), UIAnimation.Style.Linear, delay);
        fade.OnAnimationFinished += _ => state = State.Shown;
        fade.Play();
    }

    private void StartZoomIn(RectTransform container, float delay)
    {
        Timed(UIAnimation.Alpha(CG, 0f, 1f, animDuration), UIAnimation.Style.EaseOut, delay).Play();
        Zoom(UIAnimation.ScaleX(container, 0f, 1f, animDuration), delay).Play();
        var scaleY = Zoom(UIAnimation.ScaleY(container, 0f, 1f, animDuration), delay);
        scaleY.OnAnimationFinished += _ => state = State.Shown;
        scaleY.Play();
    }

    /// <summary>One axis of the zoom, eased by <see cref="animCurve"/>.</summary>
    private UIAnimation Zoom(UIAnimation axis, float delay)
    {
        axis.animationCurve = animCurve;
        return Timed(axis, UIAnimation.Style.Custom, delay);
    }

    /// <summary>Sets the easing and delay of a show or hide animation; it takes its start value as soon as it is played.</summary>
    private static UIAnimation Timed(UIAnimation animation, UIAnimation.Style style, float delay)
    {
        animation.style = style;
        animation.startDelay = delay;
        animation.startOnFirstFrame = true;
        return animation;
    }

    /// <summary>Closes the popup and asks for the bottom banner again (the close buttons' call).</summary>
    public void Hide(bool cancelled)
    {
        PopupBanner.Show();
        Hide(cancelled, null);
    }

    /// <summary>Closes the popup with the single output value <paramref name="action"/>.</summary>
    public void HideWithAction(string action) => Hide(false, [action]);

    /// <summary>Closes the popup: the callback runs at once, then the popup fades out and goes inactive.</summary>
    public void Hide(bool cancelled, object[]? outData)
    {
        if (state is State.Hidden or State.Hidding) return;

        if (state == State.Showing)
        {
            // Stops the show animation where it is; its end callback never runs.
            UIAnimation.DestroyAllAnimations(GameObject);
            if (animContainer != null) UIAnimation.DestroyAllAnimations(animContainer.GameObject);
        }

        state = State.Hidding;

        var closed = callback;
        callback = null;
        if (closed is not null)
        {
            // A faulty listener must not leave the popup stuck open.
            try { closed(cancelled, outData); }
            catch (Exception e) { Log.Exception(e); }
        }

        // No delay: the animation may be the opening's, reused.
        var fade = Timed(UIAnimation.Alpha(CG, 1f, 0f, animDuration), UIAnimation.Style.EaseOut, 0f);
        fade.OnAnimationFinished += _ =>
        {
            state = State.Hidden;
            GameObject.SetActive(false);
        };
        fade.Play();

        OnHiding(cancelled);
    }

    /// <summary>Runs right after the show animation has started. The base does nothing.</summary>
    public virtual void OnShowing(object[]? inData) { }

    /// <summary>Runs right after the fade-out has started; overrides must call the base, which leaves the stack of open popups.</summary>
    public virtual void OnHiding(bool cancelled)
    {
        if (SingletonComponent<PopupManager>.Exists()) PopupManager.Instance.OnPopupHiding(this);
    }
}
