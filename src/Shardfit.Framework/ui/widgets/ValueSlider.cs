using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel;

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along a track: the fill grows from the left to the
/// value and the knob sits at its end. Screen points convert straight to the track (overlay canvases
/// have no camera).
/// </summary>
public class ValueSlider : Component, IPointerDownHandler, IDragHandler
{
    /// <summary>The track the pointer is read against.</summary>
    public RectTransform? track;
    /// <summary>Stretched from the track's left edge; its right anchor follows the value.</summary>
    public RectTransform? fill;
    /// <summary>Anchored along the track at the value.</summary>
    public RectTransform? knob;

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

    /// <summary>Moves the value by <paramref name="step"/> (the arrow keys), telling the listeners.</summary>
    public void Nudge(float step) => SetAndNotify(value + step);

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
