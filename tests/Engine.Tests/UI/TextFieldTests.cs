/*
 * Drives a text field through simulated keys, typing and clicks, then checks its value, caret,
 * focus and events. The constructor builds the scene and hooks two listeners that fill `submitted`
 * and `changes`, which the tests read afterwards. `Key`, `Type` and `ClickField` each send input
 * and run frames until it is handled, so an assertion can follow directly. A test has to click the
 * field before typing, because text reaches it only while it has the focus.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>A text field 600 units wide (a clipping view, the label, a caret) beside a button, on a headless canvas.</summary>
public sealed class TextFieldTests : IDisposable
{
    private readonly UITestScene ui = new();
    private readonly TextField field;
    private readonly Button button;
    private readonly List<string> submitted = new();
    private int changes;

    public TextFieldTests()
    {
        // The clipboard is static state, so it is reset here and in `Dispose` to keep one test's
        // text out of the next.
        Clipboard.Reset();
        RectTransform box = ui.Widget("field", new Vector2(600, 100), new Vector2(0, 200));
        UITestScene.Add<Image>(box);
        field = UITestScene.Add<TextField>(box);
        RectTransform view = UITestScene.Widget("view", box, new Vector2(560, 80));
        UITestScene.Add<RectMask2D>(view);
        field.label = UITestScene.Add<Text>(UITestScene.Widget("text", view, new Vector2(560, 80)));
        field.label.Alignment = TextAnchor.MiddleLeft;
        field.label.RaycastTarget = false;
        field.caret = UITestScene.Add<Image>(UITestScene.Widget("caret", view, new Vector2(4, 60)));
        field.caret.RaycastTarget = false;
        field.OnSubmit.AddListener(submitted.Add);
        field.OnValueChanged.AddListener(_ => changes++);
        RectTransform other = ui.Widget("button", new Vector2(200, 100), new Vector2(0, -200));
        UITestScene.Add<Image>(other);
        button = UITestScene.Add<Button>(other);
        // Runs a frame before the first click, which aims at the field's world rectangle.
        ui.Host.Step();
    }

    public void Dispose()
    {
        ui.Dispose();
        Clipboard.Reset();
    }

    private void Key(params KeyCode[] chord)
    {
        foreach (KeyCode key in chord) ui.Input.KeyDown(key);
        // Releases in reverse order, so in a chord such as Ctrl+V the modifier is still down when
        // the letter goes up.
        for (int i = chord.Length - 1; i >= 0; i--) ui.Input.KeyUp(chord[i]);
        ui.Host.StepUntilInputDone();
    }

    private void Type(string text)
    {
        ui.Input.Type(text);
        ui.Host.StepUntilInputDone();
    }

    private void ClickField()
    {
        ui.Click(UITestScene.CenterOf((RectTransform)field.Transform));
        ui.Host.StepUntilInputDone();
    }

    /// <summary>
    /// The value goes "/tmp/cat.png", "/xtmp/cat.png", "/xtmp/cat.pn", "xtmp/cat.pn". Moving the
    /// caret raises no change, which leaves four.
    /// </summary>
    [Fact]
    public void Typing_needs_the_focus_and_goes_in_at_the_caret()
    {
        Type("ignored");
        Assert.Equal("", field.Value);

        ClickField();
        Assert.True(field.IsFocused);
        Type("/tmp/cat.png");
        Key(KeyCode.Home);
        Key(KeyCode.RightArrow);
        Type("x");
        Key(KeyCode.End);
        Key(KeyCode.Backspace);
        Key(KeyCode.Home);
        Key(KeyCode.Delete);

        Assert.Equal("xtmp/cat.pn", field.Value);
        Assert.Equal(0, field.CaretIndex);
        Assert.Equal(4, changes);      // the typing, one insertion, two removals
        Assert.True(field.caret!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Space_and_the_side_arrows_edit_instead_of_pressing_or_moving_the_focus_and_tab_leaves()
    {
        ClickField();
        // Sends the key without its character, so the value must stay empty; the space in " a"
        // comes from the typing below.
        Key(KeyCode.Space);
        Type(" a");
        Key(KeyCode.LeftArrow);
        Assert.Same(field, EventSystem.Current!.Focus.Focused);
        Assert.Equal(" a", field.Value);
        Assert.Equal(1, field.CaretIndex);

        Key(KeyCode.Tab);
        Assert.Same(button, EventSystem.Current!.Focus.Focused);
        Assert.False(field.IsFocused);
        Assert.False(field.caret!.GameObject.ActiveSelf);
        // The button has the focus now, so this letter must not reach the field.
        Type("b");
        Assert.Equal(" a", field.Value);
    }

    /// <summary>
    /// The paste drops the two leading spaces and the line feed but keeps the space inside the
    /// path. Enter reports the value once and leaves the focus where it was.
    /// </summary>
    [Fact]
    public void Ctrl_v_pastes_the_clipboard_on_one_line_and_enter_submits()
    {
        Clipboard.SetText("  /home/me/My Pictures/cat.jpg\n");
        ClickField();
        Key(KeyCode.LeftControl, KeyCode.V);
        Key(KeyCode.Return);

        Assert.Equal("/home/me/My Pictures/cat.jpg", field.Value);
        Assert.Equal([field.Value], submitted);
        Assert.Same(field, EventSystem.Current!.Focus.Focused);
    }

    [Fact]
    public void Held_backspace_repeats_and_a_long_text_slides_so_the_caret_stays_in_view()
    {
        ClickField();
        Type(new string('w', 120));
        RectTransform label = field.label!.RectTransform;
        Assert.True(label.AnchoredPosition.X < 0f, "the label slid left to show the caret");
        Vector2 caret = field.caret!.RectTransform.AnchoredPosition;
        Assert.InRange(caret.X, 0f, 560f);

        ui.Input.KeyDown(KeyCode.Backspace);
        // The key stays down for a simulated second; between 2 and 20 of the 120 letters may go in
        // that time.
        ui.Host.StepSeconds(1f);
        ui.Input.KeyUp(KeyCode.Backspace);
        ui.Host.StepUntilInputDone();
        Assert.InRange(field.Value.Length, 100, 118);       // one at once, then about 0.55 s of repeats

        // With the caret back at the start, the label must return to its unshifted position.
        Key(KeyCode.Home);
        Assert.Equal(0f, label.AnchoredPosition.X);
    }

    /// <summary>
    /// Only "de" of the typed "defgh" fits after "abc", and that counts as one change. Setting the
    /// value in code adds none.
    /// </summary>
    [Fact]
    public void The_text_keeps_to_its_longest_and_a_value_set_in_code_is_not_a_change()
    {
        field.maxLength = 5;
        field.Value = "abc";
        ClickField();
        Type("defgh");
        Assert.Equal("abcde", field.Value);
        Assert.Equal(1, changes);
    }
}
