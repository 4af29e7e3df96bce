/// <summary>
/// A side shared by the cells of two sites, clipped to the box. Walking from start to end, the left
/// site's cell lies on the left.
/// </summary>
public readonly record struct VoronoiEdge(
    double StartX, double StartY, double EndX, double EndY, VoronoiSite Left, VoronoiSite Right);
