using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit;

// Drag and drop: one pointer at a time lifts a piece from the board or the tray, drags it above
// the pointer at board size with a ghost at the snapped place, and drops it on the board or back
// in its slot. Every release of a piece is reported to the game manager.
public partial class GameArea
{
    /// <summary>A pointer is down and owned by the board.</summary>
    public bool isPointerActive;

    /// <summary>Id of that pointer (the mouse is -1).</summary>
    public int activePointerId;

    /// <summary>The ghost of the dragged piece; a separate widget, never in <see cref="polygonObjects"/>.</summary>
    public PolygonObject? activePolygonObjectGhost;

    /// <summary>The piece follows the pointer from the first movement, not only past the click threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (isPointerActive && eventData.PointerId == activePointerId) eventData.UseDragThreshold = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isPointerActive) return;
        if (activeLevelData == null) return;
        // The mouse takes over from the keyboard: its piece goes back first.
        PutBackPickedPiece();

        isPointerActive = true;
        activePointerId = eventData.PointerId;
        Vector2 position = eventData.Position;
        SetHovered(null);

        if (RectTransformUtility.RectangleContainsScreenPoint(boardContainer!, position))
            TryStartDraggingPolygonOnBoard(position);
        // A restored position may lie off the board; such a piece is still drawn, so it can be picked up.
        else if (!TryStartDraggingPolygonOnBoard(position)
                 && RectTransformUtility.RectangleContainsScreenPoint(PolygonContainerRectT!, position))
            TryStartDraggingPolygonInContainer(position);

        if (activePolygonObject != null)
        {
            PolygonObject ghost = CreatePolygonObject(activeLevelData, activePolygonObject.index);
            activePolygonObjectGhost = ghost;
            ghost.polygonImage!.GameObject.SetActive(false);
            SetPolygonAlpha(ghost.polygonImage, polygonGhostAlpha);
            ShowDragShadow(activeLevelData, activePolygonObject);
            PlaySound(SoundIds.ShapeSelected);
        }
    }

    /// <summary>Picks the placed piece under the pointer, if any, and lifts it off the board.</summary>
    public bool TryStartDraggingPolygonOnBoard(Vector2 screenPosition)
    {
        // A level without a grid has no cell size: every point would convert to NaN.
        if (!(polygonScale > 0f)) return false;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(boardContainer!, screenPosition, out Vector2 local);
        PolygonObject? piece = GetSelectedPolygonOnBoard(BoardToGrid(local));
        if (piece == null) return false;
        boardState!.Lift(piece.index);
        activePolygonLiftedFromBoard = true;
        SetPolygonObjectAsActive(piece, screenPosition);
        return true;
    }

    /// <summary>
    /// Picks the piece of the tray slot nearest the pointer (ties to the lower index); nothing when
    /// that slot's piece lies on the board.
    /// </summary>
    public bool TryStartDraggingPolygonInContainer(Vector2 screenPosition)
    {
        PolygonObject? candidate = NearestTraySlot(screenPosition);
        if (candidate == null || candidate.isOnBoard) return false;
        boardState!.Lift(candidate.index);
        activePolygonLiftedFromBoard = false;
        SetPolygonObjectAsActive(candidate, screenPosition);
        return true;
    }

    /// <summary>The record whose tray slot centre is nearest the screen point; the earlier one on a tie.</summary>
    private PolygonObject? NearestTraySlot(Vector2 screenPosition)
    {
        RectTransform tray = PolygonContainerRectT!;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(tray, screenPosition, out Vector2 local);
        Vector2 size = tray.Rect.Size;
        // The grid layout places slots from the tray's top-left corner, y upward (slots have negative y).
        var point = new Vector2(local.X + size.X / 2f, local.Y - size.Y / 2f);

        float best = float.MaxValue;
        PolygonObject? candidate = null;
        for (int i = 0; i < polygonObjects.Count; i++)
        {
            RectTransform? slot = polygonObjects[i].polygonContainerMarker;
            if (slot == null) continue;
            float distance = Vector2.Distance(point, slot.AnchoredPosition);
            if (distance < best)
            {
                best = distance;
                candidate = polygonObjects[i];
            }
        }
        return candidate;
    }

    /// <summary>Makes the piece the dragged one: drawn over board and tray, at board size, above the pointer.</summary>
    public void SetPolygonObjectAsActive(PolygonObject polygonObject, Vector2 initialScreenPosition)
    {
        activePolygonObject = polygonObject;
        RectTransform rt = polygonObject.polygonImage!.RectTransform;
        rt.SetParent(RectT, true);
        rt.LocalScale = Vector3.One;
        UpdateActivePolygonObjectPosition(initialScreenPosition);
    }

    /// <summary>Centres the dragged piece horizontally on the pointer with its lower edge at the pointer.</summary>
    public void UpdateActivePolygonObjectPosition(Vector2 screenPosition)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectT, screenPosition, out Vector2 local);
        RectTransform rt = activePolygonObject!.polygonImage!.RectTransform;
        float lift = rt.Rect.Height * rt.LocalScale.Y / 2f;
        // Setting the pivot's place in the parent keeps this right whatever the anchors and the parent's pivot.
        rt.LocalPosition = new Vector3(local.X, local.Y + lift, 0f);
        FollowDragShadow();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.PointerId != activePointerId || activePolygonObject == null) return;
        UpdateActivePolygonObjectPosition(eventData.Position);

        PolygonImage? ghostImage = activePolygonObjectGhost?.polygonImage;
        if (ghostImage == null) return;
        if (TryGetValidGridPosition(out Vector2 gridPosition))
        {
            ghostImage.GameObject.SetActive(true);
            MovePolygonToBoard(activePolygonObjectGhost!, gridPosition, false);
        }
        else
        {
            ghostImage.GameObject.SetActive(false);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.PointerId != activePointerId) return;
        EndPointer();
    }

    /// <summary>
    /// The owned pointer is released: the dragged piece is placed where its widget now is, or sent
    /// back to its slot; either way the game manager hears of it and "shape-placed" plays.
    /// </summary>
    private void EndPointer()
    {
        PolygonObject? piece = activePolygonObject;
        bool placed = false;
        Vector2 gridPosition = Vector2.Zero;
        if (piece != null) placed = TryGetValidGridPosition(out gridPosition);
        // Released before anything is reported, so nothing the report sets off can end this drag twice.
        LetGoOfPointer();
        if (piece == null) return;

        DropPiece(piece, placed, gridPosition);
    }

    /// <summary>
    /// Ends a lift: the piece goes onto the board at <paramref name="gridPosition"/> or back to its
    /// slot, the step is kept for undo, the game manager hears of it (a refused drop too), the ghost
    /// goes and "shape-placed" plays.
    /// </summary>
    private void DropPiece(PolygonObject piece, bool placed, Vector2 gridPosition)
    {
        BoardState state = boardState!;
        state.MovePiece(piece.index, placed ? PiecePose.At(gridPosition) : PiecePose.InTray(state.Position(piece.index)));
        if (placed)
        {
            MovePolygonToBoard(piece, gridPosition, false);
            ReportPlaced(piece.index, gridPosition);
        }
        else
        {
            MoveToPolygonMarker(piece, true);
            ReportRemoved(piece.index);
        }
        ReturnGhostToPool();
        PlaySound(SoundIds.ShapePlaced);
        BoardChanged();
    }

    /// <summary>The board no longer owns a pointer or a dragged piece, and the drag's shadow goes.</summary>
    private void LetGoOfPointer()
    {
        activePolygonObject = null;
        isPointerActive = false;
        HideDragShadow();
    }

    private void ReturnGhostToPool()
    {
        if (activePolygonObjectGhost?.polygonImage is { } ghostImage && ghostImage)
            ObjectPool.ReturnObjectToPool(ghostImage.GameObject);
    }

    /// <summary>
    /// A pointer that went away without an up event (the mouse button let go outside the window,
    /// a finger the platform dropped, the window losing focus) ends as a release at its last place,
    /// so no piece is left floating.
    /// </summary>
    private void ReleaseLostPointer()
    {
        if (!isPointerActive || PointerStillDown(activePointerId)) return;
        Log.Info($"[GameArea] Pointer {activePointerId} went away while held; released at its last position.");
        EndPointer();
    }

    private static bool PointerStillDown(int pointerId)
    {
        if (pointerId == PointerEventData.MousePointerId) return Input.GetMouseButton(0);
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.FingerId == pointerId) return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        return false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && isPointerActive)
        {
            Log.Info($"[GameArea] Pointer {activePointerId} held when the app paused; released at its last position.");
            EndPointer();
        }
    }

    protected override void OnDisable()
    {
        if (isPointerActive)
        {
            // At quit nothing is reported either way: the scene is going, and the record keeps the
            // piece's last reported place.
            if (Application.QuitRequested)
            {
                boardState?.PutBack();
                activePolygonObject = null;
                isPointerActive = false;
            }
            else AbandonDrag("the board was switched off");
        }
        SetHovered(null);
    }

    private static void ReportPlaced(int polygonIndex, Vector2 gridPosition)
    {
        GameManager? manager = GameManager.Instance;
        if (manager != null) manager.PolygonPlacedOnBoard(polygonIndex, gridPosition);
    }

    private static void ReportRemoved(int polygonIndex)
    {
        GameManager? manager = GameManager.Instance;
        if (manager != null) manager.PolygonRemovedFromBoard(polygonIndex);
    }

    private static void PlaySound(string id)
    {
        SoundManager? sounds = SoundManager.Instance;
        if (sounds != null) sounds.Play(id);
    }
}
