using System.Numerics;
using ShardEngine;

namespace korvel;

// Primary pointer: the first touch, or the mouse's first button.
public static partial class Utilities
{
    /// <summary>The first touch's position; with no touch, the mouse position (the desktop's only pointer).</summary>
    public static Vector2 MousePosition() =>
        Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;

    /// <summary>True when the primary button went down this frame or the first touch began.</summary>
    public static bool MouseDown() =>
        Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);

    /// <summary>True when the primary button went up this frame or the first touch ended; a cancelled touch is not an up.</summary>
    public static bool MouseUp() =>
        Input.GetMouseButtonUp(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended);

    /// <summary>True when the primary button is not held and no finger touches.</summary>
    public static bool MouseNone() => !Input.GetMouseButton(0) && Input.TouchCount == 0;
}
