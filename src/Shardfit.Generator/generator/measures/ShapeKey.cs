using System.Text;

/// <summary>
/// Names a piece's shape by its outline. Pieces do not turn on the board, so two pieces with the same
/// <see cref="Exact"/> key can swap places (twins); the <see cref="Turned"/> key also matches shapes that
/// are turns or mirror images of each other.
/// </summary>
public static class ShapeKey
{
    /// <summary>The outline moved so that its lowest x and y are 0: equal for the same shape wherever it lies.</summary>
    public static string Exact(IReadOnlyCollection<LatticeSegment> outline) => Text(Normalised(outline));

    /// <summary>The least of the exact keys of the shape's eight turns and mirror images.</summary>
    public static string Turned(IReadOnlyCollection<LatticeSegment> outline)
    {
        string? best = null;
        for (int k = 0; k < SquareSymmetry.Count; k++)
        {
            string key = Text(Normalised(outline.Select(s => SquareSymmetry.Apply(k, s)).ToList()));
            if (best == null || string.CompareOrdinal(key, best) < 0)
                best = key;
        }
        return best ?? "";
    }

    private static LatticeSegment[] Normalised(IReadOnlyCollection<LatticeSegment> outline)
    {
        if (outline.Count == 0)
            return [];
        int minX = outline.Min(s => Math.Min(s.X1, s.X2)), minY = outline.Min(s => Math.Min(s.Y1, s.Y2));
        var moved = outline.Select(s => LatticeSegment.Between(s.X1 - minX, s.Y1 - minY, s.X2 - minX, s.Y2 - minY)).ToArray();
        Array.Sort(moved);
        return moved;
    }

    private static string Text(LatticeSegment[] segments)
    {
        var text = new StringBuilder(segments.Length * 12);
        foreach (var s in segments)
            text.Append(s.X1).Append(',').Append(s.Y1).Append('-').Append(s.X2).Append(',').Append(s.Y2).Append(' ');
        return text.ToString();
    }
}
