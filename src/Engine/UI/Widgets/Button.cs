using ShardEngine.UI.Events;

namespace ShardEngine.UI;

/// <summary>A selectable that calls its click listeners when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public Callback OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
