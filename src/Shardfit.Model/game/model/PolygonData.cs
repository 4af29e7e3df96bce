using System.Numerics;
using ShardEngine;

namespace korvel.Shardfit;

/// <summary>One piece of a level.</summary>
public class PolygonData
{
    /// <summary>
    /// x, y: where the level file places the piece's lower-left bounding corner on the board;
    /// width, height: the extent of the piece.
    /// </summary>
    public Rect gridBounds;

    /// <summary>The piece's triangles in file order, piece-local (relative to the bounding corner).</summary>
    public List<TriangleData> triangles = new();

    /// <summary>The distinct corners of all triangles, in the order first met, piece-local.</summary>
    public List<Vector2> vertices = new();
}
