using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// A soft band of the backdrop's colour over a vertical scroll view's top and bottom edges, so rows
/// slide out of sight instead of being cut off by the edge. Each band is as strong as the content
/// lying hidden beyond its edge (full from <see cref="fadeHeight"/> on), so an end of the list that
/// is in view stands clear. Stretch it over the viewport, above the content; it takes no taps.
/// </summary>
public class ScrollEdgeFade : Graphic
{
    private ScrollRect? scroll;

    /// <summary>How far each band reaches into the view, in canvas units.</summary>
    public float fadeHeight = 96f;

    private float shownAbove = -1f, shownBelow = -1f;
    private bool listening;

    /// <summary>The scroll view whose edges are faded.</summary>
    public ScrollRect? Scroll
    {
        get => scroll;
        set
        {
            StopListening();
            scroll = value;
            if (IsActiveAndEnabled) Listen();
            SetVerticesDirty();
        }
    }

    /// <summary>How strong the band at the top edge is now (0 none, 1 full).</summary>
    public float StrengthAbove => Strengths().Above;

    /// <summary>How strong the band at the bottom edge is now (0 none, 1 full).</summary>
    public float StrengthBelow => Strengths().Below;

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    private void Listen()
    {
        if (listening || scroll == null) return;
        scroll.OnValueChanged.AddListener(OnScrolled);
        listening = true;
    }

    private void StopListening()
    {
        if (listening && scroll != null) scroll.OnValueChanged.RemoveListener(OnScrolled);
        listening = false;
    }

    // Only a change of either band's strength rebuilds the mesh: scrolling deep inside the list draws nothing new.
    private void OnScrolled(Vector2 _)
    {
        (float above, float below) = Strengths();
        if (above != shownAbove || below != shownBelow) SetVerticesDirty();
    }

    private (float Above, float Below) Strengths()
    {
        if (scroll == null || !(fadeHeight > 0f)) return (0f, 0f);
        Rect view = scroll.ViewBounds, content = scroll.ContentBounds;
        return (Strength(content.YMax - view.YMax), Strength(view.YMin - content.YMin));
    }

    private float Strength(float hidden) => Math.Clamp(hidden / fadeHeight, 0f, 1f);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        (shownAbove, shownBelow) = Strengths();
        Rect r = RectTransform.Rect;
        float band = MathF.Min(fadeHeight, r.Height / 2f);
        if (shownAbove > 0f) AddBand(vh, r, r.YMax - band, r.YMax, shownAbove);
        if (shownBelow > 0f) AddBand(vh, r, r.YMin + band, r.YMin, shownBelow);
    }

    // A band from a clear line at y = clearAt to the edge at y = edgeAt, where it has <paramref name="strength"/>.
    private void AddBand(VertexHelper vh, Rect r, float clearAt, float edgeAt, float strength)
    {
        Color32 clear = Color.WithAlpha(0f), edge = Color.WithAlpha(Color.A * strength);
        vh.AddQuad(
            new UIVertex(new Vector3(r.XMin, clearAt, 0f), clear, new Vector2(0f, 0f)),
            new UIVertex(new Vector3(r.XMin, edgeAt, 0f), edge, new Vector2(0f, 1f)),
            new UIVertex(new Vector3(r.XMax, edgeAt, 0f), edge, new Vector2(1f, 1f)),
            new UIVertex(new Vector3(r.XMax, clearAt, 0f), clear, new Vector2(1f, 0f)));
    }
}
