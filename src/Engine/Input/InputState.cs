namespace ShardEngine;

/// <summary>One frame's raw input, as an input source reports it. Reused from frame to frame.</summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;

    internal readonly bool[] keys = new bool[Enum.GetValues<KeyCode>().Length];
    internal readonly bool[] mouseButtons = new bool[MouseButtonCount];
    internal readonly List<(int FingerId, Vector2 Position)> touches = new();
    internal readonly List<int> cancelledTouches = new();
    internal readonly List<string> droppedFiles = new();
    internal readonly System.Text.StringBuilder typedText = new();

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

    /// <summary>A file (full path) dropped on the window since the last frame.</summary>
    public void AddDroppedFile(string path)
    {
        if (!string.IsNullOrEmpty(path)) droppedFiles.Add(path);
    }

    /// <summary>
    /// Text typed since the last frame, as the keyboard layout makes it (shifted letters, accents);
    /// control characters are left out, since keys such as backspace are read as keys.
    /// </summary>
    public void AddTypedText(string text)
    {
        foreach (char c in text)
            if (!char.IsControl(c)) typedText.Append(c);
    }

    /// <summary>Anything held, turning, touching, typed or dropped now.</summary>
    internal bool IsBusy =>
        ScrollDelta != Vector2.Zero || touches.Count > 0 || cancelledTouches.Count > 0
        || droppedFiles.Count > 0 || typedText.Length > 0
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
        droppedFiles.Clear();
        typedText.Clear();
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
        droppedFiles.Clear();
        droppedFiles.AddRange(other.droppedFiles);
        typedText.Clear();
        typedText.Append(other.typedText);
        MousePosition = other.MousePosition;
        ScrollDelta = other.ScrollDelta;
    }
}
