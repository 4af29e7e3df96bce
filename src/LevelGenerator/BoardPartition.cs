using System.Globalization;
using System.Text;
using korvel.Shardfit;

namespace LevelGenerator;

/// <summary>
/// What a player sees of a level: how its board is cut into pieces. Two levels with the same cut are the
/// same puzzle, whatever the order of their pieces or the way each piece is split into triangles.
/// </summary>
public static class BoardPartition
{
    /// <summary>
    /// A text that is equal for two levels exactly when their boards are cut the same way: per piece, the
    /// sides of its outline (the triangle sides that no other triangle of the piece shares), in board
    /// coordinates, sorted; the pieces sorted in turn.
    /// </summary>
    public static string Key(LevelData level)
    {
        var pieces = new List<string>(level.PolygonDatas.Count);
        foreach (var piece in level.PolygonDatas)
        {
            float x = piece.gridBounds.X, y = piece.gridBounds.Y;
            var sides = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var t in piece.triangles)
            {
                string a = Corner(x + t.p1.X, y + t.p1.Y);
                string b = Corner(x + t.p2.X, y + t.p2.Y);
                string c = Corner(x + t.p3.X, y + t.p3.Y);
                Count(sides, a, b);
                Count(sides, b, c);
                Count(sides, c, a);
            }
            // A side shared by two triangles of the piece is inside it; the others form its outline.
            var outline = sides.Where(side => side.Value % 2 == 1).Select(side => side.Key).Order(StringComparer.Ordinal);
            pieces.Add(string.Join(" ", outline));
        }

        var key = new StringBuilder();
        key.Append(level.GridSize.ToString(CultureInfo.InvariantCulture));
        foreach (string piece in pieces.Order(StringComparer.Ordinal))
            key.Append(" | ").Append(piece);
        return key.ToString();
    }

    private static string Corner(float x, float y)
        => string.Format(CultureInfo.InvariantCulture, "{0:R},{1:R}", x, y);

    private static void Count(Dictionary<string, int> sides, string a, string b)
    {
        string side = string.CompareOrdinal(a, b) < 0 ? a + "-" + b : b + "-" + a;
        sides[side] = sides.GetValueOrDefault(side) + 1;
    }
}
