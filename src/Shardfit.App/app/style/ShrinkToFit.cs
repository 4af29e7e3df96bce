using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Keeps a one-line label inside its rectangle: whenever its text or width changes it takes the
/// largest font size up to <see cref="maxFontSize"/> at which the text fits, down to
/// <see cref="minFontSize"/>. For texts that come from content or change while playing (names, headers).
/// </summary>
public sealed class ShrinkToFit : Component
{
    public int maxFontSize = 56;
    public int minFontSize = 28;

    private Text? text;
    private string fittedValue = "";
    private float fittedWidth = -1f;

    /// <summary>Keeps <paramref name="text"/> on one line, shrinking from its present size down to <paramref name="minFontSize"/>.</summary>
    public static ShrinkToFit On(Text text, int minFontSize)
    {
        var fit = text.GameObject.AddComponent<ShrinkToFit>();
        fit.maxFontSize = text.FontSize;
        fit.minFontSize = Math.Min(minFontSize, text.FontSize);
        text.WrapText = false;
        return fit;
    }

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Fits the label now (also called every late tick; cheap when nothing changed).</summary>
    public void Fit()
    {
        text ??= GetComponent<Text>();
        if (text == null || Transform is not RectTransform rect) return;
        float width = rect.Rect.Width;
        if (text.Value == fittedValue && width == fittedWidth) return;
        fittedValue = text.Value;
        fittedWidth = width;
        text.WrapText = false;
        int size = maxFontSize;
        text.FontSize = size;
        while (size > minFontSize && text.PreferredWidth > width)
        {
            size -= 2;
            text.FontSize = Math.Max(size, minFontSize);
        }
    }
}
