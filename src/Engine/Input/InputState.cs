namespace ShardEngine;

/// <summary>One frame's raw input, as an input source reports it. Reused from frame to frame.</summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;

    internal readonly bool[] keys = new bool[Enum.GetValues<KeyCode>().Length];
    internal readonly bool[] mouseButtons = new bool[MouseButtonCount];
    internal readonly List<(int FingerId, Vector2 Position)> touches = new();
    internal readonly List<int> cancelledTouches = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    public void SetKey(KeyCode key, bool held)
    {
        if ((uint)key < (uint)keys.Length) keys[(int)key] = held;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtonCount) mouseButtons[button] = held;
    }

    /// <summary>A finger on the screen now.</summary>
    public void AddTouch(int fingerId, Vector2 position) => touches.Add((fingerId, position));

    /// <summary>A finger the platform cancelled: it leaves with the cancelled phase instead of ended.</summary>
    public void CancelTouch(int fingerId) => cancelledTouches.Add(fingerId);

    /// <summary>Anything held, turning or touching now.</summary>
    internal bool IsBusy =>
        ScrollDelta != Vector2.Zero || touches.Count > 0 || cancelledTouches.Count > 0
        || Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouseButtons, true) >= 0;

    /// <summary>Same keys, buttons and pointer position as <paramref name="other"/>.</summary>
    internal bool SameAs(InputState other) =>
        MousePosition == other.MousePosition && keys.AsSpan().SequenceEqual(other.keys) && mouseButtons.AsSpan().SequenceEqual(other.mouseButtons);

    internal void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        touches.Clear();
        cancelledTouches.Clear();
        ScrollDelta = Vector2.Zero;
    }

    internal void CopyFrom(InputState other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.mouseButtons, mouseButtons, mouseButtons.Length);
        touches.Clear();
        touches.AddRange(other.touches);
        cancelledTouches.Clear();
        cancelledTouches.AddRange(other.cancelledTouches);
        MousePosition = other.MousePosition;
        ScrollDelta = other.ScrollDelta;
    }
}
