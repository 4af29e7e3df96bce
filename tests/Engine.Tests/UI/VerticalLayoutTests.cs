/*
 * Checks a vertical layout group by building a real column on a headless canvas and reading back
 * where its rows land. `Column` owns the scene, the group and the rows. A test sets the group and
 * its row elements first, then either calls `Rebuild` for an immediate layout or steps the host to
 * see whether a change triggers one by itself. Positions come from `Placed`, measured from the
 * column's top-left corner. The tests lean on the group's defaults: widths are controlled and
 * force-expanded, heights are not controlled.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>A column of rows as the pages stack them: where each row lands and how big the column wants to be.</summary>
public class VerticalLayoutTests
{
    /// <summary>A 400 × 1000 column at the canvas centre with rows of the given sizes.</summary>
    private sealed class Column : IDisposable
    {
        public readonly UITestScene Ui = new();
        public readonly RectTransform Rect;
        public readonly VerticalLayoutGroup Layout;
        public readonly List<RectTransform> Rows = [];

        public Column(params (float width, float height)[] rows)
        {
            Rect = Ui.Widget("column", new Vector2(400, 1000));
            Layout = UITestScene.Add<VerticalLayoutGroup>(Rect);
            foreach (var (width, height) in rows) Add(width, height);
        }

        public RectTransform Add(float width, float height)
        {
            var row = UITestScene.Widget($"row{Rows.Count}", Rect, new Vector2(width, height));
            Rows.Add(row);
            return row;
        }

        /// <summary>
        /// Each call goes through `AddComponent`, so a test that changes an element later keeps the
        /// one returned here.
        /// </summary>
        public LayoutElement Element(int row) => Rows[row].GameObject.AddComponent<LayoutElement>();

        /// <summary>
        /// Lays out at once, without waiting for a frame. Tests about automatic updates avoid it,
        /// since it would hide a missing trigger.
        /// </summary>
        public void Rebuild() => LayoutRebuilder.ForceRebuildLayoutImmediate(Rect);

        /// <summary>A row's rectangle relative to the column's top-left corner, y growing downwards.</summary>
        public (float x, float top, float width, float height) Placed(int row)
        {
            var column = Rect.WorldRect;
            var r = Rows[row].WorldRect;
            // World y grows upwards, so the top is the column's upper edge minus the row's upper
            // edge. World and canvas units agree because the scene runs at its reference size.
            return (r.X - column.X, column.Y + column.Height - (r.Y + r.Height), r.Width, r.Height);
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Three rows have two gaps: 50 + 80 + 20 is 150, spacing of 10 makes it 170, and margins of 30
    /// and 20 make it 220. In the last case the rows without an element keep their own heights.
    /// </summary>
    [Theory]
    // spacing, padding (l, r, t, b), control height → preferred size of rows 100×50, 250×80, 60×20
    [InlineData(0f, 0f, 0f, 0f, 0f, false, 400f, 150f)]
    [InlineData(10f, 0f, 0f, 0f, 0f, false, 400f, 170f)]
    [InlineData(10f, 12f, 8f, 30f, 20f, false, 400f, 220f)]
    [InlineData(5f, 0f, 0f, 0f, 0f, true, 400f, 130f + 10f + 50f)]
    public void Preferred_size_adds_rows_spacing_and_margins(float spacing, float left, float right, float top, float bottom,
        bool controlHeight, float expectedWidth, float expectedHeight)
    {
        using var column = new Column((100, 50), (250, 80), (60, 20));
        column.Layout.Spacing = spacing;
        column.Layout.Padding = new RectOffset(left, right, top, bottom);
        column.Layout.ChildControlHeight = controlHeight;
        if (controlHeight) column.Element(2).PreferredHeight = 50f;   // the third row asks for 50 instead of its 20
        column.Rebuild();

        // Force-expanded widths take the column's inner width, so the widest row is the column itself.
        Assert.Equal(new Vector2(expectedWidth, expectedHeight), column.Layout.PreferredSize);
    }

    [Fact]
    public void Preferred_width_of_an_unexpanded_column_is_its_widest_row()
    {
        using var column = new Column((100, 50), (250, 80));
        column.Layout.ChildForceExpandWidth = false;
        column.Layout.Padding = new RectOffset(10, 20, 0, 0);
        // Read without a rebuild, so the preferred size has to be right on demand.
        Assert.Equal(250f + 30f, column.Layout.PreferredSize.X);

        // With the rows hidden only the side margins remain, 10 + 20 wide and 0 high.
        foreach (var row in column.Rows) row.GameObject.SetActive(false);
        Assert.Equal(new Vector2(30, 0), column.Layout.PreferredSize);
    }

    /// <summary>
    /// The inner width is 400 - 20 - 30 = 350, which leaves 200 beside a 150-wide row: none of it
    /// goes before the row at the left, 100 in the centre, 200 at the right. Force expansion
    /// without width control moves the row but does not resize it.
    /// </summary>
    [Theory]
    // control width, force expand, alignment → x and width of a 150-wide row in a 400-wide column with 20/30 margins
    [InlineData(true, true, TextAnchor.UpperLeft, 20f, 350f)]
    [InlineData(true, false, TextAnchor.UpperLeft, 20f, 150f)]
    [InlineData(true, false, TextAnchor.UpperCenter, 20f + 100f, 150f)]
    [InlineData(true, false, TextAnchor.UpperRight, 20f + 200f, 150f)]
    [InlineData(false, true, TextAnchor.UpperRight, 20f + 200f, 150f)]
    [InlineData(false, false, TextAnchor.MiddleCenter, 20f + 100f, 150f)]
    public void Rows_are_sized_and_aligned_across_the_width(bool controlWidth, bool forceExpand, TextAnchor alignment,
        float expectedX, float expectedWidth)
    {
        using var column = new Column((150, 60));
        column.Layout.Padding = new RectOffset(20, 30, 0, 0);
        column.Layout.ChildControlWidth = controlWidth;
        column.Layout.ChildForceExpandWidth = forceExpand;
        column.Layout.ChildAlignment = alignment;
        column.Rebuild();

        var (x, _, width, _) = column.Placed(0);
        Assert.Equal(expectedX, x, 3);
        Assert.Equal(expectedWidth, width, 3);
    }

    /// <summary>
    /// Width control is on by default, so the 900-wide row is cut to the column's 400 even with
    /// force expansion off.
    /// </summary>
    [Fact]
    public void A_row_wider_than_the_column_is_narrowed_to_the_inner_width_when_controlled()
    {
        using var column = new Column((900, 60));
        column.Layout.ChildForceExpandWidth = false;
        column.Rebuild();
        Assert.Equal(400f, column.Placed(0).width, 3);
    }

    [Fact]
    public void Rows_stack_from_the_top_margin_with_spacing_and_skip_hidden_and_ignored_rows()
    {
        using var column = new Column((100, 50), (100, 80), (100, 30), (100, 40));
        column.Layout.Spacing = 10;
        column.Layout.Padding = new RectOffset(0, 0, 25, 0);
        column.Rows[1].GameObject.SetActive(false);
        column.Element(2).IgnoreLayout = true;
        column.Rebuild();

        Assert.Equal(25f, column.Placed(0).top, 3);
        // A skipped row takes its spacing with it, so there is one gap of 10 between the first and
        // the last row, not three.
        Assert.Equal(25f + 50f + 10f, column.Placed(3).top, 3);
    }

    /// <summary>
    /// The rows leave 1000 - 300 = 700 free. Shares of 1 and 3 split it into 175 and 525, giving
    /// 275 and 625; force expansion gives each row a third of it, though no row asks for a share.
    /// </summary>
    [Theory]
    // flexible shares of rows 0 and 1, force expand → heights of the three 100-high rows in a 1000-high column
    [InlineData(0f, 0f, false, 100f, 100f, 100f)]
    [InlineData(1f, 0f, false, 800f, 100f, 100f)]
    [InlineData(1f, 3f, false, 275f, 625f, 100f)]
    [InlineData(0f, 0f, true, 1000f / 3f, 1000f / 3f, 1000f / 3f)]
    public void Free_height_goes_to_flexible_rows_by_share_or_evenly_when_force_expanding(float flex0, float flex1,
        bool forceExpand, float h0, float h1, float h2)
    {
        using var column = new Column((100, 100), (100, 100), (100, 100));
        column.Layout.ChildControlHeight = true;
        column.Layout.ChildForceExpandHeight = forceExpand;
        column.Element(0).FlexibleHeight = flex0;
        column.Element(1).FlexibleHeight = flex1;
        column.Rebuild();

        Assert.Equal(h0, column.Placed(0).height, 2);
        Assert.Equal(h1, column.Placed(1).height, 2);
        Assert.Equal(h2, column.Placed(2).height, 2);
        // There is no spacing or margin, so the third row starts where the first two end.
        Assert.Equal(h0 + h1, column.Placed(2).top, 2);
    }

    /// <summary>
    /// The rows need 1400 in a height of 1000. The shortfall must not be taken from the flexible
    /// row, so both keep 700 and the second runs past the bottom edge.
    /// </summary>
    [Fact]
    public void A_column_too_short_for_its_rows_gives_no_negative_space()
    {
        using var column = new Column((100, 700), (100, 700));
        column.Layout.ChildControlHeight = true;
        column.Element(0).FlexibleHeight = 1f;
        column.Rebuild();
        Assert.Equal(700f, column.Placed(0).height, 3);
        Assert.Equal(700f, column.Placed(1).top, 3);
    }

    [Fact]
    public void A_controlled_row_takes_the_preferred_height_of_its_text_or_nested_layout()
    {
        using var column = new Column();
        column.Layout.ChildControlHeight = true;
        // Both rows start 5 high, so a height taken from the row itself instead of its content
        // would show up.
        var nested = column.Add(100, 5);
        var inner = nested.GameObject.AddComponent<VerticalLayoutGroup>();
        inner.Padding = new RectOffset(0, 0, 10, 10);
        UITestScene.Widget("a", nested, new Vector2(10, 40));
        UITestScene.Widget("b", nested, new Vector2(10, 60));
        var label = column.Add(100, 5);
        var text = label.GameObject.AddComponent<Text>();
        text.Value = "A line of text";
        column.Rebuild();

        // The nested group asks for 10 + 40 + 60 + 10 = 120.
        Assert.Equal(120f, column.Placed(0).height, 3);
        Assert.Equal(text.PreferredHeight, column.Placed(1).height, 3);
        // Makes sure the comparison above is not met by the row's old height of 5.
        Assert.True(text.PreferredHeight > 5f);
    }

    /// <summary>
    /// With control and force expansion the rows span the column, so its 400 counts and the wish
    /// does not. With control alone the wish of 900 counts, although the column is only 400 wide.
    /// Without control the row's own 150 counts.
    /// </summary>
    [Theory]
    // control width, force expand → preferred width of a column whose 150-wide row asks for 900
    [InlineData(true, true, 400f)]
    [InlineData(true, false, 900f)]
    [InlineData(false, false, 150f)]
    [InlineData(false, true, 150f)]
    public void Preferred_width_reads_the_rows_wish_only_when_the_column_sizes_them_to_it(bool controlWidth, bool forceExpand,
        float expectedWidth)
    {
        using var column = new Column((150, 60));
        column.Layout.ChildControlWidth = controlWidth;
        column.Layout.ChildForceExpandWidth = forceExpand;
        column.Element(0).PreferredWidth = 900f;
        column.Rebuild();
        Assert.Equal(expectedWidth, column.Layout.PreferredSize.X, 3);
    }

    /// <summary>
    /// With control the rows ask for 60 + 100 + 100 = 260, and the 740 left over goes to the first.
    /// The preferred height stays 260; if it included the stretch, a parent sizing itself by it
    /// would keep the column tall. Without control both the wish and the share are ignored.
    /// </summary>
    [Theory]
    // control height → row heights and the preferred height, when the first of three 100-high rows asks for 60 and is flexible
    [InlineData(true, 60f + 740f, 260f)]
    [InlineData(false, 100f, 300f)]
    public void A_flexible_row_stretches_only_in_a_column_that_controls_heights_and_the_stretch_is_not_preferred(bool controlHeight,
        float firstHeight, float preferredHeight)
    {
        using var column = new Column((100, 100), (100, 100), (100, 100));
        column.Layout.ChildControlHeight = controlHeight;
        var element = column.Element(0);
        element.PreferredHeight = 60f;
        element.FlexibleHeight = 1f;
        column.Rebuild();

        Assert.Equal(firstHeight, column.Placed(0).height, 2);
        Assert.Equal(100f, column.Placed(1).height, 2);
        Assert.Equal(preferredHeight, column.Layout.PreferredSize.Y, 2);
    }

    /// <summary>
    /// If the free height were shared, the rows would be taller than 100 and the second would start
    /// lower.
    /// </summary>
    [Fact]
    public void Force_expanding_heights_leaves_rows_alone_when_the_column_does_not_control_them()
    {
        using var column = new Column((100, 100), (100, 100));
        column.Layout.ChildForceExpandHeight = true;
        column.Rebuild();
        Assert.Equal(100f, column.Placed(0).height, 3);
        Assert.Equal(100f, column.Placed(1).top, 3);
    }

    [Fact]
    public void The_free_height_left_to_a_flexible_row_counts_the_margins_and_the_spacing()
    {
        using var column = new Column((100, 100), (100, 100), (100, 100));
        column.Layout.ChildControlHeight = true;
        column.Layout.Spacing = 10f;
        column.Layout.Padding = new RectOffset(0, 0, 20, 30);
        column.Element(0).FlexibleHeight = 1f;
        column.Rebuild();

        // 1000 − (20 + 30 margins + 2 × 10 spacing + 300 of rows) = 630 free.
        Assert.Equal(730f, column.Placed(0).height, 2);
        // This is 870, so the third row ends at 970, exactly the bottom margin of 30 above the
        // column's edge.
        Assert.Equal(20f + 730f + 10f + 100f + 10f, column.Placed(2).top, 2);
    }

    /// <summary>
    /// Each entry has a name for the failure message, a setup and the change under test. Width
    /// control is on by default and must first be off for turning it on to be a change.
    /// Force-expanded heights have an effect only with height control, so the setup turns that on
    /// beforehand.
    /// </summary>
    public static TheoryData<string, Action<VerticalLayoutGroup>, Action<VerticalLayoutGroup>> SwitchesTurnedOn => new()
    {
        { "child control width", l => l.ChildControlWidth = false, l => l.ChildControlWidth = true },
        { "force expand height", l => l.ChildControlHeight = true, l => l.ChildForceExpandHeight = true },
    };

    [Theory]
    [MemberData(nameof(SwitchesTurnedOn))]
    public void Turning_a_switch_on_lays_the_column_out_again_at_the_next_frame(string setting, Action<VerticalLayoutGroup> setup,
        Action<VerticalLayoutGroup> change)
    {
        using var column = new Column((100, 50), (100, 80));
        setup(column.Layout);
        column.Ui.Host.Step();
        // `Placed` returns tuples of numbers, so this snapshot does not follow the rows when they
        // move.
        var before = (column.Placed(0), column.Placed(1));

        change(column.Layout);
        // Only a frame is run, with no forced rebuild, so the setter itself has to mark the layout
        // as out of date.
        column.Ui.Host.Step();

        Assert.True(before != (column.Placed(0), column.Placed(1)), $"turning on {setting} left the rows where they were");
    }

    /// <summary>
    /// Each change must visibly move or resize a row from the starting state set up in the test
    /// below. Spacing of 30, for example, moves the second row from 50 to 80.
    /// </summary>
    public static TheoryData<string, Action<VerticalLayoutGroup>> PropertyChanges => new()
    {
        { "spacing", l => l.Spacing = 30 },
        { "padding", l => l.Padding = new RectOffset(0, 0, 30, 0) },
        { "child control height", l => l.ChildControlHeight = true },
        { "force expand width", l => l.ChildForceExpandWidth = true },
        { "force expand height", l => { l.ChildControlHeight = true; l.ChildForceExpandHeight = true; } },
        { "alignment", l => l.ChildAlignment = TextAnchor.UpperRight },
    };

    [Theory]
    [MemberData(nameof(PropertyChanges))]
    public void Changing_a_setting_lays_the_column_out_again_at_the_next_frame(string setting, Action<VerticalLayoutGroup> change)
    {
        using var column = new Column((100, 50), (100, 80));
        // Expansion is off so that the rows stay 100 wide in the 400-wide column; otherwise
        // neither the alignment nor the expansion case would have anything to change.
        column.Layout.ChildForceExpandWidth = false;
        for (int i = 0; i < 2; i++)
        {
            var element = column.Element(i);
            element.PreferredWidth = 100;
            // The wish of 70 differs from both rows' own heights, 50 and 80, so turning height
            // control on changes them.
            element.PreferredHeight = 70;
        }
        column.Ui.Host.Step();
        var before = (column.Placed(0), column.Placed(1));

        change(column.Layout);
        column.Ui.Host.Step();

        Assert.True(before != (column.Placed(0), column.Placed(1)), $"changing the {setting} left the rows where they were");
    }

    [Fact]
    public void Changing_a_rows_layout_element_lays_the_column_out_again()
    {
        using var column = new Column((100, 50), (100, 80));
        column.Layout.ChildControlHeight = true;
        var element = column.Element(0);
        column.Ui.Host.Step();
        // The new element asks for nothing yet, so the row keeps its own height of 50.
        Assert.Equal(50f, column.Placed(1).top, 3);

        element.PreferredHeight = 90f;
        column.Ui.Host.Step();
        Assert.Equal(90f, column.Placed(1).top, 3);

        // An ignored row gives up its place, so the second row moves to the top.
        element.IgnoreLayout = true;
        column.Ui.Host.Step();
        Assert.Equal(0f, column.Placed(1).top, 3);
    }
}
