using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// Base of the toolkit's widgets: quick access to the widget rectangle and group alpha, and the
/// shake, pulse and twist effects built on <see cref="UIAnimation"/>.
/// </summary>
public partial class UIWidget : Component
{
    private CanvasGroup? cg;

    /// <summary>The object's transform as a widget rectangle, or null for a plain transform.</summary>
    public RectTransform? RectT => Transform as RectTransform;

    /// <summary>The object's group alpha, added on first use when the object has none.</summary>
    public CanvasGroup CG
    {
        get
        {
            if (cg == null)
                cg = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            return cg;
        }
    }
}
