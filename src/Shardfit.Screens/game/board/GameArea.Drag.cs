using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit;

// Drag and drop: one pointer at a time lifts a piece from the board or the tray, drags it at board
// size with a ghost at the snapped place, and drops it on the board or back in its slot. Every
// release of a piece is reported to the game manager. The mouse keeps the point it grabbed under
// the pointer, so a piece let go where it was grabbed lands where it was; a finger carries its
// piece above it, where the finger does not hide it.
public partial class GameArea
{
    /// <summary>
    /// Where the dragged piece and its shadow are drawn: a layer over every page element and under
    /// the popups. Without one they are drawn over the board's own widgets only.
    /// </summary>
    public RectTransform? dragLayer;

    /// <summary>The point of the dragged piece that the mouse holds, in the piece's own units from its centre.</summary>
    private Vector2 grabbedPoint;

    private RectTransform DragParent => dragLayer != null ? dragLayer : RectT;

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
            PolygonObject ghost = CreatePolygonObject(activeLevelData, activePolygonObject.index, activePolygonObject.lookIndex);
            activePolygonObjectGhost = ghost;
            ghost.polygonImage!.GameObject.SetActive(false);
            SetPolygonAlpha(ghost.polygonImage, polygonGhostAlpha);
            ShowDragShadow(activeLevelData, activePolygonObject);
            RefreshHintMarks();
            PlaySound(SoundIds.ShapeSelected);
            GameManager.Instance?.PieceLifted();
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
    /// Picks the piece of the tray slot under or nearest the pointer (ties to the lower index); nothing when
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

    /// <summary>
    /// The record whose tray slot is nearest the screen point: the slot it lies in, else the one
    /// least far from it; the earlier one on a tie. Slots differ in size, so the nearest centre
    /// could name a small neighbour for a point on a large piece's edge.
    /// </summary>
    private PolygonObject? NearestTraySlot(Vector2 screenPosition)
    {
        RectTransform tray = PolygonContainerRectT!;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(tray, screenPosition, out Vector2 local);
        Vector2 size = tray.Rect.Size;
        // Slots are placed from the tray's top-left corner, y upward (slots have negative y).
        var point = new Vector2(local.X + size.X / 2f, local.Y - size.Y / 2f);

        float best = float.MaxValue;
        PolygonObject? candidate = null;
        for (int i = 0; i < polygonObjects.Count; i++)
        {
            RectTransform? slot = polygonObjects[i].polygonContainerMarker;
            if (slot == null) continue;
            Vector2 half = slot.SizeDelta / 2f;
            Vector2 outside = Vector2.Max(Vector2.Abs(point - slot.AnchoredPosition) - half, Vector2.Zero);
            float distance = outside.Length();
            if (distance < best)
            {
                best = distance;
                candidate = polygonObjects[i];
            }
        }
        return candidate;
    }

    /// <summary>
    /// Makes the piece the dragged one: drawn over everything but the popups, at board size, held
    /// by the mouse at the point pressed (a piece from the tray grows around that point).
    /// </summary>
    public void SetPolygonObjectAsActive(PolygonObject polygonObject, Vector2 initialScreenPosition)
    {
        activePolygonObject = polygonObject;
        RectTransform rt = polygonObject.polygonImage!.RectTransform;
        grabbedPoint = GrabbedPoint(rt, initialScreenPosition);
        RectTransform layer = DragParent;
        rt.SetParent(layer, true);
        rt.LocalScale = Vector3.One * BoardScaleIn(layer);
        polygonObject.polygonImage.RefreshFeather();
        UpdateActivePolygonObjectPosition(initialScreenPosition);
    }

    /// <summary>The pressed point in the piece's own units, kept inside its box (a tray press may fall beside it).</summary>
    private static Vector2 GrabbedPoint(RectTransform piece, Vector2 screenPosition)
    {
        Vector2 local = piece.InverseTransformPoint(screenPosition) - piece.Rect.Center;
        Vector2 half = piece.Rect.Size / 2f;
        return Vector2.Clamp(local, -half, half);
    }

    /// <summary>The scale at which a piece under <paramref name="layer"/> has its size on the board.</summary>
    private float BoardScaleIn(RectTransform layer)
    {
        float board = boardContainer != null ? boardContainer.LossyScale.X : RectT.LossyScale.X;
        float under = layer.LossyScale.X;
        return under != 0f ? board / under : 1f;
    }

    /// <summary>
    /// Moves the dragged piece with the pointer: the mouse holds it at the grabbed point; a finger
    /// carries it centred above, its lower edge at the finger.
    /// </summary>
    public void UpdateActivePolygonObjectPosition(Vector2 screenPosition)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(DragParent, screenPosition, out Vector2 local);
        RectTransform rt = activePolygonObject!.polygonImage!.RectTransform;
        float scale = rt.LocalScale.X;
        // Setting the pivot's place in the parent keeps this right whatever the anchors and the parent's pivot.
        if (activePointerId == PointerEventData.MousePointerId)
            rt.LocalPosition = new Vector3(local.X - grabbedPoint.X * scale, local.Y - grabbedPoint.Y * scale, 0f);
        else
            rt.LocalPosition = new Vector3(local.X, local.Y + rt.Rect.Height * rt.LocalScale.Y / 2f, 0f);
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
        PolygonObject? blocker = null;
        if (piece != null)
        {
            placed = TryGetValidGridPosition(out gridPosition);
            if (!placed) blocker = BlockingPolygonObject();
        }
        // Released before anything is reported, so nothing the report sets off can end this drag twice.
        LetGoOfPointer();
        if (piece == null) return;

        DropPiece(piece, placed, gridPosition, blocker);
    }

    /// <summary>
    /// Ends a lift: the piece goes onto the board at <paramref name="gridPosition"/> or back to its
    /// slot, the step is kept for undo, the game manager hears of it (a refused drop too), the ghost
    /// goes and "shape-placed" plays.
    /// </summary>
    private void DropPiece(PolygonObject piece, bool placed, Vector2 gridPosition, PolygonObject? blocker = null)
    {
        BoardState state = boardState!;
        state.MovePiece(piece.index, placed ? PiecePose.At(gridPosition) : PiecePose.InTray(state.Position(piece.index)));
        if (placed)
        {
            MovePolygonToBoard(piece, gridPosition, false);
            // Before the report: the last piece's report completes the level, which shows the picture.
            TradeLooksWithTwin(piece);
            ReportPlaced(piece.index, gridPosition, drop: true);
        }
        else
        {
            MoveToPolygonMarker(piece, true);
            ReportRemoved(piece.index);
        }
        ReturnGhostToPool();
        PlaySound(SoundIds.ShapePlaced);
        BoardChanged();
        if (blocker != null) RefuseDrop(blocker);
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

    private static void ReportPlaced(int polygonIndex, Vector2 gridPosition, bool drop = false)
    {
        GameManager? manager = GameManager.Instance;
        if (manager != null) manager.PolygonPlacedOnBoard(polygonIndex, gridPosition, drop);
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
