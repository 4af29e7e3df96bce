/// <summary>Points and the edges between them; an edge's ends join the points, each point once.</summary>
public abstract class EdgeGraph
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
}
