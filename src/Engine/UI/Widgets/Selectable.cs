using ShardEngine.UI.Events;

namespace ShardEngine.UI;

/// <summary>
/// Base of interactive widgets: an interactable flag (combined with the groups above it), and a colour
/// tint of the target graphic for the normal, highlighted (hovered), pressed and disabled states.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    private bool interactable = true;
    private bool pointerInside, pointerDown;
    private Color tintFrom = Color.White, tintTo = Color.White;
    private float tintTime = 1f;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>
    /// Whether the keyboard's focus stops here (true by default). Off for widgets that only catch
    /// taps for something else: a popup's backdrop, a card that swallows taps, a part of a row that
    /// the row itself presses.
    /// </summary>
    public bool KeyboardReachable { get; set; } = true;

    /// <summary>The graphic tinted by state; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic is { } g && g ? g : Transform is RectTransform { Graphic: { } own } ? own : null;
        set => targetGraphic = value;
    }

    private Graphic? targetGraphic;

    /// <summary>Interactable itself and allowed by every group above it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Transform);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void OnEnable() => ApplyTint(instant: true);

    protected override void OnDisable()
    {
        pointerDown = pointerInside = false;
        if (TargetGraphic is { } g && g) g.TintColor = Color.White;
    }

    protected override void Update()
    {
        var target = StateColor(CurrentState);
        if (target != tintTo)
        {
            tintFrom = TargetGraphic is { } g && g ? g.TintColor : target;
            tintTo = target;
            tintTime = 0f;
        }
        if (tintTime < 1f)
        {
            float duration = Colors.FadeDuration;
            tintTime = duration <= 0f ? 1f : MathF.Min(1f, tintTime + Time.UnscaledDeltaTime / duration);
            if (TargetGraphic is { } graphic && graphic) graphic.TintColor = Color.Lerp(tintFrom, tintTo, tintTime);
        }
    }

    private void ApplyTint(bool instant)
    {
        tintTo = StateColor(CurrentState);
        tintTime = instant ? 1f : 0f;
        if (instant && TargetGraphic is { } graphic && graphic) graphic.TintColor = tintTo;
    }

    private Color StateColor(SelectionState state) => state switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;
}
