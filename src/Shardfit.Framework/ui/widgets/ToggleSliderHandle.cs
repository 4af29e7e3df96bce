using ShardEngine;
using ShardEngine.UI.Events;

namespace korvel;

/// <summary>Takes the drags that start on a switch's handle, so they never reach a scroll view behind it.</summary>
public class ToggleSliderHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) { }
}
