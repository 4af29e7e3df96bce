using ShardEngine.UI;

namespace Engine.Tests.UI;

public class PortraitColumnTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]        // exactly 9:16: no bars
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]   // landscape: bars left and right
    [InlineData(1200, 700, 403, 0, 394, 700)]
    [InlineData(1000, 1000, 218, 0, 563, 1000)]   // square
    [InlineData(500, 1300, 0, 205, 500, 889)]     // taller than 9:16: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]        // one pixel too wide: the odd pixel is a bar on the right
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, -5, 0, 0, 1, 1)]               // a collapsed window still has a one-pixel screen
    public void The_column_is_the_largest_centred_9_by_16_rectangle_in_whole_pixels(int w, int h, int x, int y, int cw, int ch)
    {
        Assert.Equal(new PortraitColumn(x, y, cw, ch), PortraitColumn.Fit(w, h));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(500, 1300)]
    [InlineData(777, 555)]
    public void The_column_keeps_the_portrait_shape_and_fits_inside_the_window(int w, int h)
    {
        var column = PortraitColumn.Fit(w, h);

        Assert.InRange(column.Width / (double)column.Height, 9.0 / 16 - 1.0 / column.Height, 9.0 / 16 + 1.0 / column.Height);
        Assert.True(column.X >= 0 && column.Y >= 0 && column.X + column.Width <= w && column.Y + column.Height <= h);
        Assert.True(Math.Abs(column.X - (w - column.X - column.Width)) <= 1 && Math.Abs(column.Y - (h - column.Y - column.Height)) <= 1, "centred");
    }

    [Fact]
    public void Window_points_map_into_the_columns_y_up_screen_and_back()
    {
        var column = PortraitColumn.Fit(1920, 1080);   // 608 × 1080 at x 656

        // The column's top-left window pixel is the game screen's top-left corner, y up.
        Assert.Equal(new Vector2(0, 1080), column.WindowToScreen(new Vector2(656, 0)));
        Assert.Equal(new Vector2(304, 540), column.WindowToScreen(new Vector2(960, 540)));
        Assert.Equal(new Vector2(608, 0), column.WindowToScreen(new Vector2(1264, 1080)));
        // A point on a bar lies outside the game's screen.
        Assert.True(column.WindowToScreen(new Vector2(100, 500)).X < 0);
        Assert.False(column.Contains(new Vector2(100, 500)));
        Assert.True(column.Contains(new Vector2(960, 540)));

        var tall = PortraitColumn.Fit(500, 1300);      // 500 × 889 at y 205
        Assert.Equal(new Vector2(10, 889), tall.WindowToScreen(new Vector2(10, 205)));
        foreach (var p in new[] { new Vector2(3, 7), new Vector2(250.5f, 444.25f), new Vector2(499, 888) })
            Assert.Equal(p, tall.WindowToScreen(tall.ScreenToWindow(p)));
    }
}
