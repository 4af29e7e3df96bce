using System.Globalization;
using System.Text;
using korvel.Shardfit;

namespace LevelGenerator;

/// <summary>
/// What a player sees of a level: how its board is cut into pieces. Two levels with the same cut are the
/// same puzzle, whatever the order of their pieces or the way each piece is split into triangles; two
/// whose cuts are turns or mirror images of each other are the same puzzle seen from another side.
/// </summary>
public static class BoardPartition
{
    /// <summary>
    /// A text that is equal for two levels exactly when their boards are cut the same way: per piece, the
    /// lattice segments of its outline in board coordinates; the pieces sorted.
    /// </summary>
    public static string Key(LevelData level) => Key(level.GridSize, level.PolygonDatas.Select(PieceOutline.Of).ToList(), 0);

    /// <summary>The least <see cref="Key"/> over the board's eight turns and mirror images.</summary>
    public static string TurnedKey(LevelData level)
    {
        var outlines = level.PolygonDatas.Select(PieceOutline.Of).ToList();
        string? best = null;
        for (int k = 0; k < SquareSymmetry.Count; k++)
        {
            string key = Key(level.GridSize, outlines, k);
            if (best == null || string.CompareOrdinal(key, best) < 0)
                best = key;
        }
        return best!;
    }

    private static string Key(int gridSize, List<LatticeSegment[]> outlines, int symmetry)
    {
        var pieces = new List<string>(outlines.Count);
        foreach (var outline in outlines)
        {
            var turned = outline.Select(s => SquareSymmetry.Apply(symmetry, s, gridSize)).ToArray();
            Array.Sort(turned);
            pieces.Add(string.Join(" ", turned.Select(s => string.Format(CultureInfo.InvariantCulture, "{0},{1}-{2},{3}", s.X1, s.Y1, s.X2, s.Y2))));
        }
        var key = new StringBuilder();
        key.Append(gridSize.ToString(CultureInfo.InvariantCulture));
        foreach (string piece in pieces.Order(StringComparer.Ordinal))
            key.Append(" | ").Append(piece);
        return key.ToString();
    }
}
