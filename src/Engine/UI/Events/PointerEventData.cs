namespace ShardEngine.UI.Events;

/// <summary>
/// The state of one pointer (the mouse is −1, fingers 0, 1, …), handed to every pointer event.
/// One instance per pointer is reused from event to event.
/// </summary>
public sealed class PointerEventData
{
    public const int MousePointerId = -1;

    public PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>Screen position in pixels, y-up.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The object that took the press (it gets the up and click).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object that was hit by the press, before looking for a handler.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that receives drag events of this press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object under the pointer that got the last enter event.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>What the hit test found under the pointer for this event.</summary>
    public GameObject? PointerCurrentRaycast { get; set; }

    public bool Dragging { get; set; }

    /// <summary>True while the press may still become a click (it has not moved past the threshold).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Drag events wait until the pointer moved past the threshold; a handler may turn this off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public Vector2 ScrollDelta { get; set; }

    public bool IsPressed { get; internal set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
