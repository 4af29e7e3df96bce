using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel;

/// <summary>
/// An on/off switch whose handle slides along a track; the handle's colour and two labels follow
/// the handle's position. Screen points convert straight to the track (overlay canvases have no camera).
/// </summary>
public class ToggleSlider : UIWidget, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool defaultIsOn;
    /// <summary>The handle, moved along x.</summary>
    public RectTransform? handle;
    /// <summary>The track: the handle's x runs from −width/2 (off) to +width/2 (on).</summary>
    public RectTransform? handleSlideArea;
    /// <summary>Seconds the handle takes to slide to its end; 0 or less snaps.</summary>
    public float handleAnimSpeed;
    public bool handleFollowsMouse;
    public Graphic? handleColorGraphic;
    public Color handleOnColor = Color.White;
    public Color handleOffColor = Color.White;
    public Text? onText;
    public Text? offText;

    private bool isHandleMoving;
    private bool isHandleAnimating;
    private bool setBeforeFirstFrame;
    private bool firstFrameDone;

    public bool IsOn { get; set; }

    /// <summary>Called with the new state on every <see cref="SetToggle"/>, even when it did not change.</summary>
    public Callback<bool> OnValueChanged { get; } = new();

    protected override void Start()
    {
        // A state set by code before the first frame (the settings dialog does this) wins over the default.
        firstFrameDone = true;
        if (!setBeforeFirstFrame) SetToggle(defaultIsOn, false);
        SetUI(IsOn ? 1f : 0f);
    }

    public void Toggle() => SetToggle(!IsOn, true);

    public void SetToggle(bool on, bool animate)
    {
        if (!firstFrameDone) setBeforeFirstFrame = true;
        IsOn = on;
        OnValueChanged.Invoke(on);

        if (handle == null || handleSlideArea == null) return;
        float target = handleSlideArea.Rect.Width * (on ? 0.5f : -0.5f);
        if (animate && handleAnimSpeed > 0f)
        {
            isHandleAnimating = true;
            var slide = UIAnimation.PositionX(handle, target, handleAnimSpeed);
            slide.style = UIAnimation.Style.EaseOut;
            slide.OnAnimationFinished = _ =>
            {
                isHandleAnimating = false;
                SetUI(IsOn ? 1f : 0f);
            };
            slide.Play();
        }
        else
        {
            // A slide still under way would carry the handle off its new place.
            UIAnimation.GetAnimation(handle.GameObject, UIAnimation.Type.PositionX)?.Stop();
            isHandleAnimating = false;
            handle.AnchoredPosition = new Vector2(target, 0f);
            SetUI(on ? 1f : 0f);
        }
    }

    /// <summary>The look for a handle position between off (0) and on (1).</summary>
    private void SetUI(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (handleColorGraphic != null) handleColorGraphic.Color = handleOffColor + (handleOnColor - handleOffColor) * t;
        if (onText != null) onText.Color = onText.Color with { A = t };
        if (offText != null) offText.Color = offText.Color with { A = 1f - t };
    }

    // Late, so the look matches where this frame's slide or finger put the handle.
    protected override void LateUpdate()
    {
        if (!isHandleMoving && !isHandleAnimating) return;
        if (handle == null || handleSlideArea == null) return;
        float width = handleSlideArea.Rect.Width;
        if (width <= 0f) return;
        SetUI((handle.AnchoredPosition.X + width / 2f) / width);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHandleMoving = true;
        HandlePointer(eventData.Position, ended: false);
    }

    public void OnDrag(PointerEventData eventData) => HandlePointer(eventData.Position, ended: false);

    public void OnPointerUp(PointerEventData eventData)
    {
        isHandleMoving = false;
        HandlePointer(eventData.Position, ended: true);
    }

    private void HandlePointer(Vector2 screenPoint, bool ended)
    {
        if (handle == null || handleSlideArea == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(handleSlideArea, screenPoint, out var local)) return;
        float half = handleSlideArea.Rect.Width / 2f;
        float x = Math.Clamp(local.X, -half, half);

        if (!ended && handleFollowsMouse)
            handle.AnchoredPosition = new Vector2(x, 0f);
        else if (x <= 0f && IsOn)
            SetToggle(false, true);
        else if (x > 0f && !IsOn)
            SetToggle(true, true);
    }
}
