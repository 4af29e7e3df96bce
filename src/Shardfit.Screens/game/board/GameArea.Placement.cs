using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit;

// Board geometry and the placement rules. Grid coordinates: one unit per cell, origin at the
// board's lower-left corner, y up. Board-local coordinates: origin at the board's centre, the
// board spanning -S/2..S/2 on both axes. All of it is plain float arithmetic on the level model
// and allocates nothing, as it runs on every drag event.
public partial class GameArea
{
    // Squared distance under which a touch counts as being on a triangle's corner.
    private const float CornerEpsilonSquared = 9.99999944e-11f;

    /// <summary>The level laid out on the board.</summary>
    public LevelData? activeLevelData;

    /// <summary>Placement records in polygon-index order: entry i is the piece with index i.</summary>
    public List<PolygonObject> polygonObjects = new();

    /// <summary>The piece being dragged, or null.</summary>
    public PolygonObject? activePolygonObject;

    /// <summary>Size of one grid cell in board units: S / N.</summary>
    public float polygonScale;

    /// <summary>The board's side S in board units (the width of the board widget).</summary>
    public float boardSize;

    /// <summary>
    /// Prepares the geometry for <paramref name="level"/> on a board of side
    /// <paramref name="boardSide"/>: one placement record per piece, all in the tray, and the cell
    /// size. Layout calls this before it builds the pieces' widgets; tests use it on its own.
    /// </summary>
    public void SetupPlacement(LevelData level, float boardSide)
    {
        activeLevelData = level;
        boardSize = boardSide;
        polygonScale = level.GridSize > 0 ? boardSide / level.GridSize : 0f;
        activePolygonObject = null;
        polygonObjects = new List<PolygonObject>(level.PolygonDatas.Count);
        for (int i = 0; i < level.PolygonDatas.Count; i++) polygonObjects.Add(new PolygonObject { index = i });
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

    /// <summary>
    /// Snaps a drop of the active piece whose centre is at board-local <paramref name="boardPoint"/>:
    /// the centre must be on the board (left and bottom edges in, right and top edges out); the
    /// piece's corner is clamped so the piece lies wholly on the board, divided by the cell size
    /// and rounded to the nearest whole number (halves to even). Returns false with (0, 0) when
    /// the centre is off the board, the piece would cross a placed piece there, or the level has
    /// no grid.
    /// </summary>
    public bool TryGetValidGridPosition(Vector2 boardPoint, out Vector2 gridPosition)
    {
        if (TrySnap(boardPoint, out Vector2 candidate) && CanPlaceActivePolygonOnGridAt(candidate))
        {
            gridPosition = candidate;
            return true;
        }
        gridPosition = Vector2.Zero;
        return false;
    }

    /// <summary>
    /// The grid place where the active piece with its centre at <paramref name="boardPoint"/>
    /// would go if nothing were in the way; false when the centre is off the board.
    /// </summary>
    private bool TrySnap(Vector2 boardPoint, out Vector2 candidate)
    {
        candidate = Vector2.Zero;
        float half = boardSize / 2f;
        // A level without a grid (grid size 0 or less) has no cell size and no valid place.
        if (activePolygonObject == null || activeLevelData == null || !(polygonScale > 0f)
            || !(boardPoint.X >= -half && boardPoint.X < half && boardPoint.Y >= -half && boardPoint.Y < half))
            return false;
        Rect bounds = activeLevelData.PolygonDatas[activePolygonObject.index].gridBounds;
        float pieceWidth = bounds.Width * polygonScale;
        float pieceHeight = bounds.Height * polygonScale;
        float cx = ClampCorner(boardPoint.X - pieceWidth / 2f + half, boardSize - pieceWidth);
        float cy = ClampCorner(boardPoint.Y - pieceHeight / 2f + half, boardSize - pieceHeight);
        candidate = new Vector2(MathF.Round(cx / polygonScale), MathF.Round(cy / polygonScale));
        // Nonsense bounds (a negative or overflowing extent) can push the corner to infinity.
        return float.IsFinite(candidate.X) && float.IsFinite(candidate.Y);
    }

    /// <summary>
    /// The placed piece that keeps the dragged one from landing where it is now (the first it
    /// crosses at its snapped place), or null when it would land or its centre is off the board.
    /// </summary>
    public PolygonObject? BlockingPolygonObject()
    {
        if (activePolygonObject?.polygonImage is not { } widget) return null;
        Transform board = boardContainer != null ? boardContainer : Transform;
        Vector3 centre = widget.Transform.Position;
        if (!TrySnap(board.InverseTransformPoint(new Vector2(centre.X, centre.Y)), out Vector2 candidate)) return null;
        for (int i = 0; i < polygonObjects.Count; i++)
        {
            PolygonObject other = polygonObjects[i];
            if (i == activePolygonObject.index || !other.isOnBoard) continue;
            if (CheckPolygonsOverlap(activePolygonObject, other, candidate)) return other;
        }
        return null;
    }

    private static float ClampCorner(float value, float limit)
    {
        if (value < 0f) return 0f;
        return value > limit ? limit : value;
    }

    /// <summary>Whether the active piece at <paramref name="gridPostion"/> crosses no other piece on the board.</summary>
    public bool CanPlaceActivePolygonOnGridAt(Vector2 gridPostion)
    {
        PolygonObject active = activePolygonObject!;
        for (int i = 0; i < polygonObjects.Count; i++)
        {
            PolygonObject other = polygonObjects[i];
            if (i == active.index || !other.isOnBoard) continue;
            if (CheckPolygonsOverlap(active, other, gridPostion)) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether piece 1 at <paramref name="pObj1GridPos"/> and piece 2 at its own grid position
    /// overlap: their boxes overlap and some pair of their triangles has crossing sides.
    /// </summary>
    public bool CheckPolygonsOverlap(PolygonObject polygonObject1, PolygonObject polygonObject2, Vector2 pObj1GridPos)
    {
        List<PolygonData> pieces = activeLevelData!.PolygonDatas;
        PolygonData a = pieces[polygonObject1.index];
        PolygonData b = pieces[polygonObject2.index];
        Vector2 bPos = polygonObject2.gridPosition;

        if (!(pObj1GridPos.Y + a.gridBounds.Height > bPos.Y && bPos.Y + b.gridBounds.Height > pObj1GridPos.Y
              && pObj1GridPos.X + a.gridBounds.Width > bPos.X && bPos.X + b.gridBounds.Width > pObj1GridPos.X))
            return false;

        List<TriangleData> trianglesA = a.triangles;
        List<TriangleData> trianglesB = b.triangles;
        for (int i = 0; i < trianglesA.Count; i++)
            for (int j = 0; j < trianglesB.Count; j++)
                if (TrianglesOverlap(trianglesA[i], trianglesB[j], pObj1GridPos, bPos)) return true;
        return false;
    }

    /// <summary>
    /// Whether two moved triangles overlap: their bounds overlap and some side of one properly
    /// crosses a side of the other. Containment without crossing does not count.
    /// </summary>
    public bool TrianglesOverlap(TriangleData triangle1, TriangleData triangle2, Vector2 tri1Offset, Vector2 tri2Offset)
    {
        Rect bounds1 = triangle1.Bounds;
        Rect bounds2 = triangle2.Bounds;
        Vector2 min1 = bounds1.Min + tri1Offset, max1 = bounds1.Max + tri1Offset;
        Vector2 min2 = bounds2.Min + tri2Offset, max2 = bounds2.Max + tri2Offset;
        if (!(max1.Y > min2.Y && max1.X > min2.X && min1.X < max2.X && min1.Y < max2.Y)) return false;

        Vector2 a1 = triangle1.p1 + tri1Offset, a2 = triangle1.p2 + tri1Offset, a3 = triangle1.p3 + tri1Offset;
        Vector2 b1 = triangle2.p1 + tri2Offset, b2 = triangle2.p2 + tri2Offset, b3 = triangle2.p3 + tri2Offset;
        return LinesIntersect(a1, a2, b1, b2) || LinesIntersect(a1, a2, b1, b3) || LinesIntersect(a1, a2, b2, b3)
            || LinesIntersect(a1, a3, b1, b2) || LinesIntersect(a1, a3, b1, b3) || LinesIntersect(a1, a3, b2, b3)
            || LinesIntersect(a2, a3, b1, b2) || LinesIntersect(a2, a3, b1, b3) || LinesIntersect(a2, a3, b2, b3);
    }

    /// <summary>Whether two rectangles overlap; rectangles that only share an edge do not.</summary>
    public bool RectanglesOverlap(Vector2 sq1Min, Vector2 sq1Max, Vector2 sq2Min, Vector2 sq2Max)
    {
        if (sq1Min.Y >= sq2Max.Y) return false;
        if (sq1Max.X <= sq2Min.X) return false;
        if (sq1Min.X >= sq2Max.X) return false;
        return sq1Max.Y > sq2Min.Y;
    }

    /// <summary>
    /// Whether two segments cross at a point inside both. Touching at an end point does not
    /// count, and parallel or collinear segments never cross (the quotients are infinite or NaN).
    /// </summary>
    public bool LinesIntersect(Vector2 l1a, Vector2 l1b, Vector2 l2a, Vector2 l2b)
    {
        float d = (l1b.X - l1a.X) * (l2b.Y - l2a.Y) - (l1b.Y - l1a.Y) * (l2b.X - l2a.X);
        float r = ((l1a.Y - l2a.Y) * (l2b.X - l2a.X) - (l1a.X - l2a.X) * (l2b.Y - l2a.Y)) / d;
        if (!(r > 0f && r < 1f)) return false;
        float s = ((l1b.X - l1a.X) * (l1a.Y - l2a.Y) - (l1b.Y - l1a.Y) * (l1a.X - l2a.X)) / d;
        return s > 0f && s < 1f;
    }

    /// <summary>
    /// Whether a point lies in a triangle; a point on a side counts as inside, a point on a
    /// corner does not.
    /// </summary>
    public bool IsPointInTriangle(Vector2 point, Vector2 triPoint1, Vector2 triPoint2, Vector2 triPoint3)
    {
        if (Vector2.DistanceSquared(point, triPoint1) < CornerEpsilonSquared) return false;
        if (Vector2.DistanceSquared(point, triPoint2) < CornerEpsilonSquared) return false;
        if (Vector2.DistanceSquared(point, triPoint3) < CornerEpsilonSquared) return false;

        float d1 = Sign(point, triPoint1, triPoint2);
        float d2 = Sign(point, triPoint2, triPoint3);
        float d3 = Sign(point, triPoint3, triPoint1);
        bool hasNegative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool hasPositive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(hasNegative && hasPositive);
    }

    public float Sign(Vector2 p1, Vector2 p2, Vector2 p3) =>
        (p1.X - p3.X) * (p2.Y - p3.Y) - (p2.X - p3.X) * (p1.Y - p3.Y);

    /// <summary>
    /// The placed piece under <paramref name="gridPosition"/> (unrounded grid coordinates), the
    /// lowest polygon index first; null when no placed piece's triangle holds the point.
    /// </summary>
    public PolygonObject? GetSelectedPolygonOnBoard(Vector2 gridPosition)
    {
        if (activeLevelData == null) return null;
        List<PolygonData> pieces = activeLevelData.PolygonDatas;
        for (int i = 0; i < polygonObjects.Count; i++)
        {
            PolygonObject placed = polygonObjects[i];
            if (!placed.isOnBoard) continue;
            Vector2 at = placed.gridPosition;
            List<TriangleData> triangles = pieces[placed.index].triangles;
            for (int t = 0; t < triangles.Count; t++)
            {
                TriangleData triangle = triangles[t];
                if (IsPointInTriangle(gridPosition, triangle.p1 + at, triangle.p2 + at, triangle.p3 + at)) return placed;
            }
        }
        return null;
    }
}
