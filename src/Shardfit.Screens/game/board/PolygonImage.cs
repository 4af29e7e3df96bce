using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// One piece drawn as its own triangles, textured so that each corner samples the board-sized
/// picture at the point under the piece's solved place. Pieces laid in their solved places join
/// into the whole picture, and a copy (ghost, hint) shows the same part wherever it lies.
/// </summary>
public class PolygonImage : RawImage
{
    /// <summary>Board units per grid unit.</summary>
    public float scale;

    /// <summary>The piece drawn; null until <see cref="Setup"/>.</summary>
    public PolygonData? polygonData;

    /// <summary>Side of the board in board units.</summary>
    public float boardSize;

    /// <summary>The texture's size in board units when laid over the board: its shorter side spans the board.</summary>
    public Vector2 scaledTextureSize;

    /// <summary>
    /// Screen pixels of the soft strip just outside the outline that fades the picture out, so edges
    /// look smooth without multisampling (0: hard edges). The strip keeps sampling the picture where
    /// it lies, so where two solved pieces meet it shows what the neighbour shows: no seam.
    /// </summary>
    public float featherPixels;

    private List<PieceBorder.Edge> edges = new();
    private PolygonData? edgesOf;
    private float builtFeather;

    /// <summary>Binds the widget to a piece: sizes it to the piece's box and fits the picture to the board.</summary>
    public void Setup(PolygonData polygonData, float scale, float boardSize)
    {
        this.polygonData = polygonData;
        if (!ReferenceEquals(edgesOf, polygonData))
        {
            edges = PieceBorder.Edges(polygonData.triangles);
            edgesOf = polygonData;
        }
        this.scale = scale;
        this.boardSize = boardSize;

        RectTransform rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, polygonData.gridBounds.Width * scale);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, polygonData.gridBounds.Height * scale);

        // Without a picture the white pixel stands in; a square one fits the board exactly.
        Texture texture = MainTexture ?? Texture2D.WhitePixel;
        float tw = texture.Width, th = texture.Height;
        float d = tw < th ? tw : th;
        float f = boardSize / d;
        scaledTextureSize = new Vector2(f * tw, f * th);
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (polygonData == null) return;

        RectTransform rt = RectTransform;
        Vector2 size = rt.Rect.Size;
        var pivotOffset = new Vector2(rt.Pivot.X * size.X, rt.Pivot.Y * size.Y);
        List<TriangleData> triangles = polygonData.triangles;
        for (int i = 0; i < triangles.Count; i++)
        {
            TriangleData triangle = triangles[i];
            int k = 3 * i;
            AddVert(vh, triangle.p1 * scale, pivotOffset);
            AddVert(vh, triangle.p2 * scale, pivotOffset);
            AddVert(vh, triangle.p3 * scale, pivotOffset);
            vh.AddTriangle(k, k + 1, k + 2);
        }
        builtFeather = FeatherWidth();
        if (builtFeather > 0f) AddFeather(vh, pivotOffset, builtFeather);
    }

    /// <summary>The soft strip's width in the widget's own units: the pixels asked for at its scale on screen now.</summary>
    private float FeatherWidth() => featherPixels > 0f ? featherPixels * PieceMarkImage.OnePixel(Transform) : 0f;

    /// <summary>Rebuilds the mesh when the piece's scale on screen changed enough to make its soft edge the wrong width.</summary>
    public void RefreshFeather()
    {
        float wanted = FeatherWidth();
        if (MathF.Abs(wanted - builtFeather) > 0.05f * MathF.Max(wanted, builtFeather)) SetVerticesDirty();
    }

    private void AddFeather(VertexHelper vh, Vector2 pivotOffset, float width)
    {
        Color32 clear = Color.WithAlpha(0f);
        foreach (PieceBorder.Edge edge in edges)
        {
            int k = vh.CurrentVertCount;
            Vector2 a = edge.A * scale, b = edge.B * scale;
            AddVert(vh, a, pivotOffset);
            AddVert(vh, b, pivotOffset);
            AddVert(vh, a + edge.OutA * width, pivotOffset, clear);
            AddVert(vh, b + edge.OutB * width, pivotOffset, clear);
            vh.AddTriangle(k, k + 1, k + 3);
            vh.AddTriangle(k, k + 3, k + 2);
        }
    }

    /// <summary>A corner in board units, measured from the piece's lower-left corner.</summary>
    protected void AddVert(VertexHelper vh, Vector2 trianglePoint, Vector2 pivotOffset) =>
        AddVert(vh, trianglePoint, pivotOffset, Color);

    private void AddVert(VertexHelper vh, Vector2 trianglePoint, Vector2 pivotOffset, Color32 color) =>
        vh.AddVert(new Vector3(trianglePoint.X - pivotOffset.X, trianglePoint.Y - pivotOffset.Y, 0f), color, GetUV(trianglePoint));

    /// <summary>
    /// The texture coordinate under the corner's solved place: the texture, at
    /// <see cref="scaledTextureSize"/>, is centred on the board, its longer side overhanging equally.
    /// </summary>
    public Vector2 GetUV(Vector2 trianglePoint)
    {
        Rect solved = polygonData?.gridBounds ?? default;
        float tx = scaledTextureSize.X, ty = scaledTextureSize.Y;
        return new Vector2(
            (trianglePoint.X + solved.X * scale + (tx - boardSize) / 2f) / tx,
            (trianglePoint.Y + solved.Y * scale + (ty - boardSize) / 2f) / ty);
    }
}
