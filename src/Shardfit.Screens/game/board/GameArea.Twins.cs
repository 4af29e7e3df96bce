using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit;

// Pieces of the same shape (twins) fit each other's solved places. A piece that lands on its
// twin's solved place trades picture and tint with that twin, so a board that the rules call
// complete always shows the picture right. The placement rules and the record still speak of each
// piece by its own index; only the looks move.
public partial class GameArea
{
    /// <summary>For each piece of the laid-out level, the number of its shape; twins share one.</summary>
    private int[] shapeOfPiece = [];

    /// <summary>Whether piece <paramref name="a"/> and piece <paramref name="b"/> of the laid-out level have the same shape.</summary>
    public bool AreTwins(int a, int b) =>
        a >= 0 && b >= 0 && a < shapeOfPiece.Length && b < shapeOfPiece.Length && shapeOfPiece[a] == shapeOfPiece[b];

    private void FindTwins(LevelData levelData)
    {
        int count = levelData.PolygonDatas.Count;
        shapeOfPiece = new int[count];
        var shapes = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            string key = PieceBorder.ShapeKey(levelData.PolygonDatas[i]);
            if (!shapes.TryGetValue(key, out int shape)) shapes[key] = shape = shapes.Count;
            shapeOfPiece[i] = shape;
        }
    }

    /// <summary>
    /// The piece has just been laid on the board: when its place is not the solved place of the
    /// picture it shows but that of a twin's, the two trade looks. A twin already lying on that
    /// very place keeps its look.
    /// </summary>
    private void TradeLooksWithTwin(PolygonObject piece)
    {
        if (laidOutLevel == null || IsSolvedPlaceOf(piece.lookIndex, piece.gridPosition)) return;
        foreach (PolygonObject other in polygonObjects)
        {
            if (ReferenceEquals(other, piece) || !AreTwins(piece.index, other.index)) continue;
            if (!IsSolvedPlaceOf(other.lookIndex, piece.gridPosition)) continue;
            if (other.isOnBoard && other.gridPosition == piece.gridPosition) continue;
            (piece.lookIndex, other.lookIndex) = (other.lookIndex, piece.lookIndex);
            ApplyLook(laidOutLevel, piece);
            ApplyLook(laidOutLevel, other);
            return;
        }
    }

    private bool IsSolvedPlaceOf(int polygonIndex, Vector2 gridPosition)
    {
        Rect solved = laidOutLevel!.PolygonDatas[polygonIndex].gridBounds;
        return solved.X == gridPosition.X && solved.Y == gridPosition.Y;
    }
}
