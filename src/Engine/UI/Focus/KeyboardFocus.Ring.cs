namespace ShardEngine.UI;

// The ring around the focused widget: drawn last on the widget's canvas, a little outside it, and
// only while the keyboard is in use.
public sealed partial class KeyboardFocus
{
    /// <summary>How far the ring stands outside its widget, in canvas units.</summary>
    public float RingOutset { get; set; } = 10f;

    /// <summary>Widgets up to this height (or width) get a fully round ring.</summary>
    public float RoundUpTo { get; set; } = 200f;

    /// <summary>Corner radius of the ring round larger widgets.</summary>
    public float CardRingRadius { get; set; } = 36f;

    private FocusRingGraphic? ring;

    private void UpdateRing(UISystem ui)
    {
        Component? widget = KeyboardInUse ? Focused : null;
        if (widget is IFocusable { DrawsOwnFocus: true } || (widget != null && !IsReachable(ui, widget))) widget = null;
        Canvas? canvas = widget?.GetComponentInParent<Canvas>();
        if (widget == null || canvas == null)
        {
            if (ring != null && ring.GameObject.ActiveSelf) ring.GameObject.SetActive(false);
            return;
        }

        if (ring == null || ring.IsDestroyed || ring.Transform.Parent != canvas.Transform) ring = CreateRing(canvas);
        if (!ring.GameObject.ActiveSelf) ring.GameObject.SetActive(true);
        if (ring.Transform.GetSiblingIndex() != canvas.Transform.ChildCount - 1) ring.Transform.SetAsLastSibling();

        RectTransform rect = ring.RectTransform;
        Rect world = AreaOf(widget);
        Vector2 min = canvas.Transform.InverseTransformPoint(world.Min), max = canvas.Transform.InverseTransformPoint(world.Max);
        Vector2 size = max - min + new Vector2(2f * RingOutset, 2f * RingOutset);
        Vector2 centre = (min + max) / 2f;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        var position = new Vector3(centre.X, centre.Y, 0f);
        if (rect.LocalPosition != position) rect.LocalPosition = position;
        // Buttons and pills get a ring as round as they are; rows, tiles and cards a softly rounded one.
        float shorter = MathF.Min(size.X, size.Y);
        float radius = shorter <= RoundUpTo ? shorter / 2f : CardRingRadius;
        if (ring.Radius != radius || ring.Color != RingColor)
        {
            ring.Radius = radius;
            ring.Color = RingColor;
            ring.SetVerticesDirty();
        }
    }

    private static FocusRingGraphic CreateRing(Canvas canvas)
    {
        GameObject owner = UIFactory.CreateUIObject("focus_ring", canvas.Transform);
        var rect = (RectTransform)owner.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        var graphic = owner.AddComponent<FocusRingGraphic>();
        graphic.RaycastTarget = false;
        return graphic;
    }
}
