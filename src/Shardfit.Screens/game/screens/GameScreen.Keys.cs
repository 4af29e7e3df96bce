using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit;

// The game page's own keys, while the board is in front (no popup or card over it): 1-9 pick a
// piece, Esc puts it back; H takes a hint, R resets, Ctrl+Z undoes, Ctrl+Shift+Z and Ctrl+Y redo.
// Tab, the arrows, Enter and Space reach the board through the keyboard focus (GameArea.Focus.cs).
public partial class GameScreen
{
    private ScreenManager? backKeyScreens;

    protected override void Update()
    {
        if (gameArea == null || !IsBoardInFront()) return;
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

        if (control)
        {
            if (Input.GetKeyDown(KeyCode.Z))
            {
                if (shift) gameArea.Redo();
                else gameArea.Undo();
            }
            else if (Input.GetKeyDown(KeyCode.Y)) gameArea.Redo();
            return;
        }

        for (int digit = 1; digit <= 9; digit++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + digit)) PickWithDigit(digit - 1);

        if (Input.GetKeyDown(KeyCode.H)) OnHintClicked();
        if (Input.GetKeyDown(KeyCode.R)) OnResetClicked();
    }

    /// <summary>The board takes the focus, so the arrow keys and Enter go to the piece it picks.</summary>
    private void PickWithDigit(int index)
    {
        if (index >= gameArea!.PieceCount) return;
        EventSystem.Current?.Focus.SetFocus(gameArea);
        gameArea.PickPiece(index);
    }

    /// <summary>The page is shown and nothing covers the board.</summary>
    private bool IsBoardInFront() =>
        gameArea != null && gameArea.IsActiveAndEnabled
        && IsInFront(gameArea.boardContainer != null ? gameArea.boardContainer : gameArea.RectT);

    private void ListenForBackKey()
    {
        if (!SingletonComponent<ScreenManager>.Exists()) return;
        backKeyScreens = ScreenManager.Instance;
        backKeyScreens.AddBackKeyHandler(OnBackKey);
    }

    private void StopListeningForBackKey()
    {
        backKeyScreens?.RemoveBackKeyHandler(OnBackKey);
        backKeyScreens = null;
    }

    /// <summary>Esc with a piece picked by the keyboard puts the piece back instead of leaving the page.</summary>
    private bool OnBackKey() => gameArea?.KeyboardPiece != null && IsBoardInFront() && gameArea.PutBackPickedPiece();
}
