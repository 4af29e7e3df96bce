using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Shows that a button cannot be pressed. A labelled pill turns a quiet warm grey with a grey label,
/// which still reads (a countdown on it stays legible) and can't be mistaken for the pale secondary
/// pill; a symbol-only button (the bundle arrows) fades as a whole. A button's own tint reaches only
/// its face, so this does the rest.
/// </summary>
public sealed class DisabledFade : Component
{
    /// <summary>The alpha of a symbol-only button while it cannot be pressed.</summary>
    public float disabledAlpha = 0.35f;

    /// <summary>Face and label of a labelled button while it cannot be pressed.</summary>
    public static readonly Color OffFace = Palette.Badge;
    public static readonly Color OffLabel = Palette.SoftInk;

    private Selectable? selectable;
    private CanvasGroup? group;
    private Graphic? face;
    private Color faceColor;
    private readonly List<(Graphic Graphic, Color Color)> marks = [];
    private bool labelled;
    private bool? shownOff;

    protected override void Awake()
    {
        selectable = GetComponent<Selectable>();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        face = GetComponent<Graphic>();
        if (face != null) faceColor = face.Color;
        foreach (Graphic graphic in GameObject.GetComponentsInChildren<Graphic>())
        {
            if (ReferenceEquals(graphic, face)) continue;
            marks.Add((graphic, graphic.Color));
            labelled |= graphic is Text;
        }
    }

    protected override void Update()
    {
        if (selectable == null || group == null) return;
        // The button's own flag only: a hidden page's groups must not fade its buttons as well.
        bool off = !selectable.Interactable;
        if (shownOff == off) return;
        shownOff = off;
        if (!labelled)
        {
            group.Alpha = off ? disabledAlpha : 1f;
            return;
        }
        if (face != null) face.Color = off ? OffFace : faceColor;
        foreach ((Graphic graphic, Color color) in marks)
            graphic.Color = off ? OffLabel with { A = color.A } : color;
    }
}
