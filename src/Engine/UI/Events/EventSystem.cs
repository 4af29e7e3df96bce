namespace ShardEngine.UI.Events;

/// <summary>
/// Turns each frame's mouse and touches into pointer events: hit test, press, up and click on the
/// press target, drag after the threshold, scroll wheel and hover. One per scene.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private PointerEventData? mouse;
    private List<GameObject> hoverChain = new(), nextHoverChain = new();

    /// <summary>The event system of the current scene.</summary>
    public static EventSystem? Current => Scene.Current is { } scene ? UISystem.For(scene).CurrentEventSystem : null;

    /// <summary>The keyboard's focus on this scene's widgets.</summary>
    public KeyboardFocus Focus { get; } = new();

    /// <summary>Pixels a pointer must move from its press before it drags (and no longer clicks).</summary>
    public float DragThreshold { get; set; } = 10f;

    protected override void OnEnable()
    {
        var system = UISystem.For(GameObject.Scene);
        if (system.CurrentEventSystem is { } other && other != this)
            Log.Warning($"[EventSystem] The scene already has an event system ('{other.Name}'); '{Name}' waits in reserve.");
        system.Register(this);
    }

    protected override void OnDisable()
    {
        UISystem.For(GameObject.Scene).Unregister(this);
        ReleaseAll();
    }

    /// <summary>True when the mouse (or the given finger) is over a raycast target.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MousePointerId) =>
        pointers.TryGetValue(pointerId, out var data) && data.PointerEnter is not null;

    /// <summary>The state of a pointer, made on first use.</summary>
    public PointerEventData GetPointer(int pointerId)
    {
        if (!pointers.TryGetValue(pointerId, out var data))
        {
            data = new PointerEventData(pointerId);
            pointers[pointerId] = data;
        }
        return data;
    }

    internal void Process(UISystem ui)
    {
        mouse ??= GetPointer(PointerEventData.MousePointerId);
        var position = Input.MousePosition;
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
        var hit = ui.Raycast(position)?.GameObject;
        UpdatePointer(mouse, position, hit, down, up, cancelled: false);
        UpdateHover(mouse, hit);
        var scroll = Input.MouseScrollDelta;
        if (scroll != Vector2.Zero && hit is not null)
        {
            mouse.ScrollDelta = scroll;
            mouse.ResetUsed();
            ExecuteEvents.ExecuteHierarchy(hit, mouse, ExecuteEvents.Scroll);
            mouse.ScrollDelta = Vector2.Zero;
        }

        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var data = GetPointer(touch.FingerId);
            var touchHit = ui.Raycast(touch.Position)?.GameObject;
            bool began = touch.Phase == TouchPhase.Began;
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            UpdatePointer(data, touch.Position, touchHit, began, ended, touch.Phase == TouchPhase.Canceled);
        }
        Focus.Process(ui);
    }

    private void UpdatePointer(PointerEventData data, Vector2 position, GameObject? hit, bool pressed, bool released, bool cancelled)
    {
        data.PointerCurrentRaycast = hit;
        if (pressed) Press(data, position, hit);
        else if (data.IsPressed) Move(data, position);
        else
        {
            data.Delta = position - data.Position;
            data.Position = position;
        }
        if (released && data.IsPressed) Release(data, hit, cancelled);
    }

    private void Press(PointerEventData data, Vector2 position, GameObject? hit)
    {
        Focus.OnPointerPressed(hit);
        data.IsPressed = true;
        data.Delta = Vector2.Zero;
        data.Position = position;
        data.PressPosition = position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.RawPointerPress = hit;
        data.ResetUsed();

        var pressTarget = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.PointerPress = pressTarget;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag is not null)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        bool pastThreshold = Vector2.Distance(position, data.PressPosition) >= DragThreshold;
        if (pastThreshold) data.EligibleForClick = false;

        var drag = data.PointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!data.Dragging && (pastThreshold || !data.UseDragThreshold))
        {
            data.ResetUsed();
            ExecuteEvents.Execute(drag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
            // A drag taken by another object (a scroll view over a row) ends the press on the row: no click.
            if (data.PointerPress is { } press && press != drag)
            {
                ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            data.ResetUsed();
            ExecuteEvents.Execute(drag, data, ExecuteEvents.Drag);
        }
    }

    private static void Release(PointerEventData data, GameObject? hit, bool cancelled)
    {
        data.ResetUsed();
        var press = data.PointerPress;
        if (press is not null) ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (!cancelled && press is not null && press == clickHandler && data.EligibleForClick)
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerClick);
        if (data.Dragging && data.PointerDrag is { } drag) ExecuteEvents.Execute(drag, data, ExecuteEvents.EndDrag);

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>
    /// Sends exit to the objects the mouse left and enter to those it came over. The objects under the
    /// mouse are kept as a chain from the hit object up to the root, so an object destroyed under the
    /// mouse does not make its parents see a second enter.
    /// </summary>
    private void UpdateHover(PointerEventData data, GameObject? hit)
    {
        if (ReferenceEquals(data.PointerEnter, hit) && (hit is null || !hit.IsDestroyed)) return;
        nextHoverChain.Clear();
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent) nextHoverChain.Add(t.GameObject);

        foreach (var left in hoverChain)
            if (!left.IsDestroyed && !ContainsObject(nextHoverChain, left))
                ExecuteEvents.Execute(left, data, ExecuteEvents.PointerExit);
        data.PointerEnter = hit;
        foreach (var entered in nextHoverChain)
            if (!ContainsObject(hoverChain, entered))
                ExecuteEvents.Execute(entered, data, ExecuteEvents.PointerEnter);

        (hoverChain, nextHoverChain) = (nextHoverChain, hoverChain);
    }

    private static bool ContainsObject(List<GameObject> chain, GameObject target)
    {
        foreach (var item in chain)
            if (ReferenceEquals(item, target)) return true;
        return false;
    }

    /// <summary>Ends every press (the event system is switched off): up and end-drag, no click.</summary>
    private void ReleaseAll()
    {
        foreach (var data in pointers.Values)
            if (data.IsPressed) Release(data, null, cancelled: true);
    }
}
