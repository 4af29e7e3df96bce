using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit;

// Desktop hover: the piece that a press of the mouse would pick up is lightened a little.
public partial class GameArea
{
    private PolygonObject? hoveredPolygonObject;

    protected override void Update()
    {
        ReleaseLostPointer();
        UpdateHover();
    }

    private void UpdateHover()
    {
        PolygonObject? target = null;
        if (hoverHighlight > 0f && !isPointerActive && !keyboardPicked && activeLevelData != null && EventSystem.Current is { } events)
        {
            // Only when the mouse is over the board's own widgets, not over a popup that covers them.
            GameObject? hit = events.GetPointer(PointerEventData.MousePointerId).PointerCurrentRaycast;
            if (hit != null && hit.Transform.IsChildOf(Transform)) target = PieceUnder(Input.MousePosition);
        }
        SetHovered(target);
    }

    /// <summary>The piece a press at the screen point would pick up, or null.</summary>
    public PolygonObject? PieceUnder(Vector2 screenPosition)
    {
        if (activeLevelData == null || boardContainer == null || polygonContainer == null || !(polygonScale > 0f)) return null;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(boardContainer, screenPosition, out Vector2 local);
        PolygonObject? placed = GetSelectedPolygonOnBoard(BoardToGrid(local));
        if (placed != null || RectTransformUtility.RectangleContainsScreenPoint(boardContainer, screenPosition)) return placed;
        if (RectTransformUtility.RectangleContainsScreenPoint(PolygonContainerRectT!, screenPosition))
        {
            PolygonObject? candidate = NearestTraySlot(screenPosition);
            return candidate != null && !candidate.isOnBoard ? candidate : null;
        }
        return null;
    }

    private void SetHovered(PolygonObject? target)
    {
        if (ReferenceEquals(target, hoveredPolygonObject)) return;
        if (hoveredPolygonObject != null) RestoreTint(hoveredPolygonObject);
        hoveredPolygonObject = target;
        if (target?.polygonImage is { } image && image)
            image.Color = Color.Lerp(image.Color, Color.White, hoverHighlight).WithAlpha(1f);
    }
}
