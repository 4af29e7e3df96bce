/// <summary>
/// Cuts a board of numShapes + 1 cells a side into numShapes polygons: the Voronoi cells of random
/// interior grid points, closed along the board's outline, with every corner moved to the nearest grid
/// point that keeps all corners sound.
/// </summary>
public static partial class PuzzleCreator
{
    /// <summary>Attempts made before <see cref="CreatePuzzle"/> gives up.</summary>
    public const int MaxAttempts = 100;

    /// <summary>
    /// A puzzle whose polygons are all closed, each corner touched by exactly two of its sides.
    /// </summary>
    /// <exception cref="PuzzleGenerationException">No attempt out of <see cref="MaxAttempts"/> could be completed.</exception>
    public static Puzzle CreatePuzzle(int numShapes, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numShapes, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(numShapes, VoronoiDiagram.MaxCoordinate - 1);
        var puzzle = new Puzzle { gridSize = numShapes + 1 };
        Exception? lastFailure = null;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            if (!TryMakeDiagram(puzzle, numShapes, random, ref lastFailure))
                continue;
            try
            {
                PopulatePolygons(puzzle, puzzle.vEdges);
                ConnectBorderLines(puzzle);
                EnsureClosed(puzzle);
                MergeCloseCorners(puzzle);
                SnapPointsToGrid(puzzle);
                RemovePoints(puzzle);
                return puzzle;
            }
            catch (IncompletePuzzleException failure)
            {
                lastFailure = failure;
            }
        }
        throw new PuzzleGenerationException(
            $"No puzzle of {numShapes} shapes could be completed in {MaxAttempts} attempts.", lastFailure);
    }

    /// <summary>Draws the sites and runs the diagram; false when the attempt must be made again.</summary>
    private static bool TryMakeDiagram(Puzzle puzzle, int numShapes, Random random, ref Exception? failure)
    {
        try
        {
            puzzle.Clear();
            // The candidates are the interior grid points (1, 1), (1, 2), …, (n, n); drawing candidate k of
            // those left is drawing the k-th not yet taken, found by stepping over the taken ones below it.
            int candidates = numShapes * numShapes;
            var taken = new List<int>(numShapes);
            for (int id = 0; id < numShapes; id++)
            {
                int k = random.Next(0, candidates - id);
                int at = 0;
                while (at < taken.Count && taken[at] <= k)
                {
                    k++;
                    at++;
                }
                taken.Insert(at, k);
                puzzle.fortuneSites.Add(new VoronoiSite(id, k / numShapes + 1, k % numShapes + 1));
            }

            int n = puzzle.gridSize;
            puzzle.vEdges.AddRange(VoronoiDiagram.Generate(puzzle.fortuneSites, 0, 0, n, n));
        }
        catch (Exception e)
        {
            failure = e;
            return false;
        }

        foreach (var edge in puzzle.vEdges)
        {
            if (edge.StartX < 0 || edge.StartY < 0 || edge.EndX < 0 || edge.EndY < 0)
            {
                ShardEngine.Log.Warning("Fail");
                return false;
            }
        }
        return true;
    }

    /// <summary>Cells to polygons, in the order in which their sites are first met.</summary>
    internal static void PopulatePolygons(Puzzle puzzle, List<VoronoiEdge> vEdges)
    {
        var polygonsBySite = new Dictionary<int, Polygon>();
        var order = new List<Polygon>();

        Polygon PolygonOf(VoronoiSite site)
        {
            if (!polygonsBySite.TryGetValue(site.Id, out var polygon))
            {
                polygon = new Polygon();
                polygonsBySite.Add(site.Id, polygon);
                order.Add(polygon);
            }
            return polygon;
        }

        // puzzle.GetPoint and puzzle.AddEdge, with the search of the puzzle's points done by an index. A
        // point that GetPoint did not find has no equal in the list, so AddPoint appends it.
        var index = new PointIndex();
        foreach (var point in puzzle.points)
            index.Add(point);

        // Neighbouring sides end at the very same corner: a search for floats already met, among the
        // points added, gives the same answer again, since a point added later never comes before it.
        var known = new Dictionary<(float, float), Point2D>();

        Point2D PointAt(double x, double y, out bool found)
        {
            var at = ((float)x, (float)y);
            if (known.TryGetValue(at, out var point))
            {
                found = true;
                return point;
            }
            point = index.Find(at.Item1, at.Item2);
            found = point != null;
            if (point != null)
                known[at] = point;
            return point ?? new Point2D(at.Item1, at.Item2);
        }

        void AddPoint(Point2D point)
        {
            puzzle.points.Add(point);
            index.Add(point);
            known[(point.x, point.y)] = point;
        }

        foreach (var vEdge in vEdges)
        {
            var left = PolygonOf(vEdge.Left);
            var right = PolygonOf(vEdge.Right);
            var start = PointAt(vEdge.StartX, vEdge.StartY, out bool startFound);
            var end = PointAt(vEdge.EndX, vEdge.EndY, out bool endFound);
            if (start.Equals(end))
                continue;
            var edge = new Edge2D(start, end, false);
            if (!startFound)
                AddPoint(start);
            if (!endFound)
                AddPoint(end);
            puzzle.edges.Add(edge);
            left.AddEdge(edge);
            right.AddEdge(edge);
        }

        puzzle.polygons.AddRange(order);
    }

    /// <summary>Every polygon must be one closed chain: each corner touched by exactly two sides.</summary>
    internal static void EnsureClosed(Puzzle puzzle)
    {
        for (int p = 0; p < puzzle.polygons.Count; p++)
        {
            var polygon = puzzle.polygons[p];
            if (!IsPolygonClosed(polygon, out var loose))
                throw new IncompletePuzzleException($"Polygon {p} was left open with {loose.Count} loose ends.");
            foreach (var corner in polygon.points)
            {
                int sides = 0;
                foreach (var edge in polygon.edges)
                {
                    if (edge.HasPoint(corner))
                        sides++;
                }
                if (sides != 2)
                    throw new IncompletePuzzleException($"Corner {corner} of polygon {p} has {sides} sides.");
            }
        }
    }
}
