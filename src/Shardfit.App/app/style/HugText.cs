using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Keeps a pill as wide as what it holds: a fixed part (the signs before the text) plus the text's
/// own width, so a short amount does not leave an empty end. The pills keep their pivot, so a pill
/// pivoted at its right edge grows to the left.
/// </summary>
public sealed class HugText : Component
{
    /// <summary>The pills that take the width (a shared face and the box of the signs over it).</summary>
    public List<RectTransform> pills = [];

    /// <summary>The texts, of which the first one shown sets the width.</summary>
    public List<Text> texts = [];

    /// <summary>Width of everything in the pill besides the text, margins included.</summary>
    public float fixedWidth;

    public float minWidth;

    private string fitted = "";

    protected override void LateUpdate()
    {
        Text? shown = null;
        foreach (Text text in texts)
            if (text != null && text.IsActiveAndEnabled) { shown = text; break; }
        if (shown == null || shown.Value == fitted) return;
        fitted = shown.Value;
        float width = MathF.Max(minWidth, fixedWidth + MathF.Ceiling(shown.PreferredWidth));
        foreach (RectTransform pill in pills)
            if (pill != null) pill.SizeDelta = new Vector2(width, pill.SizeDelta.Y);
    }
}
