/// <summary>The planar graph of one level being generated. Compares by identity.</summary>
public sealed class Puzzle : EdgeGraph
{
    public int gridSize;
    public List<Polygon> polygons = new();
    public GridPointList gridPoints = new();
    public List<VoronoiSite> fortuneSites = new();
    public List<VoronoiEdge> vEdges = new();

    /// <summary>The first point approximately at (x, y), or null.</summary>
    public Point2D? GetPoint(float x, float y)
    {
        foreach (var point in points)
        {
            if (GraphTolerance.Approximately(point.x, x) && GraphTolerance.Approximately(point.y, y))
                return point;
        }
        return null;
    }

    /// <summary>Empties every list; the grid size stays.</summary>
    public void Clear()
    {
        points.Clear();
        edges.Clear();
        polygons.Clear();
        gridPoints.Clear();
        fortuneSites.Clear();
        vEdges.Clear();
    }
}
