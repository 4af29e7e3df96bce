/*
 * Tests the helpers that work on UI widgets: converting positions between rectangles, finding the
 * canvas, setting alpha, sizing grid cells and making textures. The constructor builds a canvas
 * and steps one frame, so its scale is in place before a test measures anything. Widgets are then
 * placed under it with the Widget helper.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.utilities;

public sealed class UtilitiesWidgetTests : IDisposable
{
    // Half the reference size, so the canvas scale is 0.5.
    private readonly HeadlessHost host = new(540, 960);
    private readonly Canvas canvas;

    public UtilitiesWidgetTests()
    {
        canvas = UIFactory.CreateCanvas();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Position and size are in canvas units, relative to the parent; at scale 0.5, 100 units cover
    /// 50 screen pixels.
    /// </summary>
    private RectTransform Widget(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
        return rect;
    }

    [Fact]
    public void SwitchToRect_gives_a_widgets_pivot_in_another_widgets_local_space()
    {
        RectTransform board = Widget("board", canvas.Transform, new Vector2(100f, -200f), new Vector2(400f, 400f));
        // The board's scale and the tray's offset both have to enter the result. Leaving out the
        // scale would give (-190, 520), and leaving out the tray would move the piece by (100,
        // -300) before scaling.
        board.LocalScale = new Vector3(2f, 2f, 1f);
        RectTransform tray = Widget("tray", canvas.Transform, new Vector2(-100f, 300f), new Vector2(200f, 100f));
        RectTransform piece = Widget("piece", tray, new Vector2(10f, 20f), new Vector2(50f, 50f));

        Vector2 local = Utilities.SwitchToRect(piece, board);

        // piece sits at (-90, 320) on the canvas; from the board's pivot at (100, -200), halved by its scale.
        Assert.Equal(-95f, local.X, 3);
        Assert.Equal(260f, local.Y, 3);
    }

    [Fact]
    public void GetCanvas_finds_the_nearest_canvas_up_the_tree()
    {
        RectTransform inner = Widget("inner", Widget("outer", canvas.Transform, Vector2.Zero, Vector2.One), Vector2.Zero, Vector2.One);
        // The search climbs past outer, which has no canvas of its own.
        Assert.Same(canvas, Utilities.GetCanvas(inner));
        // A tree without a canvas gives null, so callers must check.
        Assert.Null(Utilities.GetCanvas(new GameObject("loose", new RectTransform()).Transform));
    }

    [Fact]
    public void SetAlpha_keeps_the_colour()
    {
        var image = Widget("image", canvas.Transform, Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        Utilities.SetAlpha(image, 0.25f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), image.Color);
    }

    [Theory]
    [InlineData(GridLayoutGroup.ConstraintKind.FixedColumnCount, 3, 100f)] // (340 - 20 - 20) / 3
    [InlineData(GridLayoutGroup.ConstraintKind.FixedRowCount, 2, 115f)]   // (250 - 5 - 5 - 10) / 2
    public void SetGridCellSize_makes_square_cells_that_fill_the_grid(GridLayoutGroup.ConstraintKind constraint, int count, float expected)
    {
        // Only the constrained axis counts: its length, less both paddings and one gap fewer than
        // the cell count, is shared among the cells. Width and height differ, so using the wrong
        // axis would change the result.
        RectTransform rect = Widget("grid", canvas.Transform, Vector2.Zero, new Vector2(340f, 250f));
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.Spacing = new Vector2(10f, 10f);
        grid.Padding = new RectOffset(10f, 10f, 5f, 5f);

        Utilities.SetGridCellSize(grid);

        Assert.Equal(new Vector2(expected, expected), grid.CellSize);
    }

    [Fact]
    public void CreateTexture_fills_every_pixel()
    {
        var texture = Utilities.CreateTexture(3, 2, new Color(1f, 0f, 0f, 1f));
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // Float channels become bytes, 1 to 255 and 0 to 0, and the pixel data stays readable
        // after creation.
        Assert.All(texture.Pixels!, p => Assert.Equal(new Color32(255, 0, 0, 255), p));
        Assert.False(texture.Smooth);
    }
}
