using ShardEngine.Rendering;

namespace ShardEngine.UI;

/// <summary>
/// A text label: the string, font, size (canvas units), alignment and wrapping within its rectangle.
/// Glyphs come from an atlas rasterised at the size the text covers on screen, so it stays crisp.
/// </summary>
public class Text : Graphic
{
    private string value = "";
    private Font? font;
    private int fontSize = 36;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wrapText = true;
    private float lineSpacing = 1f;
    private TextLayout layout = new();
    private FontAtlas? atlas;

    public string Value
    {
        get => value;
        set { value ??= ""; if (this.value != value) { this.value = value; SetVerticesDirty(); } }
    }

    public Font Font
    {
        get => font ??= Fonts.Regular;
        set { if (!ReferenceEquals(font, value)) { font = value; SetVerticesDirty(); } }
    }

    /// <summary>Letter size in canvas units (the height of one line box before line spacing).</summary>
    public int FontSize
    {
        get => fontSize;
        set { value = Math.Max(1, value); if (fontSize != value) { fontSize = value; SetVerticesDirty(); } }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set { if (alignment != value) { alignment = value; SetVerticesDirty(); } }
    }

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool WrapText
    {
        get => wrapText;
        set { if (wrapText != value) { wrapText = value; SetVerticesDirty(); } }
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set { if (lineSpacing != value) { lineSpacing = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => CurrentAtlas().Texture;

    protected internal override bool PixelSnap => true;

    /// <summary>Width of the text on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth => Measure(wrap: false).X;

    /// <summary>Height of the text wrapped at the current width, in canvas units.</summary>
    public float PreferredHeight => Measure(wrapText).Y;

    private TextLayout? probe;

    /// <summary>Width of <paramref name="text"/> on one line in this label's font and size, in canvas units (a caret's place).</summary>
    public float WidthOf(string text)
    {
        if (text.Length == 0) return 0f;
        var a = CurrentAtlas();
        probe ??= new TextLayout();
        probe.Break(text, a, float.MaxValue, wrap: false);
        return probe.BlockSize(a, lineSpacing).X / CanvasScale;
    }

    protected override void Awake()
    {
        base.Awake();
        // A copy made by Instantiate shares nothing with its template until it picks its own atlas.
        layout = new TextLayout();
        atlas = null;
        atlasFont = null;
    }

    /// <summary>The pixel size of the atlas this text draws with at the canvas's present scale.</summary>
    internal int AtlasPixelSize => Math.Max(1, (int)MathF.Round(fontSize * CanvasScale));

    private FontAtlas CurrentAtlas()
    {
        int pixelSize = AtlasPixelSize;
        var font = Font;
        if (atlas is null || !ReferenceEquals(font, atlasFont) || atlas.PixelSize != Math.Clamp(pixelSize, Font.MinPixelSize, Font.MaxPixelSize)
            || !ReferenceEquals(Font.Rasterizer, atlasRasterizer))
        {
            var next = font.GetAtlas(pixelSize);
            font.Retain(next);
            if (atlas is not null && atlasFont is not null && ReferenceEquals(Font.Rasterizer, atlasRasterizer)) atlasFont.Release(atlas);
            atlas = next;
            atlasFont = font;
            atlasRasterizer = Font.Rasterizer;
        }
        return atlas;
    }

    private IFontRasterizer? atlasRasterizer;
    private Font? atlasFont;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (atlas is not null && atlasFont is not null && ReferenceEquals(Font.Rasterizer, atlasRasterizer)) atlasFont.Release(atlas);
        atlas = null;
    }

    private Vector2 Measure(bool wrap)
    {
        var a = CurrentAtlas();
        float k = 1f / CanvasScale;
        float width = Transform is RectTransform rt ? rt.Rect.Width : float.MaxValue;
        layout.Break(value, a, width / k, wrap);
        return layout.BlockSize(a, lineSpacing) * k;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (value.Length == 0) return;
        var a = CurrentAtlas();
        // Lay out in screen pixels: one atlas pixel is one screen pixel at the canvas scale.
        float k = 1f / CanvasScale;
        var rect = RectTransform.Rect;
        layout.Break(value, a, rect.Width / k, wrapText);
        layout.Emit(vh, value, a, k, rect, alignment, lineSpacing, Color);
    }
}
