namespace ShardEngine.UI;

/// <summary>The mesh builder a graphic fills: vertices (position, 8-bit colour, texture coordinate) and triangles.</summary>
public sealed class VertexHelper
{
    private UIVertex[] vertices = new UIVertex[64];
    private int[] indices = new int[96];
    private int vertexCount, indexCount;

    public int CurrentVertCount => vertexCount;

    public int CurrentIndexCount => indexCount;

    /// <summary>
    /// Where the triangles start that lie under the graphic's <see cref="Image.CoveredBy"/> face, or -1:
    /// the draw stage leaves them out while that face is drawn opaque over them.
    /// </summary>
    public int CoveredIndexStart { get; private set; } = -1;

    public void Clear()
    {
        vertexCount = indexCount = 0;
        CoveredIndexStart = -1;
    }

    /// <summary>The triangles added from now on are the part a covering face may hide (see <see cref="CoveredIndexStart"/>).</summary>
    public void BeginCoveredPart() => CoveredIndexStart = indexCount;

    public void AddVert(Vector3 position, Color32 color, Vector2 uv) => AddVert(new UIVertex(position, color, uv));

    public void AddVert(in UIVertex vertex)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount++] = vertex;
    }

    /// <summary>Adds a triangle of three vertex indices; they must name vertices already added.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) names a vertex that was not added ({vertexCount} so far).");
        if (indexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[indexCount] = a;
        indices[indexCount + 1] = b;
        indices[indexCount + 2] = c;
        indexCount += 3;
    }

    /// <summary>Adds four corners (bottom-left, top-left, top-right, bottom-right) as two triangles.</summary>
    public void AddQuad(in UIVertex bl, in UIVertex tl, in UIVertex tr, in UIVertex br)
    {
        int start = vertexCount;
        AddVert(bl);
        AddVert(tl);
        AddVert(tr);
        AddVert(br);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public UIVertex GetVertex(int index) =>
        (uint)index < (uint)vertexCount ? vertices[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetVertex(int index, in UIVertex vertex)
    {
        if ((uint)index >= (uint)vertexCount) throw new ArgumentOutOfRangeException(nameof(index));
        vertices[index] = vertex;
    }

    public ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);
}
