using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit;

// Where a piece may lie. Grid coordinates: one unit per cell, origin at the board's lower-left
// corner, y up. Board units (only for a drop): origin at the board's centre, the board spanning
// -S/2..S/2 on both axes.
public partial class BoardState
{
    /// <summary>Whether piece <paramref name="index"/> at <paramref name="gridPosition"/> crosses no other piece on the board.</summary>
    public bool CanPlace(int index, Vector2 gridPosition) => BlockingPiece(index, gridPosition) < 0;

    /// <summary>The first piece on the board that piece <paramref name="index"/> at <paramref name="gridPosition"/> would cross; −1 when none.</summary>
    public int BlockingPiece(int index, Vector2 gridPosition)
    {
        PolygonData piece = Level.PolygonDatas[index];
        for (int i = 0; i < poses.Length; i++)
        {
            if (i == index || !IsOnBoard(i)) continue;
            if (PlacementGeometry.PiecesOverlap(piece, gridPosition, Level.PolygonDatas[i], poses[i].Position)) return i;
        }
        return -1;
    }

    /// <summary>Whether piece <paramref name="a"/> at <paramref name="aPosition"/> overlaps piece <paramref name="b"/> at <paramref name="bPosition"/>.</summary>
    public bool PiecesOverlap(int a, Vector2 aPosition, int b, Vector2 bPosition) =>
        PlacementGeometry.PiecesOverlap(Level.PolygonDatas[a], aPosition, Level.PolygonDatas[b], bPosition);

    /// <summary>
    /// The piece on the board under <paramref name="gridPoint"/> (unrounded grid coordinates), the
    /// lowest index first; −1 when no placed piece's triangle holds the point.
    /// </summary>
    public int PieceAt(Vector2 gridPoint)
    {
        List<PolygonData> pieces = Level.PolygonDatas;
        for (int i = 0; i < poses.Length; i++)
        {
            if (!IsOnBoard(i)) continue;
            Vector2 at = poses[i].Position;
            List<TriangleData> triangles = pieces[i].triangles;
            for (int t = 0; t < triangles.Count; t++)
            {
                TriangleData triangle = triangles[t];
                if (PlacementGeometry.IsPointInTriangle(gridPoint, triangle.p1 + at, triangle.p2 + at, triangle.p3 + at)) return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Snaps a drop of piece <paramref name="index"/> whose centre is at board-local
    /// <paramref name="boardPoint"/> on a board of side <paramref name="boardSize"/> with cells of
    /// <paramref name="cellSize"/>: the centre must be on the board (left and bottom edges in, right
    /// and top edges out); the piece's corner is clamped so the piece lies wholly on the board,
    /// divided by the cell size and rounded to the nearest whole number (halves to even). False
    /// with (0, 0) when the centre is off the board, the piece would cross a placed piece there, or
    /// the level has no grid.
    /// </summary>
    public bool TrySnapDrop(int index, Vector2 boardPoint, float boardSize, float cellSize, out Vector2 gridPosition)
    {
        if (TrySnap(index, boardPoint, boardSize, cellSize, out Vector2 candidate) && CanPlace(index, candidate))
        {
            gridPosition = candidate;
            return true;
        }
        gridPosition = Vector2.Zero;
        return false;
    }

    /// <summary>
    /// The grid place where <see cref="TrySnapDrop"/> would put the piece if nothing were in the
    /// way; false when its centre is off the board or the level has no grid.
    /// </summary>
    public bool TrySnap(int index, Vector2 boardPoint, float boardSize, float cellSize, out Vector2 candidate)
    {
        candidate = Vector2.Zero;
        float half = boardSize / 2f;
        // A level without a grid (grid size 0 or less) has no cell size and no valid place.
        if (!Contains(index) || !(cellSize > 0f)
            || !(boardPoint.X >= -half && boardPoint.X < half && boardPoint.Y >= -half && boardPoint.Y < half))
            return false;
        Rect bounds = Level.PolygonDatas[index].gridBounds;
        float pieceWidth = bounds.Width * cellSize;
        float pieceHeight = bounds.Height * cellSize;
        float cx = ClampCorner(boardPoint.X - pieceWidth / 2f + half, boardSize - pieceWidth);
        float cy = ClampCorner(boardPoint.Y - pieceHeight / 2f + half, boardSize - pieceHeight);
        candidate = new Vector2(MathF.Round(cx / cellSize), MathF.Round(cy / cellSize));
        // Nonsense bounds (a negative or overflowing extent) can push the corner to infinity.
        return float.IsFinite(candidate.X) && float.IsFinite(candidate.Y);
    }

    private static float ClampCorner(float value, float limit)
    {
        if (value < 0f) return 0f;
        return value > limit ? limit : value;
    }

    /// <summary>The nearest grid position to <paramref name="gridPosition"/> at which piece <paramref name="index"/> lies wholly on the board.</summary>
    public Vector2 ClampToBoard(int index, Vector2 gridPosition)
    {
        Rect bounds = Level.PolygonDatas[index].gridBounds;
        float n = Level.GridSize;
        return new Vector2(
            Math.Clamp(gridPosition.X, 0f, MathF.Max(0f, n - bounds.Width)),
            Math.Clamp(gridPosition.Y, 0f, MathF.Max(0f, n - bounds.Height)));
    }

    /// <summary>
    /// Where a piece picked from the tray by the keyboard starts: the first whole grid position, in
    /// reading order from the board's top-left corner, where it crosses no placed piece; the
    /// top-left corner when there is none.
    /// </summary>
    public Vector2 FirstFreePlace(int index)
    {
        Rect bounds = Level.PolygonDatas[index].gridBounds;
        int top = (int)MathF.Max(0f, Level.GridSize - bounds.Height);
        int right = (int)MathF.Max(0f, Level.GridSize - bounds.Width);
        for (int y = top; y >= 0; y--)
            for (int x = 0; x <= right; x++)
                if (CanPlace(index, new Vector2(x, y))) return new Vector2(x, y);
        return new Vector2(0, top);
    }
}
