using System.Collections;
using ShardEngine;
using ShardEngine.UI;
using EngineColor = ShardEngine.Color;

namespace korvel;

/// <summary>
/// Tweens one property of the object it sits on from a start value to an end value. Each animation
/// is its own component, advanced by its own per-frame tick; there is no central scheduler.
/// </summary>
public partial class UIAnimation : Component
{
    /// <summary>The animated property.</summary>
    public enum Type
    {
        PositionX,
        PositionY,
        ScaleX,
        ScaleY,
        RotationZ,
        Width,
        Height,
        Color,
        Alpha,
    }

    /// <summary>What happens when a run ends.</summary>
    public enum LoopType
    {
        None,
        Repeat,
        Reverse,
    }

    /// <summary>Easing of the normalised time.</summary>
    public enum Style
    {
        Linear,
        EaseIn,
        EaseOut,
        Custom,
    }

    /// <summary>Label shared by animations that are played or stopped together.</summary>
    public string? id;
    public Type type = Type.PositionX;
    public LoopType loopType = LoopType.None;
    public Style style = Style.Linear;
    /// <summary>Length of one run, in seconds.</summary>
    public float duration;
    /// <summary>Wait between <see cref="Play"/> and the start of the run, in seconds.</summary>
    public float startDelay;
    /// <summary>Apply the start value as soon as <see cref="Play"/> is called, before any delay.</summary>
    public bool startOnFirstFrame;
    /// <summary>Take the start value from the object's current value when <see cref="Play"/> is called.</summary>
    public bool useCurrentFrom;
    public bool playOnStart;
    /// <summary>Evaluated at the normalised time when <see cref="style"/> is <see cref="Style.Custom"/>.</summary>
    public AnimationCurve? animationCurve;
    /// <summary>Seconds since the current run started.</summary>
    public float elapsedTime;

    private float fromValue;
    private float toValue;
    private EngineColor fromColor = EngineColor.White;
    private EngineColor toColor = EngineColor.White;
    private bool isPlaying;
    private bool destroyOnFinish;
    private bool isDestroyed;
    private bool warnedMissingCurve;

    // The target found by Init: a rectangle for the position and size types, a graphic for Color,
    // a group for Alpha. Scale and rotation work on the plain transform.
    private RectTransform? rectTarget;
    private Graphic? graphicTarget;
    private CanvasGroup? groupTarget;

    /// <summary>True while the run advances each frame.</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>Called with the animated object when a run that does not loop ends.</summary>
    public Action<GameObject>? OnAnimationFinished { get; set; }

    protected override void Start()
    {
        if (playOnStart)
            Play();
    }

    /// <summary>Starts a run, after <see cref="startDelay"/> if one is set.</summary>
    public void Play()
    {
        Init();
        if (!Check())
            return;

        if (useCurrentFrom)
            SetFromValue();
        if (startOnFirstFrame)
            UpdateAnimation(0f);

        if (startDelay > 0f)
        {
            // The run under way (if any) carries on until the delay ends.
            StartCoroutine(StartAfterDelay(startDelay));
            return;
        }
        BeginRun();
    }

    /// <summary>Stops advancing; the object keeps its current value. A pending delayed start still happens.</summary>
    public void Stop() => isPlaying = false;

    private IEnumerator StartAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        BeginRun();
    }

    private void BeginRun()
    {
        elapsedTime = 0f;
        isPlaying = true;
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;

        // A running tween keeps the frames coming, whatever it animates (and even while its value rests).
        ChangeTracker.MarkChanged();
        elapsedTime += Time.DeltaTime;
        UpdateAnimation(elapsedTime);
        if (elapsedTime >= duration)
            EndRun();
    }

    private void EndRun()
    {
        isPlaying = false;

        if (loopType != LoopType.None)
        {
            if (loopType == LoopType.Reverse)
            {
                useCurrentFrom = false;
                Utilities.SwapValue(ref fromValue, ref toValue);
                Utilities.SwapValue(ref fromColor, ref toColor);
            }
            Play();
            return;
        }

        // Removal first, so a callback that starts a new animation of this type gets a fresh component.
        if (destroyOnFinish)
            DestroyAnimation();
        OnAnimationFinished?.Invoke(GameObject);
    }

    private void DestroyAnimation()
    {
        isDestroyed = true;
        isPlaying = false;
        Destroy(this);
    }
}
