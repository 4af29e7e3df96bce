/*
 * Checks where GridLayoutGroup puts its cells, how large it says it wants to be and when it lays
 * out again. Most tests call Tray, which builds a scene, applies the test's settings, adds the
 * cells and forces one layout, so positions can be read without running a frame. CellOf turns a
 * cell's position back into a column and row, which keeps the expected values free of pixel sums.
 * The scene Tray returns belongs to the test, which disposes it through a using block. The last
 * test steps the host instead, because it is about relayout in the normal frame.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>A tray of equal cells, as the board's piece tray is laid out.</summary>
public class GridLayoutTests
{
    /// <summary>
    /// Settings go in before the cells exist, and the forced rebuild comes last, so the returned
    /// cells already stand where those settings put them. Cells start at 5 × 5, a size no test asks
    /// for, so a correct size can only have come from the grid.
    /// </summary>
    private static (UITestScene ui, GridLayoutGroup grid, RectTransform[] cells) Tray(float width, int count,
        Action<GridLayoutGroup>? setup = null)
    {
        var ui = new UITestScene();
        var tray = ui.Widget("tray", new Vector2(width, 800));
        var grid = UITestScene.Add<GridLayoutGroup>(tray);
        setup?.Invoke(grid);
        var cells = Enumerable.Range(0, count).Select(i => UITestScene.Widget($"cell{i}", tray, new Vector2(5, 5))).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(tray);
        return (ui, grid, cells);
    }

    /// <summary>Column and row of a cell, read back from where the layout put it.</summary>
    private static (int column, int row) CellOf(GridLayoutGroup grid, RectTransform cell)
    {
        // One step is a cell plus the gap after it. With cells 200 wide and spacing 10, the fourth
        // cell's centre is at 3 · 210 + 100 = 730; taking off half a cell leaves 630, and 630 /
        // 210 gives column 3. This holds for grids that start at the left padding, not for centred
        // ones.
        var step = grid.CellSize + grid.Spacing;
        float x = cell.AnchoredPosition.X - grid.Padding.Left - grid.CellSize.X / 2;
        // Y grows upwards from the tray's top edge, so rows further down have more negative
        // positions and the sign is turned before dividing.
        float y = -cell.AnchoredPosition.Y - grid.Padding.Top - grid.CellSize.Y / 2;
        return ((int)MathF.Round(x / step.X), (int)MathF.Round(y / step.Y));
    }

    /// <summary>
    /// The last column needs no spacing after it: five cells of 200 with spacing 10 take 5 · 200 +
    /// 4 · 10 = 1040, so 1040 fits five and 1000 only four. A tray narrower than one cell still
    /// gets one column.
    /// </summary>
    [Theory]
    // tray width, cell width, spacing, left + right padding → columns that fit
    [InlineData(1000f, 200f, 0f, 0f, 5)]
    [InlineData(999f, 200f, 0f, 0f, 4)]
    [InlineData(1000f, 200f, 10f, 0f, 4)]
    [InlineData(1040f, 200f, 10f, 0f, 5)]
    [InlineData(1000f, 200f, 0f, 100f, 4)]
    [InlineData(150f, 200f, 0f, 0f, 1)]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows(float width, float cell, float spacing, float padding, int columns)
    {
        var (ui, grid, cells) = Tray(width, 12, g =>
        {
            g.CellSize = new Vector2(cell, 100);
            g.Spacing = new Vector2(spacing, 0);
            g.Padding = new RectOffset(padding / 2, padding / 2, 0, 0);
        });
        using (ui)
        {
            // The two cells on either side of the wrap pin the column count from both sides: the
            // last of the first row and the first of the second. Twelve cells are enough for both
            // indices in each case.
            Assert.Equal((columns - 1, 0), CellOf(grid, cells[columns - 1]));
            Assert.Equal((0, 1), CellOf(grid, cells[columns]));
        }
    }

    /// <summary>
    /// With a fixed row count the columns follow from the cells, rounded up: 7 cells in 3 rows need
    /// 3 columns, so the last one (index 6) is at column 0, row 2. Two cells in 4 rows need a
    /// single column and stand one under the other.
    /// </summary>
    [Theory]
    // constraint, count, cells → (column, row) of the last cell
    [InlineData(GridLayoutGroup.ConstraintKind.FixedColumnCount, 5, 11, 0, 2)]
    [InlineData(GridLayoutGroup.ConstraintKind.FixedColumnCount, 5, 5, 4, 0)]
    [InlineData(GridLayoutGroup.ConstraintKind.FixedRowCount, 3, 7, 0, 2)]
    [InlineData(GridLayoutGroup.ConstraintKind.FixedRowCount, 3, 9, 2, 2)]
    [InlineData(GridLayoutGroup.ConstraintKind.FixedRowCount, 4, 2, 0, 1)]
    public void A_constrained_grid_keeps_its_column_or_row_count(GridLayoutGroup.ConstraintKind constraint, int constraintCount,
        int count, int lastColumn, int lastRow)
    {
        // The tray is 300 wide, too narrow for five columns of 100, so the five-column cases also
        // show that a fixed count wins over the width.
        var (ui, grid, cells) = Tray(300, count, g =>
        {
            g.Constraint = constraint;
            g.ConstraintCount = constraintCount;
            g.CellSize = new Vector2(100, 100);
        });
        using (ui) Assert.Equal((lastColumn, lastRow), CellOf(grid, cells[^1]));
    }

    /// <summary>
    /// Width counts the columns in use, not the fixed count: 3 cells give 3 · 100 + 2 · 10 plus 50
    /// of padding, 370. Six cells fill five columns and open a second row, so the height is 90 + 2
    /// · 80 + 6 = 256. An empty grid asks for its padding alone.
    /// </summary>
    [Theory]
    // cells, fixed columns → preferred size with 100 × 80 cells, spacing 10 × 6 and padding 20/30/40/50
    [InlineData(0, 5, 50f, 90f)]
    [InlineData(1, 5, 50f + 100f, 90f + 80f)]
    [InlineData(3, 5, 50f + 300f + 20f, 90f + 80f)]
    [InlineData(5, 5, 50f + 500f + 40f, 90f + 80f)]
    [InlineData(6, 5, 50f + 500f + 40f, 90f + 160f + 6f)]
    [InlineData(30, 5, 50f + 500f + 40f, 90f + 480f + 30f)]
    public void Preferred_size_covers_the_filled_rows_with_margins_and_spacing(int count, int columns, float width, float height)
    {
        var (ui, grid, _) = Tray(2000, count, g =>
        {
            g.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
            g.ConstraintCount = columns;
            g.CellSize = new Vector2(100, 80);
            g.Spacing = new Vector2(10, 6);
            g.Padding = new RectOffset(20, 30, 40, 50);
        });
        using (ui) Assert.Equal(new Vector2(width, height), grid.PreferredSize);
    }

    [Fact]
    public void A_cell_added_since_the_last_layout_counts_in_the_preferred_size_at_once()
    {
        var (ui, grid, _) = Tray(2000, 5, g =>
        {
            g.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
            g.ConstraintCount = 5;
            g.CellSize = new Vector2(100, 80);
        });
        using (ui)
        {
            Assert.Equal(80f, grid.PreferredSize.Y);
            // The sixth cell opens a second row of 80. No rebuild or frame runs between the two
            // reads, so the size must come from the present children and not from the last layout.
            UITestScene.Widget("late", grid.RectTransform, new Vector2(5, 5));
            Assert.Equal(160f, grid.PreferredSize.Y);
        }
    }

    [Fact]
    public void Laying_out_a_full_tray_logs_nothing()
    {
        // Capture starts before the tray is built, so messages from the set-up and the forced
        // layout count as well as those from the two frames.
        using var log = new LogCapture();
        var (ui, _, cells) = Tray(1000, 7, g => g.CellSize = new Vector2(200, 100));
        using (ui)
        {
            ui.Host.StepFrames(2);
            Assert.Empty(log.Entries);
            Assert.Equal(new Vector2(200, 100), cells[^1].WorldRect.Size);
        }
    }

    [Fact]
    public void Every_cell_takes_the_cell_size_whatever_its_own_pivot()
    {
        var (ui, grid, cells) = Tray(1000, 2, g => g.CellSize = new Vector2(120, 90));
        using (ui)
        {
            // A pivot in the corner changes which point of the cell its position refers to. The
            // layout has to allow for it, or the second cell would be off by half a cell from its
            // neighbour.
            cells[1].Pivot = new Vector2(0, 0);
            LayoutRebuilder.ForceRebuildLayoutImmediate(grid.RectTransform);
            Assert.Equal(cells[0].WorldRect.Size, cells[1].WorldRect.Size);
            Assert.Equal(new Vector2(120, 90), cells[1].WorldRect.Size);
            Assert.Equal(cells[0].WorldRect.Y, cells[1].WorldRect.Y, 3);
            Assert.Equal(cells[0].WorldRect.X + 120, cells[1].WorldRect.X, 3);
        }
    }

    [Fact]
    public void The_constraint_count_never_drops_below_one()
    {
        var (ui, grid, _) = Tray(1000, 3);
        using (ui)
        {
            grid.ConstraintCount = 0;
            Assert.Equal(1, grid.ConstraintCount);
        }
    }

    /// <summary>
    /// Each change must differ from what the relayout test starts with (fixed columns, three of
    /// them, the rest at defaults), or the cells would rightly stay put. The text names the setting
    /// in the failure message.
    /// </summary>
    public static TheoryData<string, Action<GridLayoutGroup>> Changes => new()
    {
        { "cell size", g => g.CellSize = new Vector2(150, 100) },
        { "spacing", g => g.Spacing = new Vector2(25, 25) },
        { "constraint", g => g.Constraint = GridLayoutGroup.ConstraintKind.Flexible },
        { "constraint count", g => g.ConstraintCount = 2 },
        { "padding", g => g.Padding = new RectOffset(30, 0, 30, 0) },
        { "centring", g => g.CentreHorizontally = true },
    };

    /// <summary>
    /// The width between the paddings is 1000 − 20 − 40 = 940. Three cells take 3 · 150 + 2 · 10 =
    /// 470, leaving 235 on each side, so the first starts at 20 + 235 = 255. From five cells on the
    /// row is full at 790 and the start stays at 95.
    /// </summary>
    [Theory]
    // cells in a 5-column grid 1000 wide (cells 150, spacing 10, padding 20 left, 40 right) → left edge of the first cell
    [InlineData(1, 20f + (940f - 150f) / 2f)]
    [InlineData(3, 20f + (940f - 470f) / 2f)]
    [InlineData(5, 20f + (940f - 790f) / 2f)]
    [InlineData(7, 20f + (940f - 790f) / 2f)]
    public void A_centred_grid_puts_the_columns_in_use_in_the_middle(int count, float firstLeft)
    {
        var (ui, grid, cells) = Tray(1000, count, g =>
        {
            g.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
            g.ConstraintCount = 5;
            g.CellSize = new Vector2(150, 100);
            g.Spacing = new Vector2(10, 10);
            g.Padding = new RectOffset(20, 40, 0, 0);
            g.CentreHorizontally = true;
        });
        using (ui)
        {
            float trayLeft = grid.RectTransform.WorldRect.X;
            Assert.Equal(firstLeft, cells[0].WorldRect.X - trayLeft, 3);
            // The cells keep their spacing, and a second row starts under the first.
            if (count > 1) Assert.Equal(160f, cells[1].WorldRect.X - cells[0].WorldRect.X, 3);
            if (count > 5) Assert.Equal(cells[0].WorldRect.X, cells[5].WorldRect.X, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changing_a_setting_lays_the_tray_out_again_at_the_next_frame(string setting, Action<GridLayoutGroup> change)
    {
        var (ui, grid, cells) = Tray(1000, 7, g =>
        {
            g.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
            g.ConstraintCount = 3;
        });
        using (ui)
        {
            ui.Host.Step();
            // The rectangles are copied to an array before the change; a lazy query would be read
            // afterwards and compare the new layout with itself.
            var before = cells.Select(c => c.WorldRect).ToArray();
            change(grid);
            ui.Host.Step();
            Assert.False(before.SequenceEqual(cells.Select(c => c.WorldRect)), $"changing the {setting} left the cells where they were");
        }
    }
}
