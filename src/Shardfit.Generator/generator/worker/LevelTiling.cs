using System.Numerics;
using korvel.Shardfit;

/// <summary>
/// Checks that a level's pieces tile its N × N board exactly: every triangle has area, lies on the board
/// and overlaps no other, and the areas add up to N². Every corner must also be a grid point: the board
/// places pieces only at whole grid positions, and its test for crossing sides is exact only on whole
/// numbers, so a corner between grid points could make a piece impossible to place.
/// </summary>
public static class LevelTiling
{
    /// <summary>The first fault of a level as the game reads it, or null when its pieces tile the board.</summary>
    public static string? FindFault(LevelData level)
    {
        var pieces = new List<IReadOnlyList<Vector2>>();
        foreach (var piece in level.PolygonDatas)
        {
            var origin = new Vector2(piece.gridBounds.X, piece.gridBounds.Y);
            var corners = new List<Vector2>(piece.triangles.Count * 3);
            foreach (var t in piece.triangles)
            {
                corners.Add(origin + t.p1);
                corners.Add(origin + t.p2);
                corners.Add(origin + t.p3);
            }
            pieces.Add(corners);
        }
        return FindFault(level.GridSize, pieces);
    }

    /// <summary>The first fault found, or null when the pieces tile the board.</summary>
    /// <param name="pieces">Per piece, its triangles' corners in board coordinates, three per triangle.</param>
    public static string? FindFault(int gridSize, IReadOnlyList<IReadOnlyList<Vector2>> pieces)
    {
        if (gridSize < 1)
            return $"grid size {gridSize} is not positive";
        // Every corner is checked to be whole before anything is measured, so all the arithmetic
        // below is exact in doubles and needs no tolerance.
        double n = gridSize;
        var triangles = new List<Triangle>();
        double area = 0;

        for (int p = 0; p < pieces.Count; p++)
        {
            var corners = pieces[p];
            if (corners.Count == 0 || corners.Count % 3 != 0)
                return $"piece {p} has {corners.Count} corners, not a positive multiple of three";

            foreach (var c in corners)
            {
                if (!float.IsFinite(c.X) || !float.IsFinite(c.Y))
                    return $"piece {p} has a corner that is not a number";
                if (c.X < 0 || c.Y < 0 || c.X > n || c.Y > n)
                    return $"piece {p} has corner ({c.X}, {c.Y}) outside the board";
                if (c.X != MathF.Round(c.X) || c.Y != MathF.Round(c.Y))
                    return $"piece {p} has corner ({c.X}, {c.Y}), which is not a grid point";
            }

            for (int t = 0; t < corners.Count; t += 3)
            {
                var triangle = Triangle.CounterClockwise(corners[t], corners[t + 1], corners[t + 2]);
                if (triangle.Area <= 0)
                    return $"triangle {t / 3} of piece {p} is degenerate";
                area += triangle.Area;
                triangles.Add(triangle with { Piece = p, Index = t / 3 });
            }
        }

        if (area != n * n)
            return $"the triangles cover an area of {area}, not {n * n}";

        var (first, second) = FirstOverlap(triangles, n);
        if (first >= 0)
            return $"triangle {triangles[first].Index} of piece {triangles[first].Piece} overlaps " +
                   $"triangle {triangles[second].Index} of piece {triangles[second].Piece}";
        return null;
    }

    /// <summary>
    /// The first pair (i &lt; j, in that order) of triangles whose interiors meet, or (-1, -1). Such
    /// triangles have overlapping boxes, so the board is cut into about as many cells as there are
    /// triangles, each triangle is listed in the cells its box touches, and a pair is only tested in the
    /// first cell that both boxes touch.
    /// </summary>
    private static (int, int) FirstOverlap(List<Triangle> triangles, double size)
    {
        // Corners are whole, so whole cells of w units take every box exactly: a box from a to b (a < b)
        // reaches into the cells a / w to (b - 1) / w, and two boxes whose insides meet share a cell.
        int count = triangles.Count;
        int board = (int)size;
        int width = Math.Max(1, (int)Math.Ceiling(board / Math.Sqrt(Math.Max(count, 1))));
        int side = (board + width - 1) / width;
        var range = new (int x0, int y0, int x1, int y1)[count];
        var perCell = new int[side * side + 1];
        for (int t = 0; t < count; t++)
        {
            var tri = triangles[t];
            int x0 = (int)Math.Min(tri.AX, Math.Min(tri.BX, tri.CX)) / width;
            int x1 = ((int)Math.Max(tri.AX, Math.Max(tri.BX, tri.CX)) - 1) / width;
            int y0 = (int)Math.Min(tri.AY, Math.Min(tri.BY, tri.CY)) / width;
            int y1 = ((int)Math.Max(tri.AY, Math.Max(tri.BY, tri.CY)) - 1) / width;
            range[t] = (x0, y0, x1, y1);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    perCell[x * side + y + 1]++;
        }
        for (int c = 0; c < side * side; c++)
            perCell[c + 1] += perCell[c];
        var members = new int[perCell[side * side]];
        var fill = perCell.AsSpan(0, side * side).ToArray();
        for (int t = 0; t < count; t++)
        {
            var (x0, y0, x1, y1) = range[t];
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    members[fill[x * side + y]++] = t;
        }

        (int, int) best = (-1, -1);
        for (int x = 0; x < side; x++)
        {
            for (int y = 0; y < side; y++)
            {
                int start = perCell[x * side + y], end = perCell[x * side + y + 1];
                for (int a = start; a < end; a++)
                {
                    int i = members[a];
                    for (int b = a + 1; b < end; b++)
                    {
                        int j = members[b];
                        if (Math.Max(range[i].x0, range[j].x0) != x || Math.Max(range[i].y0, range[j].y0) != y)
                            continue;
                        if (best.Item1 >= 0 && (i > best.Item1 || (i == best.Item1 && j > best.Item2)))
                            continue;
                        if (triangles[i].Overlaps(triangles[j]))
                            best = (i, j);
                    }
                }
            }
        }
        return best;
    }


    private readonly record struct Triangle(
        double AX, double AY, double BX, double BY, double CX, double CY, double Area, int Piece, int Index)
    {
        public static Triangle CounterClockwise(Vector2 a, Vector2 b, Vector2 c)
        {
            double cross = ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);
            return cross >= 0
                ? new Triangle(a.X, a.Y, b.X, b.Y, c.X, c.Y, cross / 2, 0, 0)
                : new Triangle(a.X, a.Y, c.X, c.Y, b.X, b.Y, -cross / 2, 0, 0);
        }

        /// <summary>Whether the interiors meet: no side of either triangle separates them.</summary>
        public bool Overlaps(in Triangle other)
            => !SeparatedBySide(this, other) && !SeparatedBySide(other, this);

        private static bool SeparatedBySide(in Triangle t, in Triangle other)
            => Outside(t.AX, t.AY, t.BX, t.BY, other)
               || Outside(t.BX, t.BY, t.CX, t.CY, other)
               || Outside(t.CX, t.CY, t.AX, t.AY, other);

        // All of other's corners on the right of p→q or on its line.
        private static bool Outside(double px, double py, double qx, double qy, in Triangle other)
        {
            double dx = qx - px, dy = qy - py;
            return dx * (other.AY - py) - dy * (other.AX - px) <= 0
                   && dx * (other.BY - py) - dy * (other.BX - px) <= 0
                   && dx * (other.CY - py) - dy * (other.CX - px) <= 0;
        }
    }
}
