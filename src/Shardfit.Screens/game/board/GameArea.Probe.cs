using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// Where each piece is and where it belongs, in screen pixels, for play-through tests, scripted
// mice and development log lines.
public partial class GameArea
{
    /// <summary>
    /// One piece's places in screen pixels (y up, as the engine's input): the centre of its
    /// widget now, a point where a press picks it up, its centre once solved, and the point where
    /// a mouse drag pressed at the pick-up point must be released to drop it on its solved place
    /// (the mouse holds the piece at the point pressed).
    /// </summary>
    public readonly record struct PieceScreenInfo(
        int Index, bool IsOnBoard, Vector2 Center, Vector2 PressPoint, Vector2 SolvedCenter, Vector2 SolvedReleasePoint);

    /// <summary>Number of pieces of the level laid out on the board.</summary>
    public int PieceCount => polygonObjects.Count;

    /// <summary>The level whose pieces are on the board (it stays set after the level is complete).</summary>
    public LevelData? LaidOutLevel => laidOutLevel;

    private LevelData? laidOutLevel;

    /// <summary>Screen places of piece <paramref name="index"/>; false when there is no such piece.</summary>
    public bool TryGetPieceScreenInfo(int index, out PieceScreenInfo info)
    {
        info = default;
        if (laidOutLevel == null || boardContainer == null || index < 0 || index >= polygonObjects.Count) return false;
        PolygonObject piece = polygonObjects[index];
        PolygonImage? image = piece.polygonImage;
        if (image == null) return false;

        PolygonData data = laidOutLevel.PolygonDatas[index];
        RectTransform rt = image.RectTransform;
        Vector2 center = rt.TransformPoint(rt.Rect.Center);

        Vector2 press;
        if (piece.isOnBoard && data.triangles.Count > 0)
        {
            // Inside the first triangle (its centroid), wherever the piece lies on the board.
            TriangleData t = data.triangles[0];
            Vector2 grid = (t.p1 + t.p2 + t.p3) / 3f + piece.gridPosition;
            press = boardContainer.TransformPoint(GridToBoard(grid));
        }
        else if (piece.polygonContainerMarker is { } slot && slot)
        {
            press = slot.TransformPoint(slot.Rect.Center);
        }
        else press = center;

        var pieceSize = new Vector2(data.gridBounds.Width, data.gridBounds.Height) * polygonScale;
        Vector2 solvedLocal = GridToBoard(new Vector2(data.gridBounds.X, data.gridBounds.Y)) + pieceSize / 2f;
        Vector2 solved = boardContainer.TransformPoint(solvedLocal);
        // The grabbed point, in the piece's units, lies as far from the centre once dragged at board
        // size. A tray piece is pressed at its slot's centre, where it sits centred: it is held by its
        // centre (also while the keyboard has it lifted, since a press puts it back first).
        Vector2 grabbed = piece.isOnBoard ? GrabbedPoint(rt, press) : Vector2.Zero;
        Vector2 release = solved + boardContainer.TransformVector(grabbed);

        info = new PieceScreenInfo(index, piece.isOnBoard, center, press, solved, release);
        return true;
    }
}
