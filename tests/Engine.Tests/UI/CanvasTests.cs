/*
 * Checks how a canvas turns the window size into a scale, a size in its own units and a shape, and
 * how screen points map into its widgets. A test opens a headless host at a given window size,
 * creates a canvas, sets its scaling and steps a frame; the results are read only after that step.
 * Later window changes go through Application.SetScreenSize and again need a step to show. Sizes
 * are measured against a 1080 x 1920 reference, swapped to a height of 1080 for landscape windows.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The blend is geometric, not a plain average. For 1080 x 960 the width ratio is 1 and the
    /// height ratio 0.5; halfway between them is the square root of 1 × 0.5, about 0.7071, where an
    /// average would give 0.75.
    /// </summary>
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
        // Size is the window divided by the scale, so size times scale gives back the window: 540
        // / 0.5 = 1080 units.
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
        // The canvas covers the screen exactly; world space is screen pixels.
        Assert.Equal(new Rect(0, 0, width, height), canvas.RectTransform.WorldRect);
    }

    // Portrait and near-square windows fit the whole 1080 x 1920 column; windows wider than 5:4 are
    // landscape and scale by their height against 1080, so a unit is as large as in a portrait window
    // of the same short side.
    [Theory]
    [InlineData(540, 960, CanvasShape.Portrait, 0.5f, 1080f, 1920f)]
    [InlineData(900, 1600, CanvasShape.Portrait, 0.8333333f, 1080f, 1920f)]
    [InlineData(500, 1300, CanvasShape.Portrait, 0.4629630f, 1080f, 2808f)]     // taller than 9:16: paper above and below
    [InlineData(1000, 1000, CanvasShape.Portrait, 0.5208333f, 1920f, 1920f)]    // square: paper beside the column
    [InlineData(1250, 1000, CanvasShape.Portrait, 0.5208333f, 2400f, 1920f)]    // exactly 5:4 is still portrait
    [InlineData(1251, 1000, CanvasShape.Landscape, 0.9259259f, 1351.08f, 1080f)]
    [InlineData(1600, 900, CanvasShape.Landscape, 0.8333333f, 1920f, 1080f)]
    [InlineData(1920, 1080, CanvasShape.Landscape, 1f, 1920f, 1080f)]
    [InlineData(2560, 1080, CanvasShape.Landscape, 1f, 2560f, 1080f)]
    public void Scaling_by_shape_keeps_sizes_with_the_shorter_side(int width, int height, CanvasShape shape, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = UIFactory.CreateCanvas();
        canvas.Scaling = CanvasScaling.ByShape;
        host.Step();

        Assert.Equal(shape, canvas.Shape);
        // Portrait takes the smaller of the two ratios: 500 x 1300 gives min(500/1080, 1300/1920)
        // = 0.46296, and 1300 / 0.46296 = 2808 units of height. Landscape looks at the height
        // alone: 1000/1080 = 0.9259 for the 1251-wide window.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
        Assert.Equal(new Rect(0, 0, width, height), canvas.RectTransform.WorldRect);
    }

    [Fact]
    public void Resized_is_raised_once_per_change_of_size_or_shape_and_a_faulty_listener_does_not_stop_the_others()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = UIFactory.CreateCanvas();
        canvas.Scaling = CanvasScaling.ByShape;
        host.Step();
        // The listeners join after the first step, so the canvas's initial layout is not in the
        // list. The throwing one subscribes first, which means the second is reached only if its
        // exception is caught per listener.
        var seen = new List<(CanvasShape, Vector2)>();
        canvas.Resized += _ => throw new InvalidOperationException("a faulty listener");
        canvas.Resized += c => seen.Add((c.Shape, c.Size));

        host.Step();
        Application.SetScreenSize(1080, 1920);       // the same canvas at twice the scale: nothing to re-arrange
        host.Step();
        Application.SetScreenSize(1600, 900);
        host.Step();
        // A second step at an unchanged window size must not raise the event again.
        host.Step();
        Application.SetScreenSize(1920, 1080);       // the same canvas again
        host.Step();
        Application.SetScreenSize(540, 960);
        host.Step();

        // Five steps follow the subscription, but only two change the size in units or the shape:
        // to 1600 x 900 and back to 540 x 960.
        Assert.Equal([(CanvasShape.Landscape, new Vector2(1920, 1080)), (CanvasShape.Portrait, new Vector2(1080, 1920))], seen);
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
        // The point is (50, 25) pixels from the widget's centre; divided by the scale of 0.5 that
        // is (100, 50) units, the corner of the 200 x 100 widget.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(widget, new Vector2(370, 505), out local));
        AssertNear(new Vector2(100, 50), local);
        AssertNear(new Vector2(370, 505), RectTransformUtility.WorldToScreenPoint(widget.TransformPoint(local)));

        // On screen the widget is 100 x 50 pixels, so its right edge is at 320 + 50 = 370. The two
        // points lie just inside and just past it.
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

    /// <summary>
    /// Compares each axis to three decimals, since the conversions multiply and divide floats and
    /// may miss an exact match.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
