using Raylib_cs;
using ShardEngine.UI;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Input;

/// <summary>Keys, the mouse and the wheel from raylib, in engine terms (y-up screen pixels).</summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>Where the pointer is when the mouse is outside the window and no button is held: over nothing.</summary>
    private static readonly Vector2 Away = new(-100000f, -100000f);

    /// <summary>The window's height in pixels, which turns raylib's y-down mouse into the engine's y-up.</summary>
    public int WindowHeight { get; set; }

    private static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, KeyCode> CodeOf = Keys.ToDictionary(k => k.Key, k => k.Code);

    public void Sample(InputState state)
    {
        foreach (var (code, key) in Keys)
            if (RL.IsKeyDown(key)) state.SetKey(code, true);
        // A key pressed and let go between two frames is already up again, but raylib queues every
        // press as it arrives: such a tap counts as held for this frame, so it is down now and up next.
        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
            if (CodeOf.TryGetValue(key, out var code)) state.SetKey(code, true);

        // Mouse buttons have no such queue: raylib only keeps their state as of the last poll, and
        // its pressed/released checks and gestures are derived from that same state, so a click
        // whose press and release both arrive between two frames is not seen at all.
        state.SetMouseButton(0, RL.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        var mouse = RL.GetMousePosition();
        bool held = RL.IsMouseButtonDown(MouseButton.Left) || RL.IsMouseButtonDown(MouseButton.Right) || RL.IsMouseButtonDown(MouseButton.Middle);
        // raylib keeps the last position when the mouse leaves the window; without this a button
        // under that spot would stay highlighted. A drag in progress keeps following the mouse.
        state.MousePosition = RL.IsCursorOnScreen() || held ? new Vector2(mouse.X, WindowHeight - mouse.Y) : Away;
        state.ScrollDelta = new Vector2(0f, RL.GetMouseWheelMove());

        // Typed characters arrive as code points, queued like key presses, so none is lost between frames.
        for (int codePoint = RL.GetCharPressed(); codePoint != 0; codePoint = RL.GetCharPressed())
            if (codePoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) state.AddTypedText(char.ConvertFromUtf32(codePoint));

        // Files dropped on the window since the last poll (the list is read and released at once).
        if (RL.IsFileDropped())
            foreach (string path in RL.GetDroppedFiles()) state.AddDroppedFile(path);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        };
        for (int i = 0; i < 12; i++) keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        return [.. keys];
    }
}
