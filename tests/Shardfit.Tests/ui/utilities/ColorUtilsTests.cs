/*
 * Tests the colour difference, a straight-line distance between two colours in L*a*b*, against
 * reference values, and checks that argument order and alpha do not matter.
 */
using korvel;
using ShardEngine;

namespace Shardfit.Tests.ui.utilities;

public class ColorUtilsTests
{
    // Reference distances from published sRGB -> L*a*b* (D65) values:
    // white (100, 0, 0), red (53.24, 80.09, 67.20), blue (32.30, 79.19, -107.86), mid grey 0.5 (53.39, 0, 0).
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 100.0)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 117.34)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 176.33)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 46.61)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.2f, 0.4f, 0.6f, 0.0)]
    public void GetColorDiff_is_the_distance_in_lab(float r1, float g1, float b1, float r2, float g2, float b2, double expected)
    {
        float diff = ColorUtils.GetColorDiff(new Color(r1, g1, b1), new Color(r2, g2, b2));
        // Grey against white differs in lightness only: 100 - 53.39 = 46.61. The margin of 0.05
        // absorbs rounding in the reference values.
        Assert.InRange(diff, expected - 0.05, expected + 0.05);
    }

    [Fact]
    public void GetColorDiff_is_symmetric_and_ignores_alpha()
    {
        var a = new Color(0.9f, 0.3f, 0.1f, 1f);
        var b = new Color(0.1f, 0.6f, 0.3f, 0.2f);
        Assert.Equal(ColorUtils.GetColorDiff(a, b), ColorUtils.GetColorDiff(b, a), 4);
        // Alpha 1 against alpha 0 would give a large distance if alpha counted.
        Assert.Equal(0f, ColorUtils.GetColorDiff(a, a.WithAlpha(0f)), 4);
    }
}
