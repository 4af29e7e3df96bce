/*
 * Drives the keyboard focus through simulated key presses and clicks, and checks which widget
 * holds it, what gets pressed and when the focus ring shows. The constructor builds the button
 * grid anew for each test and runs one frame before the test begins. Key queues a chord and steps
 * the host until the input is used up, so Focused can be read straight after it. Button presses
 * are collected in a shared list of names, while the nested Board logs the focus calls it
 * receives, so the order of those calls can be compared too.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>
/// The keyboard's focus over a 3 × 2 grid of buttons (a1 a2 a3 on the top row, b1 b2 b3 below,
/// the lower row set a little off its line as hand-placed rows are).
/// </summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly UITestScene ui = new();
    private readonly Dictionary<string, Button> buttons = new();
    private readonly List<string> clicked = new();

    public KeyboardFocusTests()
    {
        string[] names = ["a1", "a2", "a3", "b1", "b2", "b3"];
        for (int i = 0; i < names.Length; i++)
        {
            // Columns stand at −300, 0 and 300, the rows at 300 and −12. The button with index 4,
            // b2, is lifted to 8, higher than b1, so ordering strictly by height would wrongly
            // visit it before b1.
            float x = (i % 3 - 1) * 300, y = i < 3 ? 300 : -12;
            buttons[names[i]] = MakeButton(names[i], new Vector2(x, y + (i == 4 ? 20 : 0)));
        }
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    private KeyboardFocus Focus => EventSystem.Current!.Focus;

    private string? Focused => Focus.Focused?.GameObject.Name;

    private Button MakeButton(string name, Vector2 at)
    {
        RectTransform rect = ui.Widget(name, new Vector2(200, 120), at);
        UITestScene.Add<Image>(rect);
        Button button = UITestScene.Add<Button>(rect);
        button.OnClick.AddListener(() => clicked.Add(name));
        return button;
    }

    private void Key(params KeyCode[] chord)
    {
        foreach (KeyCode key in chord) ui.Input.KeyDown(key);
        // Keys are let go in reverse order, so a modifier given first, such as Shift in Shift+Tab,
        // is still held while the later key goes down and up.
        for (int i = chord.Length - 1; i >= 0; i--) ui.Input.KeyUp(chord[i]);
        ui.Host.StepUntilInputDone();
    }

    /// <summary>
    /// Gives the focused name after each press, not just the last, so a wrong stop on the way shows
    /// up.
    /// </summary>
    private List<string?> Tabs(int count, bool back = false)
    {
        var seen = new List<string?>();
        for (int i = 0; i < count; i++)
        {
            if (back) Key(KeyCode.LeftShift, KeyCode.Tab);
            else Key(KeyCode.Tab);
            seen.Add(Focused);
        }
        return seen;
    }

    [Fact]
    public void Tab_goes_in_reading_order_round_the_end_and_shift_tab_goes_back()
    {
        // Nothing has the focus at first, so the first Tab lands on a1 and the seventh has gone
        // once round. Going back from a1 then wraps to b3.
        Assert.Equal(["a1", "a2", "a3", "b1", "b2", "b3", "a1"], Tabs(7));
        Assert.Equal(["b3", "b2"], Tabs(2, back: true));
    }

    [Theory]
    [InlineData("a1", KeyCode.RightArrow, "a2")]
    [InlineData("a2", KeyCode.DownArrow, "b2")]
    [InlineData("b3", KeyCode.UpArrow, "a3")]
    [InlineData("b1", KeyCode.LeftArrow, "b1")]   // nothing further left: the focus stays
    [InlineData("b2", KeyCode.RightArrow, "b3")]
    public void Arrows_move_to_the_nearest_widget_in_their_direction(string from, KeyCode arrow, string to)
    {
        Focus.SetFocus(buttons[from]);
        Key(arrow);
        Assert.Equal(to, Focused);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void Enter_and_space_press_the_focused_button(KeyCode key)
    {
        Tabs(2);
        Key(key);
        // The list must hold exactly one name: one key press, down and up, makes one click.
        Assert.Equal(["a2"], clicked);
    }

    [Fact]
    public void Disabled_and_covered_buttons_are_passed_over()
    {
        buttons["a2"].Interactable = false;
        // The cover is 260 × 180 over a button of 200 × 120 at the same place, so it reaches 30
        // past it on each side. It is added later and so lies in front.
        RectTransform cover = ui.Widget("cover", new Vector2(260, 180), new Vector2(300, -12));   // over b3
        UITestScene.Add<Image>(cover);
        ui.Host.Step();

        Assert.Equal(["a1", "a3", "b1", "b2", "a1"], Tabs(5));
    }

    [Fact]
    public void A_click_moves_the_focus_and_hides_the_ring_until_a_key_is_used()
    {
        Tabs(1);
        ui.Host.Step();
        Assert.True(Focus.KeyboardInUse);
        Assert.True(Ring()?.GameObject.ActiveInHierarchy);

        // The click does move the focus, though no ring shows it; the Tab below goes on from b2 to
        // b3, not from a1, where the keyboard had left it.
        ui.Click(UITestScene.CenterOf((RectTransform)buttons["b2"].Transform));
        ui.Host.Step();

        Assert.Equal("b2", Focused);
        Assert.False(Focus.KeyboardInUse);
        // Passes both when no ring exists and when one exists but is inactive.
        Assert.False(Ring()?.GameObject.ActiveInHierarchy ?? false);
        Key(KeyCode.Tab);
        Assert.Equal("b3", Focused);
    }

    [Fact]
    public void The_ring_surrounds_the_focused_widget_and_is_drawn_over_everything()
    {
        Tabs(3);
        ui.Host.Step();
        FocusRingGraphic ring = Ring()!;
        Rect around = ring.RectTransform.WorldRect, button = ((RectTransform)buttons["a3"].Transform).WorldRect;

        Assert.True(around.XMin < button.XMin && around.XMax > button.XMax && around.YMin < button.YMin && around.YMax > button.YMax);
        // Later siblings are drawn over earlier ones, so the last place under the root puts the
        // ring on top. Being there, it must not be a raycast target, or it would take the clicks
        // meant for the widget beneath.
        Assert.Equal(ui.Root.ChildCount - 1, ring.Transform.GetSiblingIndex());
        Assert.False(ring.RaycastTarget);
    }

    /// <summary>A widget with keys of its own takes them first and is where the first Tab goes.</summary>
    private sealed class Board : Component, IFocusable
    {
        public readonly List<string> log = new();
        public bool CanTakeFocus => true;
        public bool IsDefaultFocus => true;
        public bool DrawsOwnFocus => true;
        public RectTransform? FocusArea { get; set; }
        public bool OnFocusKey(KeyCode key, bool shift)
        {
            // The key is logged before the answer is worked out, so the count includes the present
            // press: the first Tab counts 1 and is used, the second counts 2 and is refused. Other
            // keys are reported as used.
            log.Add($"key {key}");
            // The second Tab runs past its last stop.
            return key != KeyCode.Tab || log.Count(e => e == "key Tab") < 2;
        }
        public void OnFocusEnter(int direction) => log.Add($"enter {direction}");
        public void OnFocusExit() => log.Add("exit");
    }

    [Fact]
    public void A_focusable_with_keys_of_its_own_uses_them_until_it_lets_the_focus_go()
    {
        // The board lies below both rows, so it is last in reading order. Being the default focus,
        // it still gets the first Tab ahead of a1, and when it refuses a later Tab the focus wraps
        // to a1. The Tab that brings the focus in is logged as an enter, not as a key.
        RectTransform rect = ui.Widget("board", new Vector2(400, 200), new Vector2(0, -400));
        UITestScene.Add<Image>(rect);
        Board board = UITestScene.Add<Board>(rect);
        ui.Host.Step();

        Key(KeyCode.Tab);                  // the default focus: enter
        Key(KeyCode.DownArrow);            // used by the board
        Key(KeyCode.Tab);                  // used by the board
        Key(KeyCode.Tab);                  // not used: the focus moves on, round to the top row

        Assert.Equal(["enter 1", "key DownArrow", "key Tab", "key Tab", "exit"], board.log);
        Assert.Equal("a1", Focused);
    }

    [Fact]
    public void Home_and_End_go_to_the_focused_widget_alone_and_move_no_focus()
    {
        RectTransform rect = ui.Widget("board", new Vector2(400, 200), new Vector2(0, -400));
        UITestScene.Add<Image>(rect);
        Board board = UITestScene.Add<Board>(rect);
        ui.Host.Step();

        Key(KeyCode.Tab);
        Key(KeyCode.Home);
        Key(KeyCode.End);
        // No exit is logged: both keys reached the board and left it focused.
        Assert.Equal(["enter 1", "key Home", "key End"], board.log);

        // A button has no use for Home or End, so here the keys must neither move the focus nor
        // press anything.
        Focus.SetFocus(buttons["b2"]);
        Key(KeyCode.Home);
        Key(KeyCode.End);
        Assert.Equal("b2", Focused);
        Assert.Empty(clicked);
    }

    [Fact]
    public void A_focusable_that_shows_its_own_focus_gets_no_ring_and_is_placed_by_the_part_it_names()
    {
        // A wide area over the whole screen whose own part is a square below the grid.
        RectTransform rect = ui.Widget("area", new Vector2(1080, 1920));
        RectTransform square = ui.Widget("square", new Vector2(200, 200), new Vector2(0, -500));
        UITestScene.Add<Image>(square);
        // Keeping the world position leaves the square at y = −500 under its new parent.
        square.SetParent(rect, true);
        Board board = UITestScene.Add<Board>(rect);
        board.FocusArea = square;
        ui.Host.Step();

        // The area's own centre is level with the lower row; it comes last because it is placed by
        // its square. Being the default focus does not bring it forward in this list.
        Assert.Equal(["a1", "a2", "a3", "b1", "b2", "b3", "area"], Focus.Reachable().Select(c => c.GameObject.Name));
        Focus.SetFocus(board);
        // The board uses the arrow, so the focus stays and the keyboard counts as in use. A
        // missing ring is then due to the widget drawing its own focus.
        Key(KeyCode.DownArrow);
        ui.Host.Step();
        Assert.True(Focus.KeyboardInUse);
        Assert.False(Ring()?.GameObject.ActiveInHierarchy ?? false);
    }

    /// <summary>
    /// Inactive objects are searched too, so a hidden ring is found; null means there is none under
    /// the root.
    /// </summary>
    private FocusRingGraphic? Ring() => ui.Root.GameObject.GetComponentsInChildren<FocusRingGraphic>(includeInactive: true).FirstOrDefault();
}
