using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// The game page's keys, while the board is in front (no popup or card over it): Tab and Shift+Tab
// or 1-9 pick a piece, the arrows move it one cell, Enter or Space drop it, Esc puts it back; H
// takes a hint, R resets, Ctrl+Z undoes, Ctrl+Shift+Z and Ctrl+Y redo.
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

        if (Input.GetKeyDown(KeyCode.Tab) && !gameArea.PickNext(shift ? -1 : 1)) gameArea.PickNext(shift ? -1 : 1);
        for (int digit = 1; digit <= 9; digit++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + digit)) gameArea.PickPiece(digit - 1);

        if (Input.GetKeyDown(KeyCode.LeftArrow)) gameArea.MovePickedPiece(-1, 0);
        if (Input.GetKeyDown(KeyCode.RightArrow)) gameArea.MovePickedPiece(1, 0);
        if (Input.GetKeyDown(KeyCode.UpArrow)) gameArea.MovePickedPiece(0, 1);
        if (Input.GetKeyDown(KeyCode.DownArrow)) gameArea.MovePickedPiece(0, -1);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) gameArea.DropPickedPiece();

        if (Input.GetKeyDown(KeyCode.H)) OnHintClicked();
        if (Input.GetKeyDown(KeyCode.R)) OnResetClicked();
    }

    /// <summary>The page is shown and nothing covers the board: a press at its centre would reach it.</summary>
    private bool IsBoardInFront()
    {
        if (gameArea == null || !gameArea.IsActiveAndEnabled) return false;
        if (SingletonComponent<ScreenManager>.Exists() && ScreenManager.Instance.CurrentScreenId != id) return false;
        RectTransform board = gameArea.boardContainer != null ? gameArea.boardContainer : gameArea.RectT;
        Vector2 centre = board.TransformPoint(board.Rect.Center);
        Graphic? hit = UIRendering.Raycast(GameObject.Scene, centre);
        return hit != null && hit.Transform.IsChildOf(gameArea.Transform);
    }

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
