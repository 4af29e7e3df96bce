using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit;

// Laying the level out again when the board or the tray changes size (the window was resized,
// maximised or switched to fullscreen, or the page took another arrangement): every piece keeps
// its grid place or its tray slot, hints stay, and a drag under way goes on at the new scale
// under the same pointer. Nothing is reported: no piece moved in the level's terms.
public partial class GameArea
{
    /// <summary>Who places the board and the tray inside the component.</summary>
    public enum ContainerLayout
    {
        /// <summary>The board a square as wide as the component at its top, the tray below (<see cref="SizeAndPositionContainers"/>).</summary>
        TrayBelow,

        /// <summary>The page has placed both (for instance side by side); the board only reads their sizes.</summary>
        Given,
    }

    public ContainerLayout containerLayout = ContainerLayout.TrayBelow;

    private Vector2 laidOutAreaSize, laidOutBoardSize, laidOutTraySize;

    protected override void LateUpdate()
    {
        if (laidOutLevel == null || boardContainer == null || polygonContainer == null) return;
        if (RectT.Rect.Size == laidOutAreaSize && boardContainer.Rect.Size == laidOutBoardSize
            && PolygonContainerRectT!.Rect.Size == laidOutTraySize) return;
        Relayout();
    }

    /// <summary>Sizes board and tray again and puts every widget of the laid-out level back at its place at the new scale.</summary>
    public void Relayout()
    {
        LevelData? level = laidOutLevel;
        if (level == null || boardContainer == null || polygonContainer == null) return;
        SizeAndPositionContainers();
        boardSize = boardContainer.Rect.Width;
        polygonScale = level.GridSize > 0 ? boardSize / level.GridSize : 0f;
        gridImage?.SetVerticesDirty();

        SetupPolygonContainer(polygonObjects.Count);
        foreach (PolygonObject piece in polygonObjects)
        {
            // A piece that traded looks with its twin keeps the twin's picture.
            piece.polygonImage?.Setup(level.PolygonDatas[piece.lookIndex], polygonScale, boardSize);
        }
        ArrangeTray();
        foreach (PolygonObject piece in polygonObjects)
        {
            if (piece == activePolygonObject || piece.polygonImage == null) continue;
            if (piece.isOnBoard) MovePolygonToBoard(piece, piece.gridPosition, false);
            else MoveToPolygonMarker(piece, false);
        }
        foreach (PolygonObject hint in hintPolygonObjects)
        {
            if (hint.polygonImage is not { } image) continue;
            image.Setup(level.PolygonDatas[hint.lookIndex], polygonScale, boardSize);
            MovePolygonToBoard(hint, hint.gridPosition, true);
        }
        RelayoutDrag(level);

        LayoutRebuilder.ForceRebuildLayoutImmediate(PolygonContainerRectT!);
        // The marks' bands follow their pieces' new sizes.
        RefreshHintMarks();
        laidOutAreaSize = RectT.Rect.Size;
        laidOutBoardSize = boardContainer.Rect.Size;
        laidOutTraySize = PolygonContainerRectT!.Rect.Size;
    }

    // The dragged piece, its shadow and its ghost take the board's new scale; the piece stays under
    // the pointer, held at the same point of it.
    private void RelayoutDrag(LevelData level)
    {
        if (activePolygonObject?.polygonImage is not { } dragged) return;
        PolygonData data = level.PolygonDatas[activePolygonObject.lookIndex];
        float before = dragged.scale;
        dragged.Setup(data, polygonScale, boardSize);
        if (before > 0f) grabbedPoint *= polygonScale / before;
        RectTransform rt = dragged.RectTransform;
        if (rt.Parent is RectTransform layer) rt.LocalScale = Vector3.One * BoardScaleIn(layer);
        dragged.RefreshFeather();
        foreach (PolygonObject shadow in activePolygonObjectShadows)
        {
            if (shadow.polygonImage is not { } image) continue;
            image.Setup(data, polygonScale, boardSize);
            image.RectTransform.LocalScale = rt.LocalScale;
        }
        activePolygonObjectGhost?.polygonImage?.Setup(data, polygonScale, boardSize);

        if (PointerPosition(activePointerId) is { } pointer) UpdateActivePolygonObjectPosition(pointer);
        if (activePolygonObjectGhost?.polygonImage is not { } ghost) return;
        bool onBoard = TryGetValidGridPosition(out Vector2 gridPosition);
        ghost.GameObject.SetActive(onBoard);
        if (onBoard) MovePolygonToBoard(activePolygonObjectGhost, gridPosition, false);
    }

    private static Vector2? PointerPosition(int pointerId)
    {
        if (pointerId == PointerEventData.MousePointerId) return Input.MousePosition;
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).FingerId == pointerId) return Input.GetTouch(i).Position;
        return null;
    }
}
