using ShardEngine.Rendering;

namespace ShardEngine.UI;

/// <summary>A graphic that draws one texture tinted by its colour, showing the part named by <see cref="UvRect"/>.</summary>
public class RawImage : Graphic
{
    private Texture? texture;
    private Rect uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => texture;
        set { if (!ReferenceEquals(texture, value)) { texture = value; SetVerticesDirty(); } }
    }

    /// <summary>The part of the texture shown, in texture coordinates (0..1, v up).</summary>
    public Rect UvRect
    {
        get => uvRect;
        set { if (uvRect != value) { uvRect = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => texture ?? Texture2D.WhitePixel;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        Color32 c = Color;
        var uv = uvRect;
        vh.AddQuad(
            new UIVertex(new Vector3(r.XMin, r.YMin, 0), c, new Vector2(uv.XMin, uv.YMin)),
            new UIVertex(new Vector3(r.XMin, r.YMax, 0), c, new Vector2(uv.XMin, uv.YMax)),
            new UIVertex(new Vector3(r.XMax, r.YMax, 0), c, new Vector2(uv.XMax, uv.YMax)),
            new UIVertex(new Vector3(r.XMax, r.YMin, 0), c, new Vector2(uv.XMax, uv.YMin)));
    }
}
