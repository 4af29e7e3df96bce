namespace ShardEngine.UI;

/// <summary>
/// The root of a screen-overlay canvas. Each frame it fits itself to the screen, scaled from the
/// reference resolution: scale = (Sw/Rw)^(1−m)·(Sh/Rh)^m, size = screen / scale. World space on a
/// canvas is screen pixels (y-up), so no camera is involved.
/// </summary>
public sealed class Canvas : Component
{
    private float scaleFactor = 1f;
    private Vector2 size = new(1080f, 1920f);

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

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
        float scale = RectMath.CanvasScale(screen, ReferenceResolution, MatchWidthOrHeight);
        var rt = RectTransform;
        scaleFactor = scale;
        size = screen / scale;
        if (rt.Parent is not null) return;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = screen * 0.5f;
        if (rt.LocalScale != new Vector3(scale, scale, 1f)) rt.LocalScale = new Vector3(scale, scale, 1f);
        if (rt.LocalRotationZ != 0f) rt.LocalRotationZ = 0f;
    }
}
