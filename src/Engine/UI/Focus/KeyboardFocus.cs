using ShardEngine.UI.Events;

namespace ShardEngine.UI;

/// <summary>
/// The keyboard's focus on the widgets of a scene: Tab and Shift+Tab go through the reachable
/// widgets in reading order (rows from the top, each from the left), Enter or Space press the
/// focused one, the arrow keys move to the nearest widget in their direction. Reachable are the
/// buttons (<see cref="Selectable"/>) and <see cref="IFocusable"/> widgets that can be pressed now
/// and that nothing covers (a widget under an open popup is not). A click moves the focus as well;
/// the ring shows only after a key was used. One per event system, which runs it every frame.
/// </summary>
public sealed partial class KeyboardFocus
{
    private static readonly KeyCode[] NavigationKeys =
        [KeyCode.Tab, KeyCode.Return, KeyCode.Space, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
            KeyCode.Home, KeyCode.End];

    private readonly List<Func<KeyCode, bool, bool>> interceptors = new();
    private Component? focused;

    /// <summary>The focused widget, or null.</summary>
    public Component? Focused => focused is { IsDestroyed: false } ? focused : null;

    /// <summary>A key was used since the last click: the ring is shown.</summary>
    public bool KeyboardInUse { get; private set; }

    /// <summary>Colour of the ring.</summary>
    public Color RingColor { get; set; } = new(0.165f, 0.616f, 0.561f, 1f);

    /// <summary>
    /// Lets a page take a navigation key before the focus does (the handler gets the key and
    /// whether Shift is held and returns true when it used it); the handler added last goes first.
    /// </summary>
    public void AddKeyInterceptor(Func<KeyCode, bool, bool> interceptor) => interceptors.Add(interceptor);

    public void RemoveKeyInterceptor(Func<KeyCode, bool, bool> interceptor) => interceptors.Remove(interceptor);

    /// <summary>Moves the focus to <paramref name="widget"/> (null clears it).</summary>
    public void SetFocus(Component? widget, int direction = 0)
    {
        if (ReferenceEquals(widget, Focused)) return;
        Component? old = Focused;
        focused = widget;
        if (old is IFocusable leaving) leaving.OnFocusExit();
        if (widget is IFocusable entering) entering.OnFocusEnter(direction);
    }

    /// <summary>A press landed on <paramref name="hit"/>: the widget it presses takes the focus, and the ring hides.</summary>
    internal void OnPointerPressed(GameObject? hit)
    {
        KeyboardInUse = false;
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (Component component in t.GameObject.components)
            {
                if (!IsFocusKind(component)) continue;
                SetFocus(component);
                return;
            }
        }
    }

    internal void Process(UISystem ui)
    {
        KeyCode key = KeyCode.None;
        foreach (KeyCode candidate in NavigationKeys)
            if (Input.GetKeyDown(candidate)) { key = candidate; break; }
        if (key != KeyCode.None && !Input.GetKey(KeyCode.LeftControl) && !Input.GetKey(KeyCode.RightControl)
            && !Input.GetKey(KeyCode.LeftAlt) && !Input.GetKey(KeyCode.RightAlt))
        {
            KeyboardInUse = true;
            HandleKey(ui, key, Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
            RevealFocused();
        }
        UpdateRing(ui);
    }

    private void HandleKey(UISystem ui, KeyCode key, bool shift)
    {
        for (int i = interceptors.Count - 1; i >= 0; i--)
        {
            try { if (interceptors[i](key, shift)) return; }
            catch (Exception e) { Log.Exception(e); }
        }

        List<Component> reachable = Reachable(ui);
        if (Focused is { } current && !reachable.Contains(current)) SetFocus(null);
        if (Focused is IFocusable own && own.OnFocusKey(key, shift)) return;

        switch (key)
        {
            case KeyCode.Tab:
                Step(reachable, shift ? -1 : 1);
                break;
            case KeyCode.Return or KeyCode.Space:
                Press(Focused);
                break;
            // Home and End are only for the focused widget (a slider's ends); unused, they move nothing.
            case KeyCode.Home or KeyCode.End:
                break;
            default:
                Arrow(ui, reachable, key);
                break;
        }
    }

    /// <summary>The next or previous widget in reading order, round the end; a page's default one first.</summary>
    private void Step(List<Component> reachable, int direction)
    {
        if (reachable.Count == 0) return;
        int at = Focused is { } current ? reachable.IndexOf(current) : -1;
        if (at < 0)
        {
            Component? preferred = reachable.Find(c => c is IFocusable { IsDefaultFocus: true });
            SetFocus(preferred ?? (direction > 0 ? reachable[0] : reachable[^1]), direction);
            return;
        }
        int next = at + direction;
        // Past the last row a virtual list has made so far: scroll on, so its next rows are made.
        if ((next < 0 || next >= reachable.Count) && ScrollOf(reachable[at]) is { } scroll && CanScrollOn(scroll, direction))
        {
            ScrollBy(scroll, new Vector2(0f, -direction * AreaOf(reachable[at]).Height));
            return;
        }
        SetFocus(reachable[(next + reachable.Count) % reachable.Count], direction);
    }

    /// <summary>A click on the widget, as a press and release at its centre would give.</summary>
    private static void Press(Component? widget)
    {
        if (widget == null) return;
        var data = new PointerEventData(PointerEventData.MousePointerId) { Position = CentreOf(widget) };
        ExecuteEvents.Execute(widget.GameObject, data, ExecuteEvents.PointerClick);
    }

    private static bool IsFocusKind(Component component) => component is Selectable or IFocusable;
}
