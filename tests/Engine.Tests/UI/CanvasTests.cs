using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(2160, 3840, 1f, 2f)]
    [InlineData(1080, 960, 0f, 1f)]      // fit the width
    [InlineData(1080, 960, 1f, 0.5f)]    // fit the height
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    public void Scale_blends_width_and_height_ratios(int width, int height, float match, float expected)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = UIFactory.CreateCanvas();
        canvas.MatchWidthOrHeight = match;
        host.Step();

        Assert.Equal(expected, canvas.ScaleFactor, 5);
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
        // The canvas covers the screen exactly; world space is screen pixels.
        Assert.Equal(new Rect(0, 0, width, height), canvas.RectTransform.WorldRect);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = UIFactory.CreateCanvas();
        host.Step();
        var widget = UITestScene.Widget("w", canvas.Transform, new Vector2(200, 100), new Vector2(100, 0));

        // Canvas scale 0.5: the widget's centre is at screen (270 + 50, 480).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(widget, new Vector2(320, 480), out var local));
        AssertNear(Vector2.Zero, local);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(widget, new Vector2(370, 505), out local));
        AssertNear(new Vector2(100, 50), local);
        AssertNear(new Vector2(370, 505), RectTransformUtility.WorldToScreenPoint(widget.TransformPoint(local)));

        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(widget, new Vector2(369.9f, 504.9f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(widget, new Vector2(371, 505)));
    }

    [Fact]
    public void Canvas_follows_the_screen_when_the_window_is_resized()
    {
        using var host = new HeadlessHost(1080, 1920);
        var canvas = UIFactory.CreateCanvas();
        host.Step();
        Application.SetScreenSize(540, 960);
        host.Step();
        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        Assert.Equal(new Rect(0, 0, 540, 960), canvas.RectTransform.WorldRect);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
