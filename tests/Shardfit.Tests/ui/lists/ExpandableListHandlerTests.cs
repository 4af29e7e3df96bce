/*
 * Drives an ExpandableListHandler over twenty rows of height 100 in a window 500 high, where five
 * rows fit. Rows are expanded either through a bound PackRow or, when out of view, through the
 * handler by index; Settle then lets the animation finish before heights, scroll offset and bound
 * rows are checked. Placeholders exist for all indices, while rows exist only in the window.
 * PackRow records the calls it receives, so the tests can see how it was bound.
 */
using korvel;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.lists;

public sealed class PackRow : ExpandableListItem<int>
{
    public readonly List<string> calls = new();

    public override void Initialize(int dataObject) => calls.Add($"init {dataObject}");

    public override void Setup(int dataObject, bool isExpanded) => calls.Add($"setup {dataObject} {isExpanded}");

    public override void Collapsed() => calls.Add("collapsed");

    public override void Removed() => calls.Add("removed");

    /// <summary>
    /// Lets a test start the expansion from the row itself, as a row's own code would.
    /// </summary>
    public void Grow(float extraHeight) => Expand(extraHeight);

    public void Shrink() => Collapse();
}

public sealed class ExpandableListHandlerTests : IDisposable
{
    private const float Extra = 200f;
    private readonly ListFixture<PackRow> list = new();
    private readonly ExpandableListHandler<int> handler;

    public ExpandableListHandlerTests()
    {
        handler = new ExpandableListHandler<int>(Enumerable.Range(0, 20).ToList(), list.Template, list.Content, list.ScrollRect, 0.25f);
        handler.Setup();
    }

    public void Dispose() => list.Dispose();

    /// <summary>
    /// Inactive placeholders are counted too, so the position found equals the data index; an index
    /// past the end throws.
    /// </summary>
    private RectTransform Placeholder(int index) =>
        list.Content.GetComponentsInChildren<RectTransform>(includeInactive: true).Where(t => t.Name == "list_item").ElementAt(index);

    /// <summary>
    /// Null when the placeholder has no row bound, which is the case outside the window.
    /// </summary>
    private PackRow? RowAt(int index) => Placeholder(index).GetComponentInChildren<PackRow>();

    /// <summary>
    /// Four frames are 0.5 s, twice the 0.25 given to the handler.
    /// </summary>
    private void Settle() => list.Host.StepFrames(4);

    [Fact]
    public void Expanding_grows_the_row_in_place_and_freezes_scrolling_meanwhile()
    {
        RowAt(1)!.Grow(Extra);
        Assert.True(handler.IsExpandingOrCollapsing);
        Assert.False(list.ScrollRect.Enabled);
        RowAt(3)!.Grow(Extra); // ignored while the first one animates

        Settle();

        Assert.Equal(300f, Placeholder(1).Rect.Height);
        Assert.Equal(100f, Placeholder(3).Rect.Height);
        Assert.Equal(1, handler.ExpandedItemIndex);
        Assert.True(RowAt(1)!.IsExpanded);
        Assert.False(handler.IsExpandingOrCollapsing);
        Assert.True(list.ScrollRect.Enabled);
        Assert.Equal(0f, list.ScrollOffset);
        // Twenty rows of 100 plus the extra 200. Row 1 now spans 100..400, still inside the
        // window, so the offset stays 0.
        Assert.Equal(2200f, list.Content.Rect.Height);
    }

    [Fact]
    public void Expanding_a_row_while_another_is_expanded_collapses_it_and_centres_the_new_one()
    {
        RowAt(1)!.Grow(Extra);
        Settle();
        // Held now because row 1 leaves the window below, after which RowAt(1) would find nothing.
        PackRow first = RowAt(1)!;

        // Row 3 starts at 500 while row 1 is expanded, so it has no bound row to call Grow on and
        // goes through the handler.
        handler.ExpandListItem(3, Extra); // row 3 is just below the window
        Settle();

        Assert.Equal(100f, Placeholder(1).Rect.Height);
        Assert.Equal(300f, Placeholder(3).Rect.Height);
        Assert.Contains("collapsed", first.calls);
        Assert.False(first.IsExpanded);
        Assert.True(RowAt(3)!.IsExpanded);
        Assert.Equal(3, handler.ExpandedItemIndex);
        // Row 3 now spans 300..600 below the top; the window 200..700 has it in the middle.
        Assert.Equal(200f, list.ScrollOffset, 2);
        // Row 2 spans 200..300 and row 4 spans 600..700; row 5 only touches the window's lower
        // edge and stays unbound.
        Assert.Equal(new[] { 2, 3, 4 }, list.BoundIndices());
    }

    [Fact]
    public void Expanding_the_last_row_never_scrolls_past_the_end_of_the_content()
    {
        list.ScrollTo(1500f);
        RowAt(19)!.Grow(Extra);
        Settle();

        Assert.Equal(2200f, list.Content.Rect.Height);
        // Row 19 spans 1900..2200, and centring it would need an offset of 1800; the end of the
        // content limits it to 2200 - 500 = 1700.
        Assert.Equal(1700f, list.ScrollOffset, 2);
    }

    [Fact]
    public void A_row_taller_than_the_window_is_scrolled_to_its_top_and_bound_expanded()
    {
        handler.ExpandListItem(5, 600f); // 700 high in a 500 high window, just below it
        Settle();

        Assert.Equal(500f, list.ScrollOffset, 2); // the row's top meets the window's top
        Assert.Equal(700f, Placeholder(5).Rect.Height);
        Assert.Equal(new[] { 5 }, list.BoundIndices());
        Assert.True(RowAt(5)!.IsExpanded);
        // The row was out of view when the expansion was requested, so its Setup has to be told
        // that it is expanded.
        Assert.Contains("setup 5 True", RowAt(5)!.calls);
    }

    [Fact]
    public void Collapsing_scrolls_back_and_clears_the_expanded_row()
    {
        RowAt(2)!.Grow(Extra);
        Settle();
        RowAt(2)!.Shrink();
        Settle();

        Assert.Equal(-1, handler.ExpandedItemIndex);
        Assert.Equal(100f, Placeholder(2).Rect.Height);
        Assert.Contains("collapsed", RowAt(2)!.calls);
        Assert.Equal(2000f, list.Content.Rect.Height);
        Assert.True(list.ScrollRect.Enabled);
    }

    [Fact]
    public void Reset_forgets_the_expanded_row()
    {
        RowAt(1)!.Grow(Extra);
        Settle();
        handler.Reset();
        // One frame is shorter than the animation, so the height of 100 below shows that Reset
        // does not animate the collapse.
        list.Host.Step();

        Assert.Equal(-1, handler.ExpandedItemIndex);
        Assert.Equal(100f, Placeholder(1).Rect.Height);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list.BoundIndices());
        Assert.Contains("setup 1 False", RowAt(1)!.calls);
    }
}
