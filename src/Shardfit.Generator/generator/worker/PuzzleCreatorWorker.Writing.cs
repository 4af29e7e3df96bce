/*
 * Turns a puzzle and its triangles into the JSON text of a level file; writing it to disk happens
 * in DoWork. The instance overload reads the clock and passes the time to the static one, which
 * walks the pieces in order, takes each one's box from Bounds and writes every coordinate through
 * AppendNumber. GetPolygonData builds the same piece as a map, so a change to names, order or
 * offsets in one form must be repeated in the other.
 */
using System.Globalization;
using System.Text;
using korvel;

public partial class PuzzleCreatorWorker
{
    /// <summary>The level file's text: timestamp, grid size and the pieces, compact JSON.</summary>
    public string CreateLevelFileContents(Puzzle puzzle, List<List<Point2D>> polygonTriangles)
        => CreateLevelFileContents(puzzle, polygonTriangles, clock());

    /// <remarks>
    /// Written straight into one builder, character for character what
    /// <see cref="Utilities.ConvertToJsonString"/> makes of the map of <see cref="GetPolygonData"/>
    /// pieces, without boxing every number.
    /// </remarks>
    public static string CreateLevelFileContents(Puzzle puzzle, List<List<Point2D>> polygonTriangles, double timeMilliseconds)
    {
        // Only a starting capacity, since the builder grows when needed: a piece of two triangles
        // has 6 points and adds 48 + 36 = 84 characters.
        int length = 64;
        foreach (var triangles in polygonTriangles)
            length += 48 + 6 * triangles.Count;
        var json = new StringBuilder(length);
        var invariant = CultureInfo.InvariantCulture;
        // Doubled braces print one literal brace. The object and array opened here stay open until
        // the final "]}".
        json.Append(invariant, $"{{\"timestamp\":{(ulong)Math.Round(timeMilliseconds, MidpointRounding.ToEven)}")
            .Append(invariant, $",\"grid_size\":{puzzle.gridSize},\"polygons\":[");
        for (int k = 0; k < polygonTriangles.Count; k++)
        {
            var triangles = polygonTriangles[k];
            var (minX, minY, maxX, maxY) = Bounds(triangles);
            json.Append(k == 0 ? "{\"bounds\":[" : ",{\"bounds\":[");
            AppendNumber(json, minX).Append(',');
            AppendNumber(json, minY).Append(',');
            // The last two bounds are width and height, not a far corner: x from 2 to 5 is written
            // as 2 and 3.
            AppendNumber(json, maxX - minX).Append(',');
            AppendNumber(json, maxY - minY).Append("],\"triangle_points\":[");
            for (int i = 0; i < triangles.Count; i++)
            {
                if (i > 0)
                    json.Append(',');
                AppendNumber(json, triangles[i].x - minX).Append(',');
                AppendNumber(json, triangles[i].y - minY);
            }
            json.Append("]}");
        }
        return json.Append("]}").ToString();
    }

    /// <summary>A float as the JSON writer puts it: whole values as integers, others in their shortest
    /// round-trip form, non-finite ones as strings.</summary>
    private static StringBuilder AppendNumber(StringBuilder json, float value)
    {
        // The 1e6 limit keeps the cast within int range and sends infinities onward; NaN fails the
        // first equality. Negative zero is excluded because the cast would lose its sign.
        if (value == MathF.Floor(value) && MathF.Abs(value) < 1e6f && !(value == 0 && float.IsNegative(value)))
            return json.Append(CultureInfo.InvariantCulture, $"{(int)value}");
        if (float.IsFinite(value))
            return json.Append(value.ToString("R", CultureInfo.InvariantCulture));
        // JSON has no number literal for NaN or infinity, hence the quotes.
        return json.Append('"').Append(value.ToString(CultureInfo.InvariantCulture)).Append('"');
    }

    private static (float minX, float minY, float maxX, float maxY) Bounds(List<Point2D> points)
    {
        // Starts inverted at plus and minus 2^31 so the first ordinary point replaces all four. An
        // empty list returns these values unchanged, giving a negative width and height.
        float minX = 2147483648f, minY = 2147483648f;
        float maxX = -2147483648f, maxY = -2147483648f;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.x);
            maxX = MathF.Max(maxX, p.x);
            minY = MathF.Min(minY, p.y);
            maxY = MathF.Max(maxY, p.y);
        }
        return (minX, minY, maxX, maxY);
    }

    /// <summary>One piece: its bounds on the board and its triangles relative to the bounds' corner.</summary>
    public static OrderedDictionary<string, object> GetPolygonData(List<Point2D> polygonTriangles)
    {
        var (minX, minY, maxX, maxY) = Bounds(polygonTriangles);
        var trianglePoints = new List<float>(polygonTriangles.Count * 2);
        foreach (var p in polygonTriangles)
        {
            trianglePoints.Add(p.x - minX);
            trianglePoints.Add(p.y - minY);
        }

        // Insertion order matters: the text form also puts bounds before the points.
        return new OrderedDictionary<string, object>
        {
            ["bounds"] = new List<float> { minX, minY, maxX - minX, maxY - minY },
            ["triangle_points"] = trianglePoints,
        };
    }

    /// <summary>
    /// One line per edge, ended by '\n' on every platform; an empty list gives an empty string.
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
