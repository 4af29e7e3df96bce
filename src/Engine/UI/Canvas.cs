namespace ShardEngine.UI;

/// <summary>
/// The root of a screen-overlay canvas. Each frame it fits itself to the screen, scaled from the
/// reference resolution (see <see cref="CanvasScaling"/>), size = screen / scale. World space on a
/// canvas is screen pixels (y-up), so no camera is involved. When its size or shape changes it
/// says so through <see cref="Resized"/>, before the frame's input is dispatched.
/// </summary>
public sealed class Canvas : Component
{
    private float scaleFactor = 1f;
    private Vector2 size = new(1080f, 1920f);

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public CanvasScaling Scaling { get; set; } = CanvasScaling.MatchWidthOrHeight;

    /// <summary>The reference of landscape screens when <see cref="Scaling"/> is <see cref="CanvasScaling.ByShape"/>.</summary>
    public Vector2 LandscapeReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>Width over height above which a screen counts as landscape (under <see cref="CanvasScaling.ByShape"/>).</summary>
    public float LandscapeAspect { get; set; } = 1.25f;

    /// <summary>The shape the canvas was last fitted to; always portrait under <see cref="CanvasScaling.MatchWidthOrHeight"/>.</summary>
    public CanvasShape Shape { get; private set; } = CanvasShape.Portrait;

    /// <summary>The reference resolution of the current shape.</summary>
    public Vector2 ShapeReference => Shape == CanvasShape.Landscape ? LandscapeReferenceResolution : ReferenceResolution;

    /// <summary>Raised when the canvas's size or shape changed, before the frame's pointer events.</summary>
    public event Action<Canvas>? Resized;

    /// <summary>0 fits the width, 1 the height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in ascending order (and are hit-tested in descending order).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set { if (sortingOrder != value) { sortingOrder = value; ChangeTracker.MarkChanged(); } }
    }

    private int sortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => scaleFactor;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => size;

    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake()
    {
        if (Transform is not RectTransform _)
        {
            Log.Error($"[Canvas] '{Name}' needs a RectTransform; make it with new GameObject(name, new RectTransform()).");
            Enabled = false;
            return;
        }
        FitToScreen(Application.ScreenWidth, Application.ScreenHeight);
    }

    protected override void OnEnable()
    {
        if (Transform is RectTransform) UISystem.For(GameObject.Scene).Register(this);
    }

    protected override void OnDisable() => UISystem.For(GameObject.Scene).Unregister(this);

    /// <summary>Sizes, scales and places the root so its lower-left corner is the screen's.</summary>
    internal void FitToScreen(int screenWidth, int screenHeight)
    {
        var screen = new Vector2(screenWidth, screenHeight);
        CanvasShape shape = Scaling == CanvasScaling.ByShape ? RectMath.ShapeOf(screen, LandscapeAspect) : CanvasShape.Portrait;
        float scale = Scaling == CanvasScaling.ByShape
            ? RectMath.CanvasScaleByShape(screen, shape == CanvasShape.Landscape ? LandscapeReferenceResolution : ReferenceResolution, shape)
            : RectMath.CanvasScale(screen, ReferenceResolution, MatchWidthOrHeight);
        var rt = RectTransform;
        bool changed = shape != Shape || screen / scale != size;
        scaleFactor = scale;
        size = screen / scale;
        Shape = shape;
        if (rt.Parent is null) Place(rt, screen, scale);
        if (changed) RaiseResized();
    }

    // One listener's fault must not keep the others, or the frame's input, from running.
    private void RaiseResized()
    {
        if (Resized is not { } handlers) return;
        foreach (Action<Canvas> handler in handlers.GetInvocationList().Cast<Action<Canvas>>())
        {
            try { handler(this); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private static void Place(RectTransform rt, Vector2 screen, float scale)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / scale;
        rt.AnchoredPosition = screen * 0.5f;
        if (rt.LocalScale != new Vector3(scale, scale, 1f)) rt.LocalScale = new Vector3(scale, scale, 1f);
        if (rt.LocalRotationZ != 0f) rt.LocalRotationZ = 0f;
    }
}
