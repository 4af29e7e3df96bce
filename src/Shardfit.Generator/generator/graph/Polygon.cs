/// <summary>One region of the board: the future piece. Compares by identity.</summary>
public sealed class Polygon
{
    public List<Point2D> points = new();
    public List<Edge2D> edges = new();

    public void AddPoint(Point2D point)
    {
        if (!points.Contains(point))
            points.Add(point);
    }

    public void AddEdge(Edge2D edge)
    {
        AddPoint(edge.point1);
        AddPoint(edge.point2);
        edges.Add(edge);
    }

    /// <summary>The first and second edge, in list order, that touch <paramref name="point"/>.</summary>
    public (Edge2D? first, Edge2D? second) GetEdges(Point2D point)
    {
        Edge2D? first = null;
        foreach (var edge in edges)
        {
            if (!edge.HasPoint(point))
                continue;
            if (first == null)
                first = edge;
            else
                return (first, edge);
        }
        return (first, null);
    }
}
