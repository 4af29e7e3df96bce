using korvel.Shardfit.App;
using System.Collections;
using System.Numerics;
using korvel;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>
/// The start page's toolkit section: a looping tween, a progress bar that fills again and again, and a
/// recyclable list of 1,000 rows in a scroll view.
/// </summary>
internal static class ToolkitSection
{
    public const string Title = "UI toolkit";

    private static readonly Color Panel = Palette.RowEven;
    private static readonly Color Accent = Palette.Accent;
    private static readonly Color Warm = Palette.Shards[0];
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Row = Palette.Card;
    private static readonly Color TintedRow = Palette.Hex(0xFBEFD9);

    /// <summary>Fills <paramref name="area"/> (a stretched page area) with the three demonstrations, top to bottom.</summary>
    public static void Build(RectTransform area)
    {
        Label(area, "Tween", 0f);
        BuildTween(Band(area, "tween_band", 60f, 120f));

        Label(area, "Progress bar", 200f);
        BuildProgressBar(Band(area, "progress_band", 260f, 60f));

        Label(area, "Recyclable list: 1,000 rows", 360f);
        RectTransform listArea = Band(area, "list_band", 420f, 0f);
        listArea.OffsetMin = listArea.OffsetMin with { Y = 40f };
        BuildList(listArea);
    }

    // A strip across the area, `top` canvas units below its top edge; height 0 stretches it to the bottom.
    private static RectTransform Band(RectTransform area, string name, float top, float height)
    {
        var band = (RectTransform)UIFactory.CreateUIObject(name, area).Transform;
        band.AnchorMin = new Vector2(0f, height > 0f ? 1f : 0f);
        band.AnchorMax = new Vector2(1f, 1f);
        band.Pivot = new Vector2(0.5f, 1f);
        band.OffsetMin = new Vector2(40f, height > 0f ? -top - height : 0f);
        band.OffsetMax = new Vector2(-40f, -top);
        return band;
    }

    private static void Label(RectTransform area, string text, float top)
    {
        RectTransform rect = Band(area, "label", top, 50f);
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = 34;
        label.Color = Ink;
        label.Alignment = TextAnchor.MiddleLeft;
    }

    private static Image Box(string name, Transform parent, Vector2 size, Color color, float radius)
    {
        GameObject go = UIFactory.CreateUIObject(name, parent);
        ((RectTransform)go.Transform).SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static void BuildTween(RectTransform band)
    {
        Box("track", band, new Vector2(800f, 8f), Panel, 4f);
        Image puck = Box("puck", band, new Vector2(100f, 100f), Accent, 24f);

        UIAnimation slide = UIAnimation.PositionX((RectTransform)puck.Transform, -350f, 350f, 1.4f);
        slide.style = UIAnimation.Style.EaseOut;
        slide.loopType = UIAnimation.LoopType.Reverse;
        slide.Play();
        UIAnimation tint = UIAnimation.Color(puck, Accent, Warm, 1.4f);
        tint.loopType = UIAnimation.LoopType.Reverse;
        tint.Play();
        UIAnimation spin = UIAnimation.RotationZ(puck.Transform, 0f, 180f, 1.4f);
        spin.loopType = UIAnimation.LoopType.Reverse;
        spin.Play();
    }

    private static void BuildProgressBar(RectTransform band)
    {
        Image fillArea = Box("fill_area", band, Vector2.Zero, Panel, 30f);
        ((RectTransform)fillArea.Transform).StretchToParent();

        Image fill = Box("bar", fillArea.Transform, new Vector2(60f, 0f), Accent, 30f);
        var bar = (RectTransform)fill.Transform;
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(0f, 1f);
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.AnchoredPosition = Vector2.Zero;

        var progressBar = band.GameObject.AddComponent<ProgressBar>();
        progressBar.barFillArea = (RectTransform)fillArea.Transform;
        progressBar.bar = bar;
        band.GameObject.AddComponent<RefillLoop>();
    }

    /// <summary>Fills the bar from empty to full, waits, and starts over.</summary>
    private sealed class RefillLoop : Component
    {
        // Routines end when the page is hidden, so the loop starts again each time it is shown.
        protected override void OnEnable() => StartCoroutine(Refill());

        private IEnumerator Refill()
        {
            // The bar's own objects may still be waking up while the page is being shown.
            yield return null;
            var bar = GetComponent<ProgressBar>()!;
            var pause = new WaitForSeconds(3f);
            while (true)
            {
                bar.SetProgressAnimated(0f, 1f, 2.2f, 0.3f);
                yield return pause;
            }
        }
    }

    private static void BuildList(RectTransform band)
    {
        Image frame = Box("scroll_view", band, Vector2.Zero, Panel, 16f);
        var frameRect = (RectTransform)frame.Transform;
        frameRect.StretchToParent();
        var scroll = frame.GameObject.AddComponent<ScrollRect>();

        RectTransform viewport = UIFactory.CreateStretched("viewport", frameRect);
        viewport.OffsetMin = new Vector2(12f, 12f);
        viewport.OffsetMax = new Vector2(-12f, -12f);
        viewport.GameObject.AddComponent<RectMask2D>();

        scroll.Viewport = viewport;
        RectTransform content = Widgets.VerticalScrollContent(viewport, scroll, 8f);

        ShowcaseRow template = BuildRowTemplate(band);
        var data = Enumerable.Range(1, 1000).Select(i => $"Level {i}").ToList();
        var handler = new RecyclableListHandler<string>(data, template, content, scroll);
        handler.Setup();

        // The list keeps moving on its own so a screenshot shows rows being recycled.
        frame.GameObject.AddComponent<AutoScroll>().scroll = scroll;
    }

    private static ShowcaseRow BuildRowTemplate(RectTransform band)
    {
        Image row = Box("row", band, new Vector2(900f, 110f), Row, 14f);
        var label = UIFactory.CreateStretched("label", row.Transform).GameObject.AddComponent<Text>();
        ((RectTransform)label.Transform).OffsetMin = new Vector2(30f, 0f);
        label.FontSize = 38;
        label.Color = Ink;
        label.Alignment = TextAnchor.MiddleLeft;
        row.GameObject.AddComponent<Button>();
        ShowcaseRow template = row.GameObject.AddComponent<ShowcaseRow>();
        row.GameObject.SetActive(false);
        return template;
    }

    /// <summary>A row of the showcase list: its label, and every tenth row tinted.</summary>
    private sealed class ShowcaseRow : RecyclableListItem<string>
    {
        private Text? label;
        private Image? background;

        public override void Initialize(string dataObject)
        {
            label = GetComponentInChildren<Text>();
            background = GetComponent<Image>();
            RectT!.StretchToParent(); // as wide as the list
            OnListItemClicked = (index, _) => Log.Info($"[ToolkitSection] Row {index + 1} clicked.");
        }

        public override void Setup(string dataObject)
        {
            label!.Value = dataObject;
            background!.Color = Index % 10 == 9 ? TintedRow : Row;
        }

        public override void Removed() { }
    }

    /// <summary>Scrolls the list slowly down and back up while nobody touches it.</summary>
    private sealed class AutoScroll : Component
    {
        public ScrollRect? scroll;
        private float direction = -1f;

        protected override void Update()
        {
            if (scroll == null || Input.GetMouseButton(0) || Input.TouchCount > 0)
                return;
            float position = scroll.VerticalNormalizedPosition + direction * 0.004f * Time.DeltaTime;
            if (position <= 0f || position >= 1f)
                direction = -direction;
            scroll.VerticalNormalizedPosition = Math.Clamp(position, 0f, 1f);
        }
    }
}
