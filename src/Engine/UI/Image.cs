using ShardEngine.Rendering;

namespace ShardEngine.UI;

/// <summary>A plain-colour or textured rectangle, optionally with round corners (buttons, panels).</summary>
public class Image : Graphic
{
    private Texture2D? texture;
    private float cornerRadius, edgeSoftness;

    /// <summary>The picture stretched over the rectangle, tinted by the colour; plain colour when absent.</summary>
    public Texture2D? Texture
    {
        get => texture;
        set { if (!ReferenceEquals(texture, value)) { texture = value; SetVerticesDirty(); } }
    }

    /// <summary>Corner radius in canvas units (clamped to half the shorter side); 0 for square corners.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set { value = MathF.Max(0f, value); if (cornerRadius != value) { cornerRadius = value; SetVerticesDirty(); } }
    }

    /// <summary>Width of the soft edge in canvas units; one screen pixel (a crisp smooth edge) when 0. Shadows use more.</summary>
    public float EdgeSoftness
    {
        get => edgeSoftness;
        set { value = MathF.Max(0f, value); if (edgeSoftness != value) { edgeSoftness = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => texture ?? Texture2D.WhitePixel;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        float pixel = 1f / CanvasScale;
        if (cornerRadius > 0f || edgeSoftness > 0f) RoundedRectMesh.Add(vh, rect, cornerRadius, MathF.Max(pixel, edgeSoftness), Color);
        else RoundedRectMesh.AddPlain(vh, rect, Color);
    }
}
