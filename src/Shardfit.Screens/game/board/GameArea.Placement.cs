using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit;

// The placement rules as the board asks them: the rules themselves live in the board state
// (BoardState.Rules.cs) and the geometry in PlacementGeometry; these members put them in the
// board's terms (the dragged piece, the board widget's units).
public partial class GameArea
{
    /// <summary>The level laid out on the board.</summary>
    public LevelData? activeLevelData;

    /// <summary>Piece widgets in polygon-index order: entry i is the piece with index i.</summary>
    public List<PolygonObject> polygonObjects = new();

    /// <summary>The piece being dragged, or null.</summary>
    public PolygonObject? activePolygonObject;

    /// <summary>Size of one grid cell in board units: S / N.</summary>
    public float polygonScale;

    /// <summary>The board's side S in board units (the width of the board widget).</summary>
    public float boardSize;

    /// <summary>Where the pieces of the laid-out level lie, and the moves made on it.</summary>
    public BoardState? State => boardState;

    private BoardState? boardState;

    /// <summary>
    /// Prepares the geometry for <paramref name="level"/> on a board of side
    /// <paramref name="boardSide"/>: one piece per polygon, all in the tray, and the cell size.
    /// Tests use it on its own, without widgets.
    /// </summary>
    public void SetupPlacement(LevelData level, float boardSide) =>
        SetupPlacement(new BoardState(level, new LevelSaveData(level)), boardSide);

    private void SetupPlacement(BoardState state, float boardSide)
    {
        activeLevelData = state.Level;
        boardState = state;
        boardSize = boardSide;
        polygonScale = state.Level.GridSize > 0 ? boardSide / state.Level.GridSize : 0f;
        activePolygonObject = null;
        polygonObjects = new List<PolygonObject>(state.PieceCount);
        for (int i = 0; i < state.PieceCount; i++) polygonObjects.Add(new PolygonObject { index = i, state = state });
    }

    /// <summary>Board-local point to grid point.</summary>
    public Vector2 BoardToGrid(Vector2 boardPoint) =>
        new((boardPoint.X + boardSize / 2f) / polygonScale, (boardPoint.Y + boardSize / 2f) / polygonScale);

    /// <summary>Grid point to board-local point.</summary>
    public Vector2 GridToBoard(Vector2 gridPoint) =>
        new(gridPoint.X * polygonScale - boardSize / 2f, gridPoint.Y * polygonScale - boardSize / 2f);

    /// <summary>
    /// The grid position where the dragged piece would land if dropped now: its widget's centre
    /// taken into board coordinates, then snapped (see the overload). Only while a piece is active.
    /// </summary>
    public bool TryGetValidGridPosition(out Vector2 gridPosition)
    {
        PolygonImage? widget = activePolygonObject?.polygonImage;
        if (widget == null)
        {
            gridPosition = Vector2.Zero;
            return false;
        }
        // Board-local: the board widget once laid out; the component itself for geometry-only set-ups.
        Transform board = boardContainer != null ? boardContainer : Transform;
        Vector3 centre = widget.Transform.Position;
        Vector2 boardPoint = board.InverseTransformPoint(new Vector2(centre.X, centre.Y));
        return TryGetValidGridPosition(boardPoint, out gridPosition);
    }

    /// <summary>Snaps a drop of the active piece whose centre is at board-local <paramref name="boardPoint"/> (<see cref="BoardState.TrySnapDrop"/>).</summary>
    public bool TryGetValidGridPosition(Vector2 boardPoint, out Vector2 gridPosition)
    {
        gridPosition = Vector2.Zero;
        if (activePolygonObject == null || activeLevelData == null || boardState == null) return false;
        return boardState.TrySnapDrop(activePolygonObject.index, boardPoint, boardSize, polygonScale, out gridPosition);
    }

    /// <summary>
    /// The placed piece that keeps the dragged one from landing where it is now (the first it
    /// crosses at its snapped place), or null when it would land or its centre is off the board.
    /// </summary>
    public PolygonObject? BlockingPolygonObject()
    {
        if (activePolygonObject?.polygonImage is not { } widget || boardState == null) return null;
        Transform board = boardContainer != null ? boardContainer : Transform;
        Vector3 centre = widget.Transform.Position;
        Vector2 boardPoint = board.InverseTransformPoint(new Vector2(centre.X, centre.Y));
        if (!boardState.TrySnap(activePolygonObject.index, boardPoint, boardSize, polygonScale, out Vector2 candidate)) return null;
        int blocking = boardState.BlockingPiece(activePolygonObject.index, candidate);
        return blocking >= 0 && blocking < polygonObjects.Count ? polygonObjects[blocking] : null;
    }

    /// <summary>Whether the active piece at <paramref name="gridPostion"/> crosses no other piece on the board.</summary>
    public bool CanPlaceActivePolygonOnGridAt(Vector2 gridPostion) =>
        boardState!.CanPlace(activePolygonObject!.index, gridPostion);

    /// <summary>
    /// Whether piece 1 at <paramref name="pObj1GridPos"/> and piece 2 at its own grid position
    /// overlap: their boxes overlap and some pair of their triangles has crossing sides.
    /// </summary>
    public bool CheckPolygonsOverlap(PolygonObject polygonObject1, PolygonObject polygonObject2, Vector2 pObj1GridPos) =>
        boardState!.PiecesOverlap(polygonObject1.index, pObj1GridPos, polygonObject2.index, polygonObject2.gridPosition);

    public bool TrianglesOverlap(TriangleData triangle1, TriangleData triangle2, Vector2 tri1Offset, Vector2 tri2Offset) =>
        PlacementGeometry.TrianglesOverlap(triangle1, triangle2, tri1Offset, tri2Offset);

    public bool RectanglesOverlap(Vector2 sq1Min, Vector2 sq1Max, Vector2 sq2Min, Vector2 sq2Max) =>
        PlacementGeometry.RectanglesOverlap(sq1Min, sq1Max, sq2Min, sq2Max);

    public bool LinesIntersect(Vector2 l1a, Vector2 l1b, Vector2 l2a, Vector2 l2b) =>
        PlacementGeometry.LinesIntersect(l1a, l1b, l2a, l2b);

    public bool IsPointInTriangle(Vector2 point, Vector2 triPoint1, Vector2 triPoint2, Vector2 triPoint3) =>
        PlacementGeometry.IsPointInTriangle(point, triPoint1, triPoint2, triPoint3);

    public float Sign(Vector2 p1, Vector2 p2, Vector2 p3) => PlacementGeometry.Sign(p1, p2, p3);

    /// <summary>
    /// The placed piece under <paramref name="gridPosition"/> (unrounded grid coordinates), the
    /// lowest polygon index first; null when no placed piece's triangle holds the point.
    /// </summary>
    public PolygonObject? GetSelectedPolygonOnBoard(Vector2 gridPosition)
    {
        if (activeLevelData == null || boardState == null) return null;
        int index = boardState.PieceAt(gridPosition);
        return index >= 0 && index < polygonObjects.Count ? polygonObjects[index] : null;
    }
}
