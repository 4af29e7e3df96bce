using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit.App;

/// <summary>
/// The name of a button that shows only a symbol, in a small ink pill under it: it fades in once the
/// mouse has rested on the button for a moment and goes as soon as the mouse leaves or presses.
/// </summary>
public sealed class HoverTip : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    /// <summary>The pill's group; it never takes a tap.</summary>
    public CanvasGroup? tip;

    /// <summary>Seconds the mouse rests on the button before the tip shows.</summary>
    public float delay = 0.45f;

    /// <summary>Seconds of the fade in or out.</summary>
    public float fadeDuration = 0.15f;

    private bool hovered;
    private float hoveredFor;

    public bool IsShowing => hovered && hoveredFor >= delay;

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        hoveredFor = 0f;
    }

    public void OnPointerExit(PointerEventData eventData) => hovered = false;

    public void OnPointerDown(PointerEventData eventData) => hovered = false;

    protected override void OnDisable()
    {
        hovered = false;
        if (tip != null) tip.Alpha = 0f;
    }

    protected override void Update()
    {
        if (tip == null) return;
        if (hovered) hoveredFor += Time.UnscaledDeltaTime;
        // The mouse resting on the button moves nothing until the tip is due: say when.
        if (hovered && hoveredFor < delay) ChangeTracker.WakeAt(Time.UnscaledTimeAsDouble + (delay - hoveredFor));
        float target = IsShowing ? 1f : 0f;
        float step = fadeDuration <= 0f ? 1f : Time.UnscaledDeltaTime / fadeDuration;
        float alpha = target > tip.Alpha ? MathF.Min(target, tip.Alpha + step) : MathF.Max(target, tip.Alpha - step);
        if (alpha != tip.Alpha) tip.Alpha = alpha;
    }

    /// <summary>Adds the tip <paramref name="label"/> under <paramref name="button"/>, from its left edge, as wide as its text.</summary>
    public static HoverTip Add(RectTransform button, string label, int fontSize = 34)
    {
        var pill = (RectTransform)UIFactory.CreateUIObject("tip", button).Transform;
        pill.AnchorMin = pill.AnchorMax = new Vector2(0f, 0f);
        pill.Pivot = new Vector2(0f, 1f);
        pill.AnchoredPosition = new Vector2(0f, -14f);
        var group = pill.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var face = Widgets.Fill(pill, Palette.Ink, 0f);
        var text = Widgets.Label(pill, "text", label, fontSize, Fonts.Bold, Palette.Card, TextAnchor.MiddleCenter);
        text.WrapText = false;
        float height = MathF.Round(fontSize * 1.8f);
        pill.SizeDelta = new Vector2(MathF.Ceiling(text.PreferredWidth) + height, height);
        face.CornerRadius = height / 2f;

        var hover = button.GameObject.AddComponent<HoverTip>();
        hover.tip = group;
        return hover;
    }
}
