using ShardEngine.UI.Events;

namespace ShardEngine.UI;

/// <summary>
/// A scroll view: moves its content inside the viewport by drag, wheel and inertia (speed × rate^dt),
/// with elastic or clamped ends. A drag it takes over ends the press of the row under the finger,
/// so that row does not click. Motion runs in the layout stage, after layouts are rebuilt.
/// </summary>
public sealed partial class ScrollRect : Component,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementKind { Unrestricted, Elastic, Clamped }

    private RectTransform? content, viewport;
    private Vector2 velocity;
    private bool dragging, scrolling;
    private int dragPointer;
    private Vector2 pointerStartLocal, contentStartPosition;
    private Rect viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    private Vector2 prevPosition;
    private bool hasPrev;

    /// <summary>The scrolled widget (usually anchored at the viewport's top).</summary>
    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set => viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public MovementKind MovementType { get; set; } = MovementKind.Elastic;

    /// <summary>Seconds the elastic ends take to settle.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Raised with the normalized position whenever the content moved or the bounds changed.</summary>
    public Callback<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => dragging;

    /// <summary>The visible window's rectangle, in the viewport's own space.</summary>
    public Rect ViewBounds
    {
        get { UpdateBounds(); return viewBounds; }
    }

    /// <summary>
    /// The content's bounds in the viewport's space; content smaller than the window counts as
    /// filling it, so nothing reads as hidden beyond an edge.
    /// </summary>
    public Rect ContentBounds
    {
        get { UpdateBounds(); return contentBounds; }
    }

    private RectTransform ViewRect => viewport ?? (RectTransform)Transform;

    public void StopMovement() => velocity = Vector2.Zero;

    protected override void OnEnable()
    {
        UISystem.For(GameObject.Scene).Register(this);
        hasPrev = false;
    }

    protected override void OnDisable()
    {
        UISystem.For(GameObject.Scene).Unregister(this);
        dragging = false;
        scrolling = false;
        velocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || dragging) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, out pointerStartLocal);
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
        dragPointer = eventData.PointerId;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.PointerId != dragPointer || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementKind.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == dragPointer) dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // The wheel's "away from the user" shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType != MovementKind.Unrestricted) position += CalculateOffset(position - content.AnchoredPosition);
        velocity = Vector2.Zero;
        scrolling = true;
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }
}
