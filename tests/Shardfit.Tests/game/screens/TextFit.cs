using ShardEngine.UI;
using Xunit;

namespace Shardfit.Tests.game.screens;

/// <summary>Whether a label's text fits its box: always its height, and its width when it does not wrap.</summary>
public static class TextFit
{
    public static void AssertFits(Text text)
    {
        var box = ((RectTransform)text.Transform).Rect;
        Assert.True(text.PreferredHeight <= box.Height + 0.5f, $"'{text.Value}' needs {text.PreferredHeight} of {box.Height} high");
        if (!text.WrapText)
            Assert.True(text.PreferredWidth <= box.Width + 0.5f, $"'{text.Value}' needs {text.PreferredWidth} of {box.Width} wide");
    }
}
