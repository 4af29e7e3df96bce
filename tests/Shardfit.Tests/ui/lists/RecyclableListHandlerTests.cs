/*
 * Checks that a RecyclableListHandler gives each data item a placeholder but binds rows only to
 * those in the window, reusing them while scrolling. Two hundred items of height 100 sit in a
 * window 500 high, so five rows are bound, or six when the offset falls between rows. Tests move
 * the list, step the host so the scroll view reports it, and compare the bound indices with those
 * computed from the offset. LevelRow records its calls and counts its instances, which exposes any
 * row created needlessly.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.lists;

public sealed class LevelRow : RecyclableListItem<string>
{
    /// <summary>
    /// Static because the handler creates the rows itself. The test constructor resets it, and
    /// xUnit does not run tests of one class in parallel, so each test counts from zero.
    /// </summary>
    public static int created;
    public string? bound;
    public readonly List<string> calls = new();

    public override void Initialize(string dataObject)
    {
        created++;
        calls.Add("init " + dataObject);
    }

    public override void Setup(string dataObject)
    {
        bound = dataObject;
        calls.Add("setup " + dataObject);
    }

    public override void Removed()
    {
        // Recorded before bound is cleared, or the entry would lose the item's name.
        calls.Add("removed " + bound);
        bound = null;
    }
}

public sealed class RecyclableListHandlerTests : IDisposable
{
    private readonly ListFixture<LevelRow> list = new();
    private readonly List<string> levels = Enumerable.Range(0, 200).Select(i => $"level {i}").ToList();
    private readonly RecyclableListHandler<string> handler;

    public RecyclableListHandlerTests()
    {
        LevelRow.created = 0;
        handler = new RecyclableListHandler<string>(levels, list.Template, list.Content, list.ScrollRect);
    }

    public void Dispose() => list.Dispose();

    private LevelRow[] Rows() =>
        list.Content.GetComponentsInChildren<LevelRow>().Where(r => r.GameObject.ActiveInHierarchy).ToArray();

    /// <summary>
    /// Needs rows of equal height, items named "level i" and at least one bound row, since the
    /// first and last index are read. At offset 250 the window 250..750 overlaps rows 2 to 7; at
    /// 200 it overlaps only 2 to 6.
    /// </summary>
    private void AssertRowsFillTheWindow(int count)
    {
        Assert.Equal(list.ExpectedWindow(count), list.BoundIndices());
        foreach (LevelRow row in Rows())
            Assert.Equal($"level {row.Index}", row.bound);
        Assert.Equal((list.BoundIndices()[0], list.BoundIndices()[^1]), (handler.TopItemIndex, handler.BottomItemIndex));
    }

    [Fact]
    public void Setup_binds_rows_only_to_the_placeholders_in_the_window()
    {
        var created = new List<RecyclableListItem<string>>();
        // Set before Setup, which creates the first rows, so that none is missed.
        handler.OnListItemCreated = created.Add;
        handler.Setup();

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list.BoundIndices());
        Assert.Equal((0, 4), (handler.TopItemIndex, handler.BottomItemIndex));
        Assert.Equal(5, created.Count);
        Assert.Equal(20000f, list.Content.Rect.Height); // the scroll range is right from the start
        // Initialize comes before the first Setup on a new row.
        Assert.Equal(new[] { "init level 0", "setup level 0" }, ((LevelRow)created[0]).calls);
    }

    [Fact]
    public void Scrolling_to_the_end_rebinds_the_same_rows_to_the_last_indices()
    {
        handler.Setup();
        // Zero is the bottom of the list: 200 * 100 - 500 = 19500.
        list.ScrollRect.VerticalNormalizedPosition = 0f;
        list.Host.Step();

        Assert.Equal(19500f, list.ScrollOffset, 2);
        Assert.Equal(new[] { 195, 196, 197, 198, 199 }, list.BoundIndices());
        AssertRowsFillTheWindow(200);
        Assert.Equal(5, LevelRow.created);
    }

    /// <summary>
    /// 50 stops at half rows, 250 shifts by two and a half rows, and 1234 jumps past the whole
    /// window, so no bound row stays visible.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(250f)]
    [InlineData(1234f)]
    public void Small_and_large_steps_keep_exactly_the_visible_rows(float step)
    {
        handler.Setup();
        for (float offset = step; offset < 3000f; offset += step)
        {
            list.ScrollTo(offset);
            AssertRowsFillTheWindow(200);
        }
        for (float offset = 3000f; offset > 0f; offset -= step)
        {
            list.ScrollTo(offset);
            AssertRowsFillTheWindow(200);
        }
        // At most six rows overlap the window at once, so a sixth instance is allowed and a
        // seventh would mean that rows are not reused.
        Assert.InRange(LevelRow.created, 5, 6);
    }

    [Fact]
    public void A_fling_past_every_bound_row_ends_with_rows_around_the_new_window()
    {
        handler.Setup();
        // At 0.125 s a frame this is up to 5000 units, or ten windows, in the first step.
        list.ScrollRect.Velocity = new Vector2(0f, 40000f); // well over a window per frame
        list.Host.Step();
        Assert.True(list.ScrollOffset > 1000f);
        AssertRowsFillTheWindow(200);

        list.Host.StepFrames(30);
        AssertRowsFillTheWindow(200);
        Assert.InRange(LevelRow.created, 5, 6);
    }

    [Fact]
    public void Shorter_data_hides_the_surplus_and_longer_data_adds_placeholders()
    {
        handler.Setup();
        list.ScrollTo(5000f);

        // Three rows make 300, less than the window, so the offset of 5000 must fall back to 0.
        handler.UpdateDataObjects(new List<string> { "level 0", "level 1", "level 2" });
        list.Host.Step();
        Assert.Equal(0f, list.ScrollOffset);
        Assert.Equal(new[] { 0, 1, 2 }, list.BoundIndices());
        Assert.Equal(300f, list.Content.Rect.Height);

        // More items than the list ever had, so the 200 existing placeholders are not enough.
        handler.UpdateDataObjects(Enumerable.Range(0, 300).Select(i => $"level {i}").ToList());
        list.Host.Step();
        Assert.Equal(300, list.Content.GetComponentsInChildren<RectTransform>().Count(t => t.Name == "list_item"));
        Assert.Equal(30000f, list.Content.Rect.Height);
        AssertRowsFillTheWindow(300);
    }

    [Fact]
    public void Refresh_rebinds_the_visible_rows_to_their_changed_data()
    {
        handler.Setup();
        // The handler was given this very list, so changing it in place is enough; Refresh rebinds
        // at once, without a frame.
        levels[2] = "level 2 done";
        handler.Refresh();
        Assert.Equal("level 2 done", Rows().Single(r => r.Index == 2).bound);
    }

    [Fact]
    public void Clicks_are_forwarded_with_the_data_once_rows_are_bound_after_the_callback_is_set()
    {
        handler.Setup();
        var clicked = new List<string>();
        handler.OnListItemClicked = clicked.Add;
        using var log = new LogCapture();

        // This row was bound before the callback was set and does not pick it up, so the click
        // only produces a warning.
        Click(Rows().Single(r => r.Index == 1));
        Assert.Empty(clicked);
        string rowName = Rows().Single(r => r.Index == 1).Name;
        Assert.Equal(new[] { "[ClickableListItem] OnListItemClicked has not been set on object " + rowName }, log.Messages(LogKind.Warning));

        // Reset binds the rows again, and that is when they receive the callback.
        handler.Reset();
        list.Host.Step();
        Click(Rows().Single(r => r.Index == 3));
        Assert.Equal(new[] { "level 3" }, clicked);
    }

    /// <summary>
    /// Sends a press and release through the host's input at the row's screen position, so the row
    /// must be in view; the host is stepped until both have been handled.
    /// </summary>
    private void Click(LevelRow row)
    {
        Vector3 centre = row.Transform.Position;
        Vector2 screen = RectTransformUtility.WorldToScreenPoint(new Vector2(centre.X, centre.Y));
        list.Host.Input.Press(screen);
        list.Host.Input.Release();
        list.Host.StepUntilInputDone();
    }
}
