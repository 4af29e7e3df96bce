using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// The board in the keyboard's focus order: it is the game page's first stop, and while it has the
// focus, Tab and Shift+Tab pick the next or previous piece (leaving the board past either end),
// the arrow keys move the picked piece and Enter or Space drop it. Leaving the board puts the
// picked piece back.
public partial class GameArea
{
    public bool CanTakeFocus => activeLevelData != null && boardState != null;

    public bool IsDefaultFocus => true;

    public bool DrawsOwnFocus => true;

    // The board itself, not the whole area with its tray: in a landscape page the area covers the page.
    public RectTransform? FocusArea => boardContainer;

    public bool OnFocusKey(KeyCode key, bool shift)
    {
        switch (key)
        {
            case KeyCode.Tab:
                return PickNext(shift ? -1 : 1);
            case KeyCode.LeftArrow:
                return MovePickedPiece(-1, 0);
            case KeyCode.RightArrow:
                return MovePickedPiece(1, 0);
            case KeyCode.UpArrow:
                return MovePickedPiece(0, 1);
            case KeyCode.DownArrow:
                return MovePickedPiece(0, -1);
            case KeyCode.Return or KeyCode.Space:
                DropPickedPiece();
                return true;
            default:
                return false;
        }
    }

    public void OnFocusEnter(int direction)
    {
        if (direction != 0) PickNext(direction);
    }

    public void OnFocusExit() => PutBackPickedPiece();
}
