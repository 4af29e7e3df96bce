using Shardfit.Engine.Rendering;

namespace Shardfit.Engine.UI;

/// <summary>A plain-colour or textured rectangle, optionally with round corners (buttons, panels).</summary>
public class Image : Graphic
{
    private Texture2D? texture;
    private float cornerRadius;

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

    public override Texture? MainTexture => texture ?? Texture2D.WhitePixel;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        if (cornerRadius > 0f) RoundedRectMesh.Add(vh, rect, cornerRadius, 1f / CanvasScale, Color);
        else RoundedRectMesh.AddPlain(vh, rect, Color);
    }
}
