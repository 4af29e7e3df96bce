namespace ShardEngine.UI;

/// <summary>A graphic's cached mesh; its buffers only grow, so rebuilding a same-sized mesh allocates nothing.</summary>
internal sealed class UIMesh
{
    public UIVertex[] Vertices = [];
    public int[] Indices = [];
    public int VertexCount;
    public int IndexCount;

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
    }
}
