using System.Numerics;
using korvel.Shardfit.App;

namespace Shardfit.Tests.app.layout;

public class FitToCanvasTests
{
    // Canvas, card, margins (sideways, up and down) -> scale.
    [Theory]
    [InlineData(1080, 1920, 936, 1190, 48, 132, 1f)]          // portrait: every popup fits as designed
    [InlineData(1920, 1080, 936, 860, 48, 132, 0.9489f)]      // landscape: a tall popup keeps clear of the strip's height
    [InlineData(1920, 1080, 936, 1190, 48, 132, 0.6857f)]
    [InlineData(1350, 1080, 1300, 500, 48, 132, 0.9646f)]     // too wide for a narrow landscape canvas
    [InlineData(1920, 1080, 0, 500, 48, 132, 1f)]             // a card without a size is left alone
    [InlineData(200, 200, 936, 1190, 48, 132, 0.1f)]          // never shrunk to nothing
    public void A_card_keeps_its_size_unless_the_canvas_is_too_small_for_it(float cw, float ch, float w, float h, float mx, float my, float expected)
    {
        Assert.Equal(expected, FitToCanvas.Scale(new Vector2(cw, ch), new Vector2(w, h), new Vector2(mx, my)), 3);
    }
}
