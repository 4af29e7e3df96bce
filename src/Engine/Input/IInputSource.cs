namespace ShardEngine;

/// <summary>
/// Where input comes from: the window backend or the headless driver. Once per frame
/// <see cref="Input.BeginFrame"/> asks it to describe the current state.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="state"/> (already cleared) with what is held now: keys, mouse
    /// buttons, the mouse position, this frame's wheel movement and the fingers on the screen.
    /// </summary>
    void Sample(InputState state);
}
