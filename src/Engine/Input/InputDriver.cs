namespace ShardEngine;

/// <summary>
/// Scripted input for headless hosts. Actions queue up and are handed out frame by frame: a frame
/// takes at most one action per pointer and per key (in queue order; wheel movements add up), so
/// <c>Press(a); MoveTo(b); Release();</c> becomes a press, a move and a release on three
/// consecutive frames, while actions on different pointers or keys share a frame. Pointer -1 is the mouse (button 0); 0, 1, … are fingers.
/// </summary>
public sealed class InputDriver : IInputSource
{
    public const int Mouse = -1;

    private enum Kind { Press, Move, Release, Cancel, Scroll, KeyDown, KeyUp, Type, Drop }

    private readonly record struct Action(Kind Kind, int Pointer, Vector2 Position, KeyCode Key, float Amount, string? Text = null);

    private readonly List<Action> queue = new();
    private readonly bool[] keys = new bool[Enum.GetValues<KeyCode>().Length];
    // Fingers on the screen in the order they came down (a list, so sampling allocates nothing).
    private readonly List<(int Id, Vector2 Position)> fingers = new();
    private readonly List<int> changedThisFrame = new();
    private readonly List<KeyCode> keysChangedThisFrame = new();
    private readonly List<int> cancelled = new();
    private bool mouseHeld;
    private Vector2 mousePosition;

    /// <summary>True while actions wait for a coming frame.</summary>
    public bool HasPendingInput => queue.Count > 0;

    public bool IsPressed(int pointerId = Mouse) => pointerId == Mouse ? mouseHeld : FingerIndex(pointerId) >= 0;

    /// <summary>Where the pointer is after all queued actions (the last press or move).</summary>
    public Vector2 PositionOf(int pointerId = Mouse)
    {
        int finger = FingerIndex(pointerId);
        Vector2 position = pointerId == Mouse ? mousePosition : finger >= 0 ? fingers[finger].Position : default;
        foreach (var action in queue)
            if (action.Pointer == pointerId && action.Kind is Kind.Press or Kind.Move) position = action.Position;
        return position;
    }

    public void Press(Vector2 screenPoint, int pointerId = Mouse) => queue.Add(new(Kind.Press, pointerId, screenPoint, KeyCode.None, 0f));

    public void MoveTo(Vector2 screenPoint, int pointerId = Mouse) => queue.Add(new(Kind.Move, pointerId, screenPoint, KeyCode.None, 0f));

    /// <summary>Same as <see cref="MoveTo"/>; reads better in drag tests.</summary>
    public void DragTo(Vector2 screenPoint, int pointerId = Mouse) => MoveTo(screenPoint, pointerId);

    /// <summary>A press and a release at one point, on two frames.</summary>
    public void Click(Vector2 screenPoint, int pointerId = Mouse)
    {
        Press(screenPoint, pointerId);
        Release(pointerId);
    }

    public void Release(int pointerId = Mouse) => queue.Add(new(Kind.Release, pointerId, default, KeyCode.None, 0f));

    /// <summary>The platform cancels a finger: it leaves with the cancelled phase, not as a release.</summary>
    public void Cancel(int pointerId) => queue.Add(new(Kind.Cancel, pointerId, default, KeyCode.None, 0f));

    /// <summary>Wheel movement (positive: away from the user) on the next frame.</summary>
    public void Scroll(float delta) => queue.Add(new(Kind.Scroll, int.MinValue, default, KeyCode.None, delta));

    public void KeyDown(KeyCode key) => queue.Add(new(Kind.KeyDown, int.MinValue, default, key, 0f));

    public void KeyUp(KeyCode key) => queue.Add(new(Kind.KeyUp, int.MinValue, default, key, 0f));

    /// <summary>A key tap: down on one frame, up on the next.</summary>
    public void Key(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Text typed on the keyboard, arriving whole on one frame (one such action a frame).</summary>
    public void Type(string text) => queue.Add(new(Kind.Type, int.MinValue, default, KeyCode.None, 0f, text));

    /// <summary>A file dropped on the window on the next frame (files dropped together share it).</summary>
    public void DropFile(string path) => queue.Add(new(Kind.Drop, int.MinValue, default, KeyCode.None, 0f, path));

    /// <summary>Drops queued actions and lets go of everything held.</summary>
    public void Clear()
    {
        queue.Clear();
        Array.Clear(keys);
        fingers.Clear();
        mouseHeld = false;
    }

    void IInputSource.Sample(InputState state)
    {
        changedThisFrame.Clear();
        keysChangedThisFrame.Clear();
        cancelled.Clear();
        float scroll = 0f;
        bool typed = false;

        // Each pointer and key changes at most once per frame; what is left waits, in order.
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            var action = queue[i];
            bool applied;
            if (action.Kind is Kind.KeyDown or Kind.KeyUp)
            {
                applied = !keysChangedThisFrame.Contains(action.Key);
                keysChangedThisFrame.Add(action.Key);
                if (applied && (uint)action.Key < (uint)keys.Length) keys[(int)action.Key] = action.Kind == Kind.KeyDown;
            }
            else if (action.Kind == Kind.Scroll)
            {
                applied = true;
                scroll += action.Amount;
            }
            else if (action.Kind == Kind.Type)
            {
                applied = !typed;
                typed = true;
                if (applied) state.AddTypedText(action.Text!);
            }
            else if (action.Kind == Kind.Drop)
            {
                applied = true;
                state.AddDroppedFile(action.Text!);
            }
            else
            {
                applied = !changedThisFrame.Contains(action.Pointer);
                changedThisFrame.Add(action.Pointer);
                if (applied) ApplyPointer(action);
            }
            if (!applied) queue[kept++] = action;
        }
        queue.RemoveRange(kept, queue.Count - kept);

        for (int i = 0; i < keys.Length; i++) if (keys[i]) state.SetKey((KeyCode)i, true);
        state.SetMouseButton(0, mouseHeld);
        state.MousePosition = mousePosition;
        state.ScrollDelta = new Vector2(0f, scroll);
        foreach (var (id, position) in fingers) state.AddTouch(id, position);
        foreach (var id in cancelled) state.CancelTouch(id);
    }

    private void ApplyPointer(Action action)
    {
        bool mouse = action.Pointer == Mouse;
        int finger = FingerIndex(action.Pointer);
        switch (action.Kind)
        {
            case Kind.Press:
                if (mouse) { mouseHeld = true; mousePosition = action.Position; }
                else if (finger >= 0) fingers[finger] = (action.Pointer, action.Position);
                else fingers.Add((action.Pointer, action.Position));
                break;
            case Kind.Move:
                if (mouse) mousePosition = action.Position;
                else if (finger >= 0) fingers[finger] = (action.Pointer, action.Position);
                break;
            case Kind.Release:
                if (mouse) mouseHeld = false;
                else if (finger >= 0) fingers.RemoveAt(finger);
                break;
            case Kind.Cancel:
                if (mouse) mouseHeld = false;
                else if (finger >= 0)
                {
                    fingers.RemoveAt(finger);
                    cancelled.Add(action.Pointer);
                }
                break;
        }
    }

    private int FingerIndex(int id)
    {
        for (int i = 0; i < fingers.Count; i++) if (fingers[i].Id == id) return i;
        return -1;
    }
}
