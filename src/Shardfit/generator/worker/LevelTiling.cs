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

        for (int i = 0; i < triangles.Count; i++)
            for (int j = i + 1; j < triangles.Count; j++)
                if (triangles[i].Overlaps(triangles[j]))
                    return $"triangle {triangles[i].Index} of piece {triangles[i].Piece} overlaps " +
                           $"triangle {triangles[j].Index} of piece {triangles[j].Piece}";
        return null;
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
