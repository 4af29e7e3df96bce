namespace ShardEngine.UI;

/// <summary>A graphic's cached mesh; its buffers only grow, so rebuilding a same-sized mesh allocates nothing.</summary>
internal sealed class UIMesh
{
    public UIVertex[] Vertices = [];
    public int[] Indices = [];
    public int VertexCount;
    public int IndexCount;

    /// <summary>The indices drawn always; those from here to <see cref="IndexCount"/> may be hidden by a covering face.</summary>
    public int UncoveredIndexCount;

    /// <summary>Local bounds of all vertices, and of the vertices of the part a covering face may hide.</summary>
    public Rect Bounds, CoveredBounds;

    /// <summary>False when every vertex is fully transparent: the mesh draws nothing.</summary>
    public bool Visible;

    public void CopyFrom(VertexHelper vh)
    {
        var v = vh.Vertices;
        var i = vh.Indices;
        if (Vertices.Length < v.Length) Vertices = new UIVertex[v.Length];
        if (Indices.Length < i.Length) Indices = new int[i.Length];
        v.CopyTo(Vertices);
        i.CopyTo(Indices);
        VertexCount = v.Length;
        IndexCount = i.Length;
        UncoveredIndexCount = vh.CoveredIndexStart >= 0 ? vh.CoveredIndexStart : IndexCount;
        Bounds = BoundsOf(Indices.AsSpan(0, IndexCount));
        CoveredBounds = BoundsOf(Indices.AsSpan(UncoveredIndexCount, IndexCount - UncoveredIndexCount));
        Visible = false;
        foreach (ref readonly var vertex in v)
            if (vertex.Color.A != 0) { Visible = true; break; }
    }

    private Rect BoundsOf(ReadOnlySpan<int> indices)
    {
        if (indices.IsEmpty) return default;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (int index in indices)
        {
            var p = Vertices[index].Position;
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
