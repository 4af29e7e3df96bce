using ShardEngine.Rendering;

namespace ShardEngine.UI;

/// <summary>
/// A drawn widget: a colour, a raycast-target flag and a mesh made by <see cref="OnPopulateMesh"/>.
/// The mesh is cached and rebuilt before drawing only when marked, or when the rectangle or the
/// canvas scale changed since it was built.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private bool verticesDirty = true;
    private Rect builtRect;
    private float builtScale;
    private Canvas? canvas;
    private bool canvasKnown;
    // Not shared with copies: Awake gives every instance its own mesh buffers.
    internal UIMesh mesh = new();
    internal Color tint = Color.White;
    // What the last built mesh surely paints opaque (local units), for the draw stage's covering test.
    internal Rect opaqueArea0, opaqueArea1;
    internal bool plainFill;
    // The draw-list filling in which this graphic was last found drawn opaque (see UISystem.Draw).
    internal int opaqueInBuild = -1;
    internal Rect coverOnScreen0, coverOnScreen1;

    /// <summary>The graphic's colour, baked into its vertices.</summary>
    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether the pointer hit test considers this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The texture the mesh samples; plain-colour graphics use the white pixel.</summary>
    public virtual Texture? MainTexture => Texture2D.WhitePixel;

    /// <summary>Snap the mesh origin to whole screen pixels when drawn (text stays crisp).</summary>
    protected internal virtual bool PixelSnap => false;

    /// <summary>A colour the renderer multiplies in without rebuilding the mesh (button tints).</summary>
    public Color TintColor
    {
        get => tint;
        set { if (tint != value) { tint = value; ChangeTracker.MarkChanged(); } }
    }

    /// <summary>How many times the mesh was built; a rebuild happens only when something changed.</summary>
    public int MeshBuildCount { get; private set; }

    public RectTransform RectTransform => Transform as RectTransform ?? throw new InvalidOperationException(
        $"{GetType().Name} on '{Name}' needs a RectTransform; make UI objects with new GameObject(name, new RectTransform()).");

    /// <summary>The canvas this graphic is drawn on, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (!canvasKnown)
            {
                canvas = GetComponentInParent<Canvas>(includeInactive: true);
                canvasKnown = true;
            }
            return canvas;
        }
    }

    /// <summary>Screen pixels per local unit at the canvas scale (1 off a canvas).</summary>
    public float CanvasScale => Canvas is { } c && c ? c.ScaleFactor : 1f;

    public void SetVerticesDirty()
    {
        verticesDirty = true;
        ChangeTracker.MarkChanged();
    }

    public virtual void SetAllDirty() => SetVerticesDirty();

    internal bool IsDirty => verticesDirty;

    protected override void Awake()
    {
        mesh = new UIMesh();
        canvasKnown = false;
        verticesDirty = true;
        if (Transform is RectTransform rt)
        {
            if (rt.graphic is not null && rt.graphic != this)
                Log.Warning($"[Graphic] '{Name}' already has a graphic; only the first one is drawn.");
            else rt.graphic = this;
        }
        else Log.Error($"[Graphic] {GetType().Name} on '{Name}' needs a RectTransform and will not be drawn.");
    }

    protected override void OnEnable()
    {
        if (Transform is RectTransform rt && rt.graphic is null) rt.graphic = this;
        UISystem.For(GameObject.Scene).Register(this);
        SetAllDirty();
    }

    protected override void OnDisable() => UISystem.For(GameObject.Scene).Unregister(this);

    protected override void OnDestroy()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.graphic, this)) rt.graphic = null;
    }

    protected override void OnTransformParentChanged()
    {
        canvasKnown = false;
        SetVerticesDirty();
    }

    /// <summary>Rebuilds the cached mesh when marked or when the rectangle or scale changed.</summary>
    internal void RebuildIfNeeded(VertexHelper vh)
    {
        if (Transform is not RectTransform rt) return;
        var rect = rt.Rect;
        float scale = CanvasScale;
        if (!verticesDirty && rect == builtRect && scale == builtScale) return;
        verticesDirty = false;
        builtRect = rect;
        builtScale = scale;
        vh.Clear();
        opaqueArea0 = opaqueArea1 = default;
        plainFill = false;
        try
        {
            OnPopulateMesh(vh);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            vh.Clear();
        }
        mesh.CopyFrom(vh);
        MeshBuildCount++;
    }

    /// <summary>
    /// Called from <see cref="OnPopulateMesh"/> by a graphic that knows its mesh paints these local
    /// rectangles fully opaque (before tint and group alpha), so what lies wholly under them need not be
    /// drawn. <paramref name="plainFill"/>: the whole mesh is one quad in one colour, untextured, over exactly
    /// the graphic's rectangle (opaque or not: a translucent one may be a veil the draw stage folds away).
    /// </summary>
    private protected void SetOpaqueAreas(Rect first, Rect second, bool plainFill)
    {
        opaqueArea0 = first;
        opaqueArea1 = second;
        this.plainFill = plainFill;
    }

    /// <summary>Builds the mesh now (tests and tools that need it before the next frame).</summary>
    public void ForceRebuildMesh()
    {
        verticesDirty = true;
        RebuildIfNeeded(UISystem.SharedVertexHelper);
    }

    /// <summary>The vertices of the cached mesh.</summary>
    public ReadOnlySpan<UIVertex> MeshVertices => mesh.Vertices.AsSpan(0, mesh.VertexCount);

    /// <summary>The triangle indices of the cached mesh.</summary>
    public ReadOnlySpan<int> MeshIndices => mesh.Indices.AsSpan(0, mesh.IndexCount);

    /// <summary>Fills the mesh; by default one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        Color32 c = Color;
        vh.AddQuad(
            new UIVertex(new Vector3(r.XMin, r.YMin, 0), c, new Vector2(0, 0)),
            new UIVertex(new Vector3(r.XMin, r.YMax, 0), c, new Vector2(0, 1)),
            new UIVertex(new Vector3(r.XMax, r.YMax, 0), c, new Vector2(1, 1)),
            new UIVertex(new Vector3(r.XMax, r.YMin, 0), c, new Vector2(1, 0)));
    }
}
