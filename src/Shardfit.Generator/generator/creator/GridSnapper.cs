/// <summary>
/// Moves every point of a puzzle to the nearest grid point that keeps all corners sound, trying the
/// grid points by rising distance (ties in the order <see cref="GridOrder"/> keeps), exactly as a
/// search of the whole sorted grid with a check of the moved point's polygons would, but in time that grows with the
/// neighbourhood of each point rather than with the board.
/// </summary>
/// <remarks>
/// A corner's soundness depends only on the points of its own polygon, so a move of p can only change
/// the corners of the polygons that have p as an end of a side, and of those only the corners it shapes:
/// itself, corners at its place and corners with a side ending at it. A move is kept when it leaves none
/// of those unsound (and, landing on another corner's place, makes no other corner of its polygons
/// unsound). A corner that p does not shape does not hold p back, sound or not: p cannot mend it, and
/// refusing every move until it was mended left points off the grid and took border points off the
/// board's outline (most boards of hundreds of pieces were lost so). Grid points are visited ring by
/// ring around p, a group of equal distance at a time; when two or more grid points of the first group that takes p would do, the grid order
/// decides, as it would in the sorted list.
/// </remarks>
internal sealed class GridSnapper
{
    private readonly Puzzle puzzle;
    private readonly int size;
    private readonly GridOrder order;
    private readonly Dictionary<Point2D, int[]> polygonsOf = new(ReferenceEqualityComparer.Instance);

    // Per polygon, each corner's two sides (in the order of its points), and whether they can be trusted:
    // a clean polygon's corners are its sides' ends, no two of them approximately at one place.
    private readonly (Edge2D? first, Edge2D? second)[][] sidesOf;
    private readonly bool[] clean;

    // Grid points of the ring walk's window, each as its distance's bits above its index: distances are
    // never negative, so these whole numbers rise as (distance, index) does and sort without a comparer.
    private readonly List<ulong> ring = new();
    private readonly List<int> group = new();
    private readonly List<int> fits = new();
    private readonly List<(Polygon polygon, Point2D corner, Edge2D? e1, Edge2D? e2)> shaped = new();
    private readonly List<int> landings = new();
    private readonly List<int> occupied = new();
    private readonly List<Polygon> ownPolygons = new();
    private Point2D? preparedFor;
    private bool sidesKept;
    private bool doomed;
    private bool sharpAllowed;

    /// <summary>
    /// How far a point may go (squared, in grid steps) to keep its corners wider than 20 degrees: a little
    /// more than the grid points around its square. Sent further, it changes its cell's shape for the sake
    /// of a corner that was sharp from the start.
    /// </summary>
    private const float MaxMoveSquared = 2.5f;

    /// <summary>How far a point may go when only a sharp corner will do: no side may cross another then.</summary>
    private const float MaxSharpMoveSquared = 8f;

    public GridSnapper(Puzzle puzzle)
    {
        this.puzzle = puzzle;
        size = puzzle.gridSize;
        order = new GridOrder(size);
        var polygons = puzzle.polygons;
        sidesOf = new (Edge2D?, Edge2D?)[polygons.Count][];
        clean = new bool[polygons.Count];

        var lists = new Dictionary<Point2D, List<int>>(ReferenceEqualityComparer.Instance);
        for (int p = 0; p < polygons.Count; p++)
        {
            foreach (var edge in polygons[p].edges)
            {
                Note(edge.point1, p);
                Note(edge.point2, p);
            }
            var polygon = polygons[p];
            var sides = sidesOf[p] = new (Edge2D?, Edge2D?)[polygon.points.Count];
            for (int c = 0; c < sides.Length; c++)
            {
                sides[c] = polygon.GetEdges(polygon.points[c]);
            }
            clean[p] = IsClean(polygon);
        }
        foreach (var (point, list) in lists)
            polygonsOf[point] = list.ToArray();

        void Note(Point2D point, int polygon)
        {
            if (!lists.TryGetValue(point, out var list))
                lists[point] = list = new List<int>(3);
            if (list.Count == 0 || list[^1] != polygon)
                list.Add(polygon);
        }
    }

    /// <summary>Whether the polygon's corners are exactly its sides' ends, no two approximately equal.</summary>
    private static bool IsClean(Polygon polygon)
    {
        var corners = polygon.points;
        for (int a = 0; a < corners.Count; a++)
        {
            for (int b = a + 1; b < corners.Count; b++)
            {
                if (ReferenceEquals(corners[a], corners[b]) || corners[a].Equals(corners[b]))
                    return false;
            }
        }
        foreach (var edge in polygon.edges)
        {
            if (!Contains(corners, edge.point1) || !Contains(corners, edge.point2))
                return false;
        }
        return true;

        static bool Contains(List<Point2D> corners, Point2D point)
        {
            foreach (var corner in corners)
            {
                if (ReferenceEquals(corner, point))
                    return true;
            }
            return false;
        }
    }

    /// <summary>How many times the exact grid order had to be worked out (for diagnostics).</summary>
    public int Replays => order.Replays;

    public void SnapAll()
    {
        try
        {
            foreach (var point in puzzle.points)
                Snap(point);
        }
        finally
        {
            order.Dispose();
        }
    }

    private void Snap(Point2D point)
    {
        float x = point.x, y = point.y;
        int[] own = polygonsOf.GetValueOrDefault(point) ?? [];
        var rings = new RingWalk(this, x, y);

        // The nearest grid point first; equal nearest ones in grid order.
        rings.NextGroup(group);
        int nearest;
        if (group.Count == 1)
        {
            nearest = group[0];
            if (GraphTolerance.Approximately(x, nearest / (size + 1)) && GraphTolerance.Approximately(y, nearest % (size + 1)))
                return;
            if (Fits(point, own, nearest))
            {
                Commit(point, own, nearest);
                return;
            }
        }
        else
        {
            // A tie (the point is never equal to a grid point then). Which of them stands first only
            // matters when more than one would take the point.
            FitsOf(point, own, group, skip: -1);
            if (fits.Count == 1 && !doomed)
            {
                // Taken at once if it stands first, else after the sort that its refusal brings.
                order.SortByUnlessFirst(x, y, group.ToArray(), fits[0]);
                Commit(point, own, fits[0]);
                return;
            }
            nearest = fits.Count == 0 ? -1 : First(group);
            if (fits.Contains(nearest))
            {
                Commit(point, own, nearest);
                return;
            }
            if (fits.Count > 0)
            {
                SortBy(x, y);
                Commit(point, own, First(fits));
                return;
            }
        }

        // Refused: the grid gets sorted by distance from the point, and the rest is tried in that order.
        SortBy(x, y);
        while (rings.NextGroup(group) && rings.Key <= MaxMoveSquared)
        {
            FitsOf(point, own, group, skip: nearest);
            if (fits.Count > 0)
            {
                Commit(point, own, First(fits));
                return;
            }
        }

        // None near enough keeps every corner wider than 20 degrees (the cell had a sharper one from the
        // start, or its neighbours leave no room): the nearest that folds no corner and collapses no side.
        sharpAllowed = true;
        var again = new RingWalk(this, x, y);
        while (again.NextGroup(group) && again.Key <= MaxSharpMoveSquared)
        {
            FitsOf(point, own, group, skip: -1);
            if (fits.Count > 0)
            {
                sharpAllowed = false;
                Commit(point, own, First(fits));
                return;
            }
        }
        sharpAllowed = false;

        // No grid point takes the point: it keeps its place off the grid, and the level cannot be used,
        // so from here on the exact order of equally near grid points no longer matters.
        doomed = true;
    }

    private void FitsOf(Point2D point, int[] own, List<int> members, int skip)
    {
        fits.Clear();
        foreach (int index in members)
        {
            if (index != skip && Fits(point, own, index))
                fits.Add(index);
        }
    }

    private int First(List<int> candidates)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(candidates);
        if (!doomed)
            return order.First(span);
        int first = span[0];
        foreach (int index in span)
            first = Math.Min(first, index);
        return first;
    }

    private void SortBy(float x, float y)
    {
        if (!doomed)
            order.SortBy(x, y);
    }

    /// <summary>Whether the move keeps the outline and leaves every corner it shapes sound.</summary>
    /// <remarks>
    /// Of the point's polygons, only the corners whose soundness the point enters into are checked: the
    /// point itself, corners at its place, and corners with a side ending at it. The others keep theirs,
    /// unless the point lands on one of them (its sides are then looked up anew), where the slow rule of
    /// <see cref="PuzzleCreator.MoveKeepsCornersSound"/> decides.
    /// </remarks>
    private bool Fits(Point2D point, int[] own, int index)
    {
        if (!PuzzleCreator.KeepsOutline(size, point, index / (size + 1), index % (size + 1)))
            return false;
        if (preparedFor != point)
            Prepare(point, own);
        if (landings.Contains(index))
        {
            if (sharpAllowed)
                return false;
            OwnPolygons(own);
            if (!PuzzleCreator.MoveKeepsCornersSound(ownPolygons, point, index / (size + 1), index % (size + 1)))
                return false;
            return CrossesNoSideAt(point, index, landing: true);
        }

        float oldX = point.x, oldY = point.y;
        point.x = index / (size + 1);
        point.y = index % (size + 1);
        bool sound = true;
        bool kept = sidesKept && !occupied.Contains(index);
        foreach (var (polygon, corner, e1, e2) in shaped)
        {
            if (!(kept ? PuzzleCreator.IsSoundCorner(corner, e1, e2, sharpAllowed) : PuzzleCreator.IsSoundCorner(polygon, corner, sharpAllowed)))
            {
                sound = false;
                break;
            }
        }
        point.x = oldX;
        point.y = oldY;
        if (!sound)
            return false;
        OwnPolygons(own);
        return CrossesNoSideAt(point, index, landing: false);
    }

    private void OwnPolygons(int[] own)
    {
        ownPolygons.Clear();
        foreach (int p in own)
            ownPolygons.Add(puzzle.polygons[p]);
    }

    private bool CrossesNoSideAt(Point2D point, int index, bool landing)
    {
        float oldX = point.x, oldY = point.y;
        point.x = index / (size + 1);
        point.y = index % (size + 1);
        bool clear = PuzzleCreator.CrossesNoSide(ownPolygons, point, landing);
        point.x = oldX;
        point.y = oldY;
        return clear;
    }

    /// <summary>Sorts the corners of the point's polygons into those it shapes and the others.</summary>
    /// <remarks>
    /// A corner's two sides are the first two of its polygon's sides with an end approximately at it.
    /// When no other end or corner of the point's polygons is approximately at the point, and none at the
    /// grid point it moves to (<see cref="occupied"/>), the move changes no corner's sides, only their
    /// lengths and angles; the sides found here are then kept for every such trial move.
    /// </remarks>
    private void Prepare(Point2D point, int[] own)
    {
        preparedFor = point;
        shaped.Clear();
        landings.Clear();
        occupied.Clear();
        sidesKept = true;
        foreach (int p in own)
            sidesKept &= clean[p];
        if (sidesKept)
        {
            PrepareClean(point, own);
            return;
        }
        foreach (int p in own)
        {
            var polygon = puzzle.polygons[p];
            foreach (var corner in polygon.points)
            {
                var (e1, e2) = polygon.GetEdges(corner);
                bool itself = ReferenceEquals(corner, point);
                if (!itself)
                    NoteOccupied(point, corner);
                if (itself || point.Equals(corner) || EndsAt(e1, point) || EndsAt(e2, point))
                {
                    shaped.Add((polygon, corner, e1, e2));
                    continue;
                }
                int at = GridIndexAt(corner);
                if (at >= 0)
                    landings.Add(at);
            }
            foreach (var edge in polygon.edges)
            {
                if (!ReferenceEquals(edge.point1, point))
                    NoteOccupied(point, edge.point1);
                if (!ReferenceEquals(edge.point2, point))
                    NoteOccupied(point, edge.point2);
            }
        }
    }

    /// <summary>
    /// <see cref="Prepare"/> for clean polygons: their sides are known, every end is a corner, and no
    /// other corner is approximately at the point.
    /// </summary>
    private void PrepareClean(Point2D point, int[] own)
    {
        foreach (int p in own)
        {
            var polygon = puzzle.polygons[p];
            var corners = polygon.points;
            var sides = sidesOf[p];
            for (int c = 0; c < corners.Count; c++)
            {
                var corner = corners[c];
                var (e1, e2) = sides[c];
                bool itself = ReferenceEquals(corner, point);
                if (!itself)
                    NoteOccupied(point, corner);
                if (itself || EndsAt(e1, point) || EndsAt(e2, point))
                {
                    shaped.Add((polygon, corner, e1, e2));
                    continue;
                }
                int at = GridIndexAt(corner);
                if (at >= 0)
                    landings.Add(at);
            }
        }
    }

    /// <summary>Notes where another end or corner stands on the grid, and whether it stands at the point.</summary>
    private void NoteOccupied(Point2D point, Point2D other)
    {
        if (sidesKept && point.Equals(other))
            sidesKept = false;
        int at = GridIndexAt(other);
        if (at >= 0)
            occupied.Add(at);
    }

    /// <summary>The index of the grid point the point stands at, approximately, or -1 when it stands at none.</summary>
    private int GridIndexAt(Point2D point)
    {
        int i = (int)MathF.Round(point.x), j = (int)MathF.Round(point.y);
        if (i >= 0 && i <= size && j >= 0 && j <= size
            && GraphTolerance.Approximately(point.x, i) && GraphTolerance.Approximately(point.y, j))
            return i * (size + 1) + j;
        return -1;
    }

    private static bool EndsAt(Edge2D? edge, Point2D point)
        => edge != null && (ReferenceEquals(edge.point1, point) || ReferenceEquals(edge.point2, point));

    private void Commit(Point2D point, int[] own, int index)
    {
        // A move onto another corner's place, or among approximately equal ends, may change which sides
        // a corner has: from then on its polygons look them up again.
        if (!sidesKept || occupied.Contains(index))
        {
            foreach (int p in own)
                clean[p] = false;
        }
        preparedFor = null;
        point.x = index / (size + 1);
        point.y = index % (size + 1);
    }

    /// <summary>
    /// The grid points around (x, y) by rising distance, a group of equal distance at a time: square
    /// windows of growing radius around the nearest grid column and row. Every grid point outside a
    /// window of radius r is at least r away, so the groups nearer than r² are complete.
    /// </summary>
    private struct RingWalk
    {
        private readonly GridSnapper owner;
        private readonly float x, y;
        private readonly int column, row;
        private int radius;
        private float done;
        private float limit;
        private int next;

        public RingWalk(GridSnapper owner, float x, float y)
        {
            this.owner = owner;
            this.x = x;
            this.y = y;
            column = (int)Math.Clamp(MathF.Round(x), 0, owner.size);
            row = (int)Math.Clamp(MathF.Round(y), 0, owner.size);
            radius = 0;
            done = float.NegativeInfinity;
            limit = float.NegativeInfinity;
            next = 0;
            owner.ring.Clear();
        }

        /// <summary>Fills <paramref name="members"/> with the next group; false when the grid is used up.</summary>
        public bool NextGroup(List<int> members)
        {
            members.Clear();
            var ring = owner.ring;
            while (next >= ring.Count || KeyOf(ring[next]) >= limit)
            {
                if (limit == float.PositiveInfinity)
                    return false;
                Widen();
            }
            float key = KeyOf(ring[next]);
            while (next < ring.Count && KeyOf(ring[next]) == key)
                members.Add((int)(uint)ring[next++]);
            done = key;
            return true;
        }

        /// <summary>The squared distance of the group last given.</summary>
        public readonly float Key => done;

        private static float KeyOf(ulong entry) => BitConverter.UInt32BitsToSingle((uint)(entry >> 32));

        private void Widen()
        {
            int n = owner.size;
            radius = radius == 0 ? 1 : 2 * radius;
            int i0 = Math.Max(0, column - radius), i1 = Math.Min(n, column + radius);
            int j0 = Math.Max(0, row - radius), j1 = Math.Min(n, row + radius);
            var ring = owner.ring;
            ring.Clear();
            for (int i = i0; i <= i1; i++)
            {
                for (int j = j0; j <= j1; j++)
                {
                    int index = i * (n + 1) + j;
                    float key = owner.order.Key(index, x, y);
                    if (key > done)
                        ring.Add(((ulong)BitConverter.SingleToUInt32Bits(key) << 32) | (uint)index);
                }
            }
            ring.Sort();
            next = 0;
            bool whole = i0 == 0 && j0 == 0 && i1 == n && j1 == n;
            limit = whole ? float.PositiveInfinity : (float)radius * radius;
        }
    }
}
