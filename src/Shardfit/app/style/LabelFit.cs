using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>One-line labels whose text comes from content (bundle and pack names).</summary>
public static class LabelFit
{
    /// <summary>A long text gets a smaller size, down to <paramref name="minFontSize"/>, rather than running out of its box.</summary>
    public static ShrinkToFit Shrink(Text text, int minFontSize)
    {
        var fit = text.GameObject.AddComponent<ShrinkToFit>();
        fit.maxFontSize = text.FontSize;
        fit.minFontSize = minFontSize;
        text.WrapText = false;
        return fit;
    }
}
