/// <summary>One region of the board: the future piece. Compares by identity.</summary>
public sealed class Polygon : EdgeGraph
{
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
