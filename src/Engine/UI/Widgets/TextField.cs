using ShardEngine.UI.Events;

namespace ShardEngine.UI;

/// <summary>
/// A one-line text field. A click gives it the keyboard focus and puts the caret where it landed;
/// typed text goes in at the caret; Backspace and Delete remove a character (held, they repeat),
/// Left, Right, Home and End move the caret, Ctrl+V pastes the clipboard's text (on one line),
/// Ctrl+C copies the whole text, Enter submits. Tab leaves the field as from any widget. The label
/// slides so the caret stays in view; its parent should clip it (a <see cref="RectMask2D"/>).
/// </summary>
public sealed class TextField : Component, IFocusable, IPointerClickHandler
{
    private const float RepeatDelay = 0.45f, RepeatEvery = 0.04f, BlinkEvery = 0.53f;
    private static readonly KeyCode[] Repeating = [KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow];

    /// <summary>The label showing the text; left-aligned, in a clipping parent.</summary>
    public Text? label;

    /// <summary>Shown while the text is empty.</summary>
    public Text? placeholder;

    /// <summary>The caret: a thin graphic, a child of the label's parent, shown while the field has the focus.</summary>
    public Graphic? caret;

    public int maxLength = 1024;

    private string value = "";
    private int caretIndex;
    private KeyCode held = KeyCode.None;
    private double nextRepeat, blinkFrom;
    private bool focused;

    /// <summary>Called with the text after every change.</summary>
    public Callback<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when Enter is pressed in the field.</summary>
    public Callback<string> OnSubmit { get; } = new();

    public string Value
    {
        get => value;
        set => SetValue(value, Math.Min(caretIndex, (value ?? "").Length), notify: false);
    }

    public int CaretIndex => caretIndex;

    public bool IsFocused => focused;

    public bool CanTakeFocus => IsActiveAndEnabled;

    protected override void Start() => Refresh();

    public void OnFocusEnter(int direction)
    {
        focused = true;
        held = KeyCode.None;
        if (direction != 0) caretIndex = value.Length;
        blinkFrom = Time.UnscaledTimeAsDouble;
        Refresh();
    }

    public void OnFocusExit()
    {
        focused = false;
        Refresh();
    }

    /// <summary>Keys the field uses itself, so they neither press nor move the focus: Space and the side arrows edit, Enter submits.</summary>
    public bool OnFocusKey(KeyCode key, bool shift)
    {
        if (key == KeyCode.Return)
        {
            OnSubmit.Invoke(value);
            return true;
        }
        return key is KeyCode.Space or KeyCode.LeftArrow or KeyCode.RightArrow;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        EventSystem.Current?.Focus.SetFocus(this);
        caretIndex = IndexAt(eventData.Position);
        blinkFrom = Time.UnscaledTimeAsDouble;
        Refresh();
    }

    protected override void Update()
    {
        if (!focused) return;
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (control && Input.GetKeyDown(KeyCode.V)) Insert(OneLine(Clipboard.GetText()));
        else if (control && Input.GetKeyDown(KeyCode.C)) Clipboard.SetText(value);
        else if (!control && Input.InputString.Length > 0) Insert(Input.InputString);

        foreach (KeyCode key in Repeating)
        {
            if (Input.GetKeyDown(key))
            {
                held = key;
                nextRepeat = Time.UnscaledTimeAsDouble + RepeatDelay;
                Edit(key);
            }
        }
        if (held != KeyCode.None)
        {
            if (!Input.GetKey(held)) held = KeyCode.None;
            else if (Time.UnscaledTimeAsDouble >= nextRepeat)
            {
                nextRepeat = Time.UnscaledTimeAsDouble + RepeatEvery;
                Edit(held);
            }
            if (held != KeyCode.None) ChangeTracker.WakeAt(nextRepeat);
        }
        if (Input.GetKeyDown(KeyCode.Home)) MoveCaret(0);
        if (Input.GetKeyDown(KeyCode.End)) MoveCaret(value.Length);
        Blink();
    }

    private void Edit(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Backspace when caretIndex > 0:
                int from = StepBack(caretIndex);
                SetValue(value.Remove(from, caretIndex - from), from, notify: true);
                break;
            case KeyCode.Delete when caretIndex < value.Length:
                SetValue(value.Remove(caretIndex, StepOn(caretIndex) - caretIndex), caretIndex, notify: true);
                break;
            case KeyCode.LeftArrow:
                MoveCaret(StepBack(caretIndex));
                break;
            case KeyCode.RightArrow:
                MoveCaret(StepOn(caretIndex));
                break;
        }
    }

    private void Insert(string text)
    {
        int room = maxLength - value.Length;
        if (text.Length == 0 || room <= 0) return;
        if (text.Length > room) text = text[..room];
        SetValue(value.Insert(caretIndex, text), caretIndex + text.Length, notify: true);
    }

    private void MoveCaret(int index)
    {
        caretIndex = Math.Clamp(index, 0, value.Length);
        blinkFrom = Time.UnscaledTimeAsDouble;
        Refresh();
    }

    private void SetValue(string? text, int caret, bool notify)
    {
        text ??= "";
        if (text.Length > maxLength) text = text[..maxLength];
        bool changed = text != value;
        value = text;
        caretIndex = Math.Clamp(caret, 0, value.Length);
        blinkFrom = Time.UnscaledTimeAsDouble;
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    // A surrogate pair is one character to the caret.
    private int StepBack(int index) => index >= 2 && char.IsLowSurrogate(value[index - 1]) && char.IsHighSurrogate(value[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    private int StepOn(int index) => index + 1 < value.Length && char.IsHighSurrogate(value[index]) && char.IsLowSurrogate(value[index + 1]) ? index + 2 : Math.Min(value.Length, index + 1);

    private static string OneLine(string text) => text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ').Trim();

    /// <summary>The caret index nearest a screen point over the label.</summary>
    private int IndexAt(Vector2 screenPoint)
    {
        if (label == null || value.Length == 0) return value.Length;
        var rect = label.RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, out Vector2 local)) return value.Length;
        float x = local.X - rect.Rect.XMin;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= value.Length; i = i < value.Length ? StepOn(i) : i + 1)
        {
            float distance = MathF.Abs(label.WidthOf(value[..i]) - x);
            if (distance < bestDistance) { best = i; bestDistance = distance; }
        }
        return best;
    }

    private void Blink()
    {
        if (caret == null) return;
        double since = Time.UnscaledTimeAsDouble - blinkFrom;
        bool on = (long)(since / BlinkEvery) % 2 == 0;
        if (caret.GameObject.ActiveSelf != on) caret.GameObject.SetActive(on);
        ChangeTracker.WakeAt(blinkFrom + ((long)(since / BlinkEvery) + 1) * BlinkEvery);
    }

    /// <summary>Shows the text, the placeholder and the caret, sliding the label so the caret is in view.</summary>
    private void Refresh()
    {
        if (label == null) return;
        label.Value = value;
        if (placeholder != null) placeholder.GameObject.SetActive(value.Length == 0);
        var rect = label.RectTransform;
        if (rect.Parent is not RectTransform view) return;
        float viewWidth = view.Rect.Width;
        float full = label.WidthOf(value), atCaret = label.WidthOf(value[..caretIndex]);
        // The label is as wide as its text (or the view); it slides left only as far as the caret needs.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(MathF.Max(viewWidth, full + 8f), 0f);
        float shift = -rect.AnchoredPosition.X;
        if (atCaret - shift > viewWidth - 4f) shift = atCaret - viewWidth + 4f;
        if (atCaret - shift < 0f) shift = atCaret;
        shift = Math.Clamp(shift, 0f, MathF.Max(0f, full + 8f - viewWidth));
        rect.AnchoredPosition = new Vector2(-shift, 0f);
        if (caret == null) return;
        caret.GameObject.SetActive(focused);
        var caretRect = caret.RectTransform;
        caretRect.AnchorMin = caretRect.AnchorMax = new Vector2(0f, 0.5f);
        caretRect.AnchoredPosition = new Vector2(atCaret - shift, 0f);
    }
}
