namespace ShardEngine.UI;

/// <summary>
/// A widget the keyboard can reach besides the buttons (every <see cref="Selectable"/> is reachable
/// already): list rows, or a widget with keys of its own such as a game board. Enter or Space
/// send it a click unless it uses the key itself.
/// </summary>
public interface IFocusable
{
    /// <summary>Whether it can take the focus now (for example, while it is interactable).</summary>
    bool CanTakeFocus { get; }

    /// <summary>Takes the first focus of a page when nothing has it (one per page at most).</summary>
    bool IsDefaultFocus => false;

    /// <summary>The part of it that places it in reading order and the arrows' moves (its own rectangle when null).</summary>
    RectTransform? FocusArea => null;

    /// <summary>It shows its focus itself (a board shows the piece it picked), so no ring is drawn round it.</summary>
    bool DrawsOwnFocus => false;

    /// <summary>A key while it has the focus, before the focus moves; true when it used the key.</summary>
    bool OnFocusKey(KeyCode key, bool shift) => false;

    /// <summary>It got the focus: by Tab (<paramref name="direction"/> 1), Shift+Tab (−1), or otherwise (0).</summary>
    void OnFocusEnter(int direction) { }

    void OnFocusExit() { }
}
