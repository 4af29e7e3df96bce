namespace ShardEngine;

/// <summary>
/// What components read: keys, mouse buttons and position, wheel and touches for the current
/// frame. "Down" and "up" compare this frame with the one before. Main thread only.
/// </summary>
public static class Input
{
    private static readonly InputState current = new();
    private static readonly InputState previous = new();
    private static readonly List<Touch> touches = new();
    private static readonly List<Touch> previousTouches = new();

    /// <summary>Samples <paramref name="source"/> for the new frame (hosts call this before <see cref="Scene.Step"/>).</summary>
    public static void BeginFrame(IInputSource? source)
    {
        previous.CopyFrom(current);
        var mouse = current.MousePosition;
        current.Clear();
        current.MousePosition = mouse;
        source?.Sample(current);
        BuildTouches();
        InputString = current.typedText.Length == 0 ? "" : current.typedText.ToString();
        HasActivity = touches.Count > 0 || current.IsBusy || !current.SameAs(previous);
    }

    /// <summary>
    /// True when this frame's input differs from the last frame's or anything is held: the pointer
    /// moved, a key or button went down, is held or came up, the wheel turned, a finger touched. A
    /// frame without activity would see exactly what the last one saw.
    /// </summary>
    public static bool HasActivity { get; private set; }

    /// <summary>
    /// Text typed this frame, in the order typed (empty on most frames): what a text field inserts.
    /// Keys such as backspace, enter and the arrows are not in it; they are read as keys.
    /// </summary>
    public static string InputString { get; private set; } = "";

    /// <summary>Files dropped on the window this frame (full paths, in the order the platform gave them).</summary>
    public static IReadOnlyList<string> DroppedFiles => current.droppedFiles;

    /// <summary>Forgets all input state (hosts and tests).</summary>
    public static void Reset()
    {
        InputString = "";
        current.Clear();
        previous.Clear();
        current.MousePosition = previous.MousePosition = Vector2.Zero;
        touches.Clear();
        previousTouches.Clear();
    }

    public static bool GetKey(KeyCode key) => Held(current, key);
    public static bool GetKeyDown(KeyCode key) => Held(current, key) && !Held(previous, key);
    public static bool GetKeyUp(KeyCode key) => !Held(current, key) && Held(previous, key);

    public static bool GetMouseButton(int button) => Button(current, button);
    public static bool GetMouseButtonDown(int button) => Button(current, button) && !Button(previous, button);
    public static bool GetMouseButtonUp(int button) => !Button(current, button) && Button(previous, button);

    /// <summary>Screen pixels, origin at the lower-left corner.</summary>
    public static Vector2 MousePosition => current.MousePosition;

    public static Vector2 MouseScrollDelta => current.ScrollDelta;

    /// <summary>Fingers this frame, including those that ended or were cancelled since the last one.</summary>
    public static int TouchCount => touches.Count;

    public static Touch GetTouch(int index) => touches[index];

    public static bool AnyKey
    {
        get
        {
            foreach (bool held in current.keys) if (held) return true;
            foreach (bool held in current.mouseButtons) if (held) return true;
            return current.touches.Count > 0;
        }
    }

    private static bool Held(InputState state, KeyCode key) => (uint)key < (uint)state.keys.Length && state.keys[(int)key];

    private static bool Button(InputState state, int button) => (uint)button < InputState.MouseButtonCount && state.mouseButtons[button];

    // Touches keep their places from frame to frame, so the first touch stays the first one
    // (an ending touch stays in its place for its last frame); touches that begin this frame
    // follow the others, in increasing id.
    private static void BuildTouches()
    {
        previousTouches.Clear();
        previousTouches.AddRange(touches);
        touches.Clear();
        foreach (var old in previousTouches)
        {
            if (old.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            int now = IndexOf(current.touches, old.FingerId);
            if (now < 0)
            {
                var phase = current.cancelledTouches.Contains(old.FingerId) ? TouchPhase.Canceled : TouchPhase.Ended;
                touches.Add(new Touch(old.FingerId, old.Position, phase));
                continue;
            }
            var position = current.touches[now].Position;
            var delta = position - old.Position;
            touches.Add(new Touch(old.FingerId, position, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, delta));
        }
        int continuing = touches.Count;
        foreach (var (id, position) in current.touches)
        {
            if (IndexOf(touches, id) >= 0) continue;
            touches.Add(new Touch(id, position, TouchPhase.Began));
        }
        touches.Sort(continuing, touches.Count - continuing, ByFingerId);
    }

    private static readonly Comparer<Touch> ByFingerId = Comparer<Touch>.Create((a, b) => a.FingerId.CompareTo(b.FingerId));

    private static int IndexOf(List<(int FingerId, Vector2 Position)> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].FingerId == fingerId) return i;
        return -1;
    }

    private static int IndexOf(List<Touch> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].FingerId == fingerId) return i;
        return -1;
    }
}
