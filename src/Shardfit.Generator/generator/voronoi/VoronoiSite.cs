/// <summary>A site of the Voronoi diagram: an id chosen by the caller and a position.</summary>
public sealed record VoronoiSite(int Id, double X, double Y);
