using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// Play without a mouse. A piece picked with the keyboard is lifted like a dragged one (drawn over
// the board with its shadow and ghost) but sits on whole grid positions: a tray piece starts at
// the first free place on the board, a board piece where it lies. The arrow keys move it one cell,
// a drop follows the same rules as a mouse drop, and putting it back changes nothing.
public partial class GameArea
{
    /// <summary>The piece picked with the keyboard, or null (then <see cref="activePolygonObject"/> belongs to a pointer, if set).</summary>
    public PolygonObject? KeyboardPiece => keyboardPicked ? activePolygonObject : null;

    /// <summary>Where the keyboard's piece would land, in whole grid cells.</summary>
    public Vector2 KeyboardPosition => keyboardPosition;

    private bool keyboardPicked;
    private Vector2 keyboardPosition;

    /// <summary>
    /// The order in which the keyboard picks pieces: those in the tray first, then those on the
    /// board, each in polygon-index order. A picked piece counts where it was lifted from.
    /// </summary>
    public List<int> PickOrder()
    {
        var order = new List<int>(polygonObjects.Count);
        if (boardState == null) return order;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < polygonObjects.Count; i++)
                if (boardState.Pose(i).OnBoard == (pass == 1)) order.Add(i);
        return order;
    }

    /// <summary>
    /// Picks the piece after (<paramref name="step"/> 1) or before (−1) the picked one in
    /// <see cref="PickOrder"/>; with none picked, the first or the last. False, with the picked piece
    /// put back, when the step runs past either end, so the keyboard can leave the board.
    /// </summary>
    public bool PickNext(int step)
    {
        List<int> order = PickOrder();
        if (!CanPickWithKeyboard() || order.Count == 0) return false;
        int at = KeyboardPiece is { } picked ? order.IndexOf(picked.index) : -1;
        int next = at < 0 ? (step > 0 ? 0 : order.Count - 1) : at + step;
        if (next < 0 || next >= order.Count)
        {
            PutBackPickedPiece();
            return false;
        }
        return PickPiece(order[next]);
    }

    /// <summary>Lifts piece <paramref name="index"/> for the keyboard (a piece picked before is put back first).</summary>
    public bool PickPiece(int index)
    {
        if (!CanPickWithKeyboard() || index < 0 || index >= polygonObjects.Count) return false;
        if (KeyboardPiece?.index == index) return true;
        PutBackPickedPiece();

        BoardState state = boardState!;
        PolygonObject piece = polygonObjects[index];
        activePolygonLiftedFromBoard = state.IsOnBoard(index);
        keyboardPosition = activePolygonLiftedFromBoard ? state.Position(index) : state.FirstFreePlace(index);
        state.Lift(index);
        keyboardPicked = true;
        activePolygonObject = piece;
        SetHovered(null);

        RectTransform rt = piece.polygonImage!.RectTransform;
        RectTransform layer = DragParent;
        rt.SetParent(layer, true);
        rt.LocalScale = Vector3.One * BoardScaleIn(layer);
        piece.polygonImage.RefreshFeather();

        PolygonObject ghost = CreatePolygonObject(activeLevelData!, index, piece.lookIndex);
        activePolygonObjectGhost = ghost;
        SetPolygonAlpha(ghost.polygonImage!, polygonGhostAlpha);
        ShowDragShadow(activeLevelData!, piece);
        ShowKeyboardPiece();
        PlaySound(SoundIds.ShapeSelected);
        GameManager.Instance?.PieceLifted();
        BoardChanged();
        return true;
    }

    /// <summary>Moves the keyboard's piece by whole cells, keeping it on the board.</summary>
    public bool MovePickedPiece(int dx, int dy)
    {
        if (KeyboardPiece is not { } piece) return false;
        keyboardPosition = boardState!.ClampToBoard(piece.index, keyboardPosition + new Vector2(dx, dy));
        ShowKeyboardPiece();
        return true;
    }

    /// <summary>
    /// Drops the keyboard's piece where it stands: on the board when it crosses no placed piece
    /// there, else back to its slot, reported as a mouse drop is.
    /// </summary>
    public bool DropPickedPiece()
    {
        if (KeyboardPiece is not { } piece) return false;
        bool placed = polygonScale > 0f && boardState!.CanPlace(piece.index, keyboardPosition);
        Vector2 at = keyboardPosition;
        EndKeyboardPick();
        DropPiece(piece, placed, at);
        return true;
    }

    /// <summary>Puts the keyboard's piece back where it was picked from; nothing is reported.</summary>
    public bool PutBackPickedPiece()
    {
        if (KeyboardPiece is not { } piece) return false;
        EndKeyboardPick();
        boardState?.PutBack();
        if (activePolygonLiftedFromBoard) ShowOnBoard(piece);
        else MoveToPolygonMarker(piece, false);
        ReturnGhostToPool();
        BoardChanged();
        return true;
    }

    private bool CanPickWithKeyboard() =>
        boardState != null && activeLevelData != null && !isPointerActive && polygonScale > 0f;

    private void EndKeyboardPick()
    {
        keyboardPicked = false;
        activePolygonObject = null;
        HideDragShadow();
    }

    /// <summary>The keyboard's piece with its lower-left corner on its grid position, and the ghost there when it fits.</summary>
    private void ShowKeyboardPiece()
    {
        PolygonObject piece = activePolygonObject!;
        RectTransform rt = piece.polygonImage!.RectTransform;
        Vector2 centre = GridToBoard(keyboardPosition) + rt.Rect.Size / 2f;
        Vector2 inArea = DragParent.InverseTransformPoint(boardContainer!.TransformPoint(centre));
        rt.LocalPosition = new Vector3(inArea.X, inArea.Y, 0f);
        FollowDragShadow();

        if (activePolygonObjectGhost?.polygonImage is not { } ghostImage) return;
        bool fits = boardState!.CanPlace(piece.index, keyboardPosition);
        ghostImage.GameObject.SetActive(fits);
        if (fits) MovePolygonToBoard(activePolygonObjectGhost, keyboardPosition, false);
    }
}
