using System.Numerics;
using korvel;

public partial class PuzzleCreatorWorker
{
    /// <summary>Each polygon's triangles, in piece order: three consecutive points per triangle.</summary>
    public static List<List<Point2D>> GetTriangles(List<Polygon> polygons)
    {
        var result = new List<List<Point2D>>(polygons.Count);
        foreach (var polygon in polygons)
        {
            SetPointsClockwise(polygon);
            result.Add(GetTriangles(polygon));
        }
        return result;
    }

    /// <summary>Chains the edges into one closed loop and lists the corners clockwise (y upward).</summary>
    /// <exception cref="IncompletePuzzleException">The edges do not form one closed loop.</exception>
    public static void SetPointsClockwise(Polygon polygon)
    {
        var edges = polygon.edges;
        for (int i = 0; i < edges.Count - 1; i++)
        {
            var end = edges[i].point2;
            int next = -1;
            for (int j = i + 1; j < edges.Count && next < 0; j++)
            {
                var candidate = edges[j];
                if (candidate.point1.Equals(end))
                {
                    next = j;
                }
                else if (candidate.point2.Equals(end))
                {
                    (candidate.point1, candidate.point2) = (candidate.point2, candidate.point1);
                    next = j;
                }
            }
            if (next < 0)
                throw new IncompletePuzzleException($"The edges of a polygon break off at {end}.");
            (edges[i + 1], edges[next]) = (edges[next], edges[i + 1]);
        }
        if (edges.Count < 3 || !edges[^1].point2.Equals(edges[0].point1))
            throw new IncompletePuzzleException("The edges of a polygon do not close into a loop.");

        polygon.points.Clear();
        foreach (var edge in edges)
            polygon.points.Add(edge.point1);
        if (!IsClockwise(polygon.points))
            polygon.points.Reverse();
    }

    /// <summary>True when the corners run clockwise with y upward; a degenerate list is not clockwise.</summary>
    public static bool IsClockwise(List<Point2D> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            sum += (q.x - p.x) * (q.y + p.y);
        }
        return sum > 0f;
    }

    /// <summary>Ear clipping of the clockwise corner list; the earliest ear in list order is cut first.</summary>
    /// <exception cref="IncompletePuzzleException">No ear is left to cut.</exception>
    public static List<Point2D> GetTriangles(Polygon polygon)
    {
        var remaining = new List<Point2D>(polygon.points);
        var result = new List<Point2D>(3 * Math.Max(remaining.Count - 2, 0));
        var candidate = new List<Point2D>(3) { null!, null!, null! };
        int i = 0;
        while (remaining.Count > 0)
        {
            int c = remaining.Count;
            if (i >= c)
                throw new IncompletePuzzleException($"No ear found among {c} corners.");
            var cur = remaining[i];
            var next = remaining[(i + 1) % c];
            var prev = i == 0 ? remaining[c - 1] : remaining[i - 1];
            candidate[0] = cur;
            candidate[1] = next;
            candidate[2] = prev;

            if (c == 3)
            {
                result.AddRange(candidate);
                return result;
            }
            if (IsClockwise(candidate) && !ContainsAnyOtherPoint(candidate, remaining))
            {
                result.AddRange(candidate);
                remaining.RemoveAt(i);
                i = 0;
            }
            else
            {
                i++;
            }
        }
        return result;
    }

    /// <summary>Whether a point other than the triangle's corners lies in it or on its sides.</summary>
    public static bool ContainsAnyOtherPoint(List<Point2D> triangle, List<Point2D> polygonPoints)
    {
        foreach (var point in polygonPoints)
        {
            if (point.Equals(triangle[0]) || point.Equals(triangle[1]) || point.Equals(triangle[2]))
                continue;
            if (IsPointInTriangle(point, triangle[0], triangle[1], triangle[2]))
                return true;
        }
        return false;
    }

    /// <summary>Inside or on a side: the three signs never disagree.</summary>
    public static bool IsPointInTriangle(Point2D point, Point2D triPoint1, Point2D triPoint2, Point2D triPoint3)
        => Utilities.IsInOrOnTriangle(At(point), At(triPoint1), At(triPoint2), At(triPoint3));

    private static Vector2 At(Point2D point) => new(point.x, point.y);
}
