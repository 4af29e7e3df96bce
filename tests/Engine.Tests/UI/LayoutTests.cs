/*
 * Checks exact positions from the grid and vertical layout groups, and when a layout takes effect.
 * The grid test lets an ordinary frame do the work and compares cell centres with hand-worked
 * numbers. The vertical test changes one column step by step, so each expected position builds on
 * the changes before it and the order of its steps matters.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Grid_places_cells_row_by_row_from_the_upper_left_with_margins_and_spacing()
    {
        using var ui = new UITestScene();
        var tray = ui.Widget("tray", new Vector2(1000, 600));
        var grid = UITestScene.Add<GridLayoutGroup>(tray);
        grid.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(20, 10);
        grid.Padding = new RectOffset(30, 0, 40, 0);
        var cells = Enumerable.Range(0, 7).Select(i => UITestScene.Widget($"cell{i}", tray, new Vector2(5, 5))).ToArray();
        ui.Host.Step();

        // Centre of cell (column c, row r): x = 30 + c·220 + 100, y = −(40 + r·160 + 75).
        Assert.Equal(new Vector2(130, -115), cells[0].AnchoredPosition);
        Assert.Equal(new Vector2(570, -115), cells[2].AnchoredPosition);
        Assert.Equal(new Vector2(130, -275), cells[3].AnchoredPosition);
        Assert.Equal(new Vector2(130, -435), cells[6].AnchoredPosition);
        // The cells' own 5 × 5 is replaced by the grid's cell size, and their anchors are set to
        // the tray's upper left, which is why the positions above are measured from that corner.
        Assert.Equal(new Vector2(200, 150), cells[6].Rect.Size);
        Assert.Equal(new Vector2(0, 1), cells[6].AnchorMin);
    }

    [Fact]
    public void Layout_waits_for_the_layout_stage_unless_forced_and_follows_new_and_hidden_children()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        host.Step();
        var column = UITestScene.Widget("column", canvas.Transform, new Vector2(300, 800));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new RectOffset(0, 0, 5, 0);
        var a = UITestScene.Widget("a", column, new Vector2(50, 100));
        var b = UITestScene.Widget("b", column, new Vector2(50, 60));

        // Adding children and settings moves nothing by itself; b is still at zero until the
        // rebuild is forced.
        Assert.Equal(Vector2.Zero, b.AnchoredPosition);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        // Top padding 5, a's height 100, spacing 10 and half of b's 60 give −145. The layout keeps
        // b's height but widens it from 50 to the column's 300.
        Assert.Equal(-(5 + 100 + 10 + 30), b.AnchoredPosition.Y, 3);
        Assert.Equal(300f, b.Rect.Width, 3);

        // A hidden child gives up its spacing as well as its height, so b moves up to −35.
        a.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(-(5 + 30), b.AnchoredPosition.Y, 3);

        var c = UITestScene.Widget("c", column, new Vector2(50, 40));
        // As first sibling, c goes above b although it was added last: 5 + 40 + 10 + 30 = 85 down.
        c.SetAsFirstSibling();
        host.Step();
        Assert.Equal(-(5 + 40 + 10 + 30), b.AnchoredPosition.Y, 3);

        b.SizeDelta = new Vector2(b.SizeDelta.X, 80);
        // The column is marked explicitly after the resize, and the new height moves b's centre to
        // −95.
        LayoutRebuilder.MarkLayoutForRebuild(column);
        host.Step();
        Assert.Equal(-(5 + 40 + 10 + 40), b.AnchoredPosition.Y, 3);
    }
}
