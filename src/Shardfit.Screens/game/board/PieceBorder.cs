using System.Globalization;
using System.Numerics;
using System.Text;

namespace korvel.Shardfit;

/// <summary>
/// The outline of a piece: the sides of its triangles that no other triangle of the piece shares,
/// each with the direction that points out of the piece. The feathered edge of a piece's mesh, the
/// marks around hinted pieces and the test for pieces of the same shape all start from it.
/// </summary>
public static class PieceBorder
{
    /// <summary>One outer side, from <see cref="A"/> to <see cref="B"/>, with its unit normal pointing out of the piece.</summary>
    public readonly record struct Side(Vector2 A, Vector2 B, Vector2 Outward);

    /// <summary>The outer sides of <paramref name="triangles"/>, in the order of their triangles.</summary>
    public static List<Side> Sides(IReadOnlyList<TriangleData> triangles)
    {
        var uses = new Dictionary<(long, long), int>();
        foreach (TriangleData t in triangles)
        {
            Count(uses, t.p1, t.p2);
            Count(uses, t.p2, t.p3);
            Count(uses, t.p3, t.p1);
        }
        var sides = new List<Side>();
        foreach (TriangleData t in triangles)
        {
            AddIfOuter(sides, uses, t.p1, t.p2, t.p3);
            AddIfOuter(sides, uses, t.p2, t.p3, t.p1);
            AddIfOuter(sides, uses, t.p3, t.p1, t.p2);
        }
        return sides;
    }

    /// <summary>
    /// A text that two pieces share exactly when they have the same size and the same outline,
    /// however their insides are cut into triangles.
    /// </summary>
    public static string ShapeKey(PolygonData piece)
    {
        var edges = new List<string>();
        foreach (Side side in Sides(piece.triangles))
        {
            string a = Point(side.A), b = Point(side.B);
            edges.Add(string.CompareOrdinal(a, b) < 0 ? a + "-" + b : b + "-" + a);
        }
        edges.Sort(StringComparer.Ordinal);
        var key = new StringBuilder()
            .Append(Point(new Vector2(piece.gridBounds.Width, piece.gridBounds.Height))).Append(':');
        foreach (string edge in edges) key.Append(edge).Append(';');
        return key.ToString();
    }

    /// <summary>
    /// One outer side with, at each end, how far its corner moves out of the piece for a band of
    /// unit width: along the mitre of the two sides that meet there, limited at sharp corners.
    /// </summary>
    public readonly record struct Edge(Vector2 A, Vector2 B, Vector2 OutA, Vector2 OutB);

    /// <summary>The outline's sides with their corners' outward moves; see <see cref="Edge"/>.</summary>
    public static List<Edge> Edges(IReadOnlyList<TriangleData> triangles)
    {
        List<Side> sides = Sides(triangles);
        var normals = new Dictionary<long, Vector2>();
        foreach (Side side in sides)
        {
            Accumulate(normals, side.A, side.Outward);
            Accumulate(normals, side.B, side.Outward);
        }
        var edges = new List<Edge>(sides.Count);
        foreach (Side side in sides)
            edges.Add(new Edge(side.A, side.B, Mitre(normals, side.A, side.Outward), Mitre(normals, side.B, side.Outward)));
        return edges;
    }

    private static Vector2 Mitre(Dictionary<long, Vector2> normals, Vector2 corner, Vector2 outward)
    {
        Vector2 sum = normals[Key(corner)];
        float length = sum.Length();
        Vector2 mitre = length > 1e-6f ? sum / length : outward;
        // The mitre's reach grows as the corner sharpens; twice the width is enough for a soft edge.
        float along = Vector2.Dot(mitre, outward);
        return mitre * (along > 0.5f ? 1f / along : 2f);
    }

    private static long Key(Vector2 p) =>
        ((long)MathF.Round(p.X * 1024f) << 32) ^ (uint)(int)MathF.Round(p.Y * 1024f);

    private static void Accumulate(Dictionary<long, Vector2> normals, Vector2 corner, Vector2 normal)
    {
        long key = Key(corner);
        normals[key] = normals.TryGetValue(key, out Vector2 sum) ? sum + normal : normal;
    }

    private static (long, long) EdgeKey(Vector2 a, Vector2 b)
    {
        long ka = Key(a), kb = Key(b);
        return ka < kb ? (ka, kb) : (kb, ka);
    }

    private static void Count(Dictionary<(long, long), int> uses, Vector2 a, Vector2 b)
    {
        var key = EdgeKey(a, b);
        uses[key] = uses.TryGetValue(key, out int n) ? n + 1 : 1;
    }

    private static void AddIfOuter(List<Side> sides, Dictionary<(long, long), int> uses, Vector2 a, Vector2 b, Vector2 opposite)
    {
        if (uses[EdgeKey(a, b)] != 1) return;
        Vector2 along = b - a;
        if (along.LengthSquared() < 1e-12f) return;
        var normal = Vector2.Normalize(new Vector2(along.Y, -along.X));
        // Away from the triangle's third corner is out of the piece.
        if (Vector2.Dot(normal, opposite - a) > 0f) normal = -normal;
        sides.Add(new Side(a, b, normal));
    }

    private static string Point(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}");
}
