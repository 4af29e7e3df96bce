using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel;

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along a track: the fill grows from the left to the
/// value and the knob sits at its end. Screen points convert straight to the track (overlay canvases
/// have no camera). The keyboard reaches it too: Left and Right move it a step, Home and End to either end.
/// </summary>
public class ValueSlider : Component, IPointerDownHandler, IDragHandler, IFocusable
{
    /// <summary>The track the pointer is read against.</summary>
    public RectTransform? track;
    /// <summary>Stretched from the track's left edge; its right anchor follows the value.</summary>
    public RectTransform? fill;
    /// <summary>Anchored along the track at the value.</summary>
    public RectTransform? knob;

    /// <summary>How far Left or Right moves the value: to the next multiple of this below or above.</summary>
    public float keyStep = 0.05f;

    private float value = 1f;

    public float Value => value;

    /// <summary>Called when the player moves the slider, with the new value.</summary>
    public Callback<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value without telling the listeners (the dialog showing the saved state).</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        value = Math.Clamp(float.IsFinite(newValue) ? newValue : 1f, 0f, 1f);
        Show();
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromScreen(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromScreen(eventData.Position);

    public bool CanTakeFocus => IsActiveAndEnabled;

    /// <summary>
    /// Left and Right step the value (kept by the slider even at an end, so the focus stays), Home and
    /// End set it to 0 and 1; every change is told to the listeners, as a drag is.
    /// </summary>
    public bool OnFocusKey(KeyCode key, bool shift)
    {
        switch (key)
        {
            case KeyCode.LeftArrow: Step(-1); return true;
            case KeyCode.RightArrow: Step(1); return true;
            case KeyCode.Home: SetAndNotify(0f); return true;
            case KeyCode.End: SetAndNotify(1f); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Moves the value to the next multiple of <see cref="keyStep"/> above (<paramref name="direction"/> 1)
    /// or below (−1), so a value between steps lands on one; telling the listeners.
    /// </summary>
    public void Step(int direction)
    {
        float step = keyStep > 0f ? keyStep : 0.05f;
        // A tolerance, so that 0.35 read back as 0.34999 counts as on its step.
        float steps = value / step;
        float next = direction > 0 ? MathF.Floor(steps + 1e-3f) + 1f : MathF.Ceiling(steps - 1e-3f) - 1f;
        SetAndNotify(MathF.Round(next * step, 4));
    }

    private void SetFromScreen(Vector2 screen)
    {
        RectTransform area = track ?? (RectTransform)Transform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, out Vector2 local)) return;
        Rect rect = area.Rect;
        SetAndNotify(rect.Width > 0f ? (local.X - rect.X) / rect.Width : value);
    }

    private void SetAndNotify(float newValue)
    {
        float before = value;
        SetValueWithoutNotify(newValue);
        if (value != before) OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (fill != null) fill.AnchorMax = new Vector2(value, fill.AnchorMax.Y);
        if (knob != null)
        {
            knob.AnchorMin = new Vector2(value, knob.AnchorMin.Y);
            knob.AnchorMax = new Vector2(value, knob.AnchorMax.Y);
        }
        ChangeTracker.MarkChanged();
    }
}
