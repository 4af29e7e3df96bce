/*
 * Turns a generated puzzle into the text of a level file. CreateLevelFileContents hands each
 * piece's flat corner list to GetPolygonData, gathers the results in input order and passes the
 * whole map to Utilities.ConvertToJsonString. The Print methods stand apart and list edges or
 * points as plain text.
 */
using System.Text;
using korvel;

public partial class PuzzleCreatorWorker
{
    /// <summary>The level file's text: timestamp, grid size and the pieces, compact JSON.</summary>
    public string CreateLevelFileContents(Puzzle puzzle, List<List<Point2D>> polygonTriangles)
        => CreateLevelFileContents(puzzle, polygonTriangles, clock());

    /// <summary>
    /// The caller supplies the time, so it also fixes the timestamp; halves round to the even
    /// millisecond, 2.5 becoming 2.
    /// </summary>
    public static string CreateLevelFileContents(Puzzle puzzle, List<List<Point2D>> polygonTriangles, double timeMilliseconds)
    {
        var polygons = new List<object>(polygonTriangles.Count);
        foreach (var triangles in polygonTriangles)
            polygons.Add(GetPolygonData(triangles));

        var map = new OrderedDictionary<string, object>
        {
            ["timestamp"] = (ulong)Math.Round(timeMilliseconds, MidpointRounding.ToEven),
            ["grid_size"] = puzzle.gridSize,
            ["polygons"] = polygons,
        };
        return Utilities.ConvertToJsonString(map, false);
    }

    /// <summary>One piece: its bounds on the board and its triangles relative to the bounds' corner.</summary>
    public static OrderedDictionary<string, object> GetPolygonData(List<Point2D> polygonTriangles)
    {
        // The bounds start inverted, minimum above maximum, so the first point replaces all four.
        float minX = 2147483648f, minY = 2147483648f;
        float maxX = -2147483648f, maxY = -2147483648f;
        foreach (var p in polygonTriangles)
        {
            minX = MathF.Min(minX, p.x);
            maxX = MathF.Max(maxX, p.x);
            minY = MathF.Min(minY, p.y);
            maxY = MathF.Max(maxY, p.y);
        }

        // Corners stay in input order as x, y pairs. For (2,3), (4,3), (2,6) the bounds are 2, 3,
        // 2, 3 and this list is 0, 0, 2, 0, 0, 3.
        var trianglePoints = new List<float>(polygonTriangles.Count * 2);
        foreach (var p in polygonTriangles)
        {
            trianglePoints.Add(p.x - minX);
            trianglePoints.Add(p.y - minY);
        }

        return new OrderedDictionary<string, object>
        {
            ["bounds"] = new List<float> { minX, minY, maxX - minX, maxY - minY },
            ["triangle_points"] = trianglePoints,
        };
    }

    /// <summary>
    /// Each edge ends in a newline, the last included.
    /// </summary>
    public static string PrintEdges(List<Edge2D> edges)
    {
        var text = new StringBuilder();
        foreach (var edge in edges)
            text.Append("p1: ").Append(edge.point1).Append(", p2: ").Append(edge.point2).Append('\n');
        return text.ToString();
    }

    public static string PrintPoints(List<Point2D> points)
    {
        var text = new StringBuilder();
        foreach (var point in points)
            text.Append(point).Append('\n');
        return text.ToString();
    }
}
