using ShardEngine.Rendering;

namespace ShardEngine.UI;

/// <summary>A plain-colour or textured rectangle, optionally with round corners (buttons, panels).</summary>
public class Image : Graphic
{
    private Texture2D? texture;
    private float cornerRadius, edgeSoftness;
    private Image? coveredBy;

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

    /// <summary>
    /// A face drawn after this image over its middle, such as a card over its own soft shadow. While
    /// that face is drawn opaque over the whole middle, the middle is left out (a software renderer then
    /// fills those pixels once); whenever it is not (a fade, a tint with alpha), the image is drawn whole.
    /// </summary>
    public Image? CoveredBy
    {
        get => coveredBy;
        set { if (!ReferenceEquals(coveredBy, value)) { coveredBy = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => texture ?? Texture2D.WhitePixel;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        float pixel = 1f / CanvasScale;
        bool opaque = texture is null && ((Color32)Color).A == 255;
        if (cornerRadius > 0f || edgeSoftness > 0f)
        {
            float feather = MathF.Max(pixel, edgeSoftness);
            RoundedRectMesh.Add(vh, rect, cornerRadius, feather, Color, coveredMiddle: coveredBy is not null);
            if (opaque)
            {
                var (across, down) = RoundedRectMesh.OpaqueBands(rect, cornerRadius, feather);
                SetOpaqueAreas(across, down, plainFill: false);
            }
        }
        else
        {
            RoundedRectMesh.AddPlain(vh, rect, Color);
            SetOpaqueAreas(opaque ? rect : default, default, plainFill: texture is null);
        }
    }
}
