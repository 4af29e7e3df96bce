/*
 * Builds a canvas with a title and a masked scroll list under a headless host, then measures one
 * host step with the list either still or moved. Setup builds the widgets, parks the pointer and
 * runs ten frames before anything is measured. ScrollingFrame writes the content's position itself
 * instead of sending wheel or drag input, so its figure covers the cost of moved content, not of
 * scroll gestures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Benchmarks;

/// <summary>
/// One frame of a page with about 500 widgets: a header, and a scroll view of 100 rows, each a
/// rounded button with a coloured dot and two labels. Idle: nothing changes (the mouse rests over the
/// list, so the hover hit test runs); scrolling: the content moves every frame. Goal: 0 B per idle frame.
/// </summary>
[MemoryDiagnoser]
public class UIPageFrameBenchmark
{
    private HeadlessHost host = null!;
    private RectTransform content = null!;
    /// <summary>
    /// Carried over from one ScrollingFrame call to the next; stays from 0 up to, but not
    /// including, 4000.
    /// </summary>
    private float offset;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var background = UIFactory.CreateStretched("background", canvas.Transform);
        background.GameObject.AddComponent<Image>().Color = new Color(0.96f, 0.95f, 0.93f);

        var title = (RectTransform)UIFactory.CreateUIObject("title", canvas.Transform).Transform;
        title.AnchorMin = new Vector2(0, 1);
        title.AnchorMax = new Vector2(1, 1);
        title.Pivot = new Vector2(0.5f, 1);
        title.SizeDelta = new Vector2(0, 200);
        var titleText = title.GameObject.AddComponent<Text>();
        titleText.Value = "Levels";
        titleText.FontSize = 96;
        titleText.Alignment = TextAnchor.MiddleCenter;

        var viewport = (RectTransform)UIFactory.CreateUIObject("viewport", canvas.Transform).Transform;
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.OffsetMin = new Vector2(40, 40);
        // The top inset of 240 leaves a gap of 40 below the 200-high title.
        viewport.OffsetMax = new Vector2(-40, -240);
        viewport.GameObject.AddComponent<RectMask2D>();
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        content = (RectTransform)UIFactory.CreateUIObject("content", viewport).Transform;
        // Anchors and pivot sit on the viewport's top edge, so the list grows downwards as its
        // height changes, and a positive Y position moves it up.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 12;
        // A hundred rows of 120 with 99 gaps of 12 come to 13,188 units, far more than the 4000
        // that ScrollingFrame runs through.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;

        for (int i = 0; i < 100; i++)
        {
            var row = (RectTransform)UIFactory.CreateUIObject($"row {i}", content).Transform;
            row.SizeDelta = new Vector2(0, 120);
            var image = row.GameObject.AddComponent<Image>();
            image.CornerRadius = 28;
            row.GameObject.AddComponent<Button>();
            var dot = (RectTransform)UIFactory.CreateUIObject("dot", row).Transform;
            dot.AnchorMin = dot.AnchorMax = new Vector2(0, 0.5f);
            dot.SizeDelta = new Vector2(64, 64);
            dot.AnchoredPosition = new Vector2(68, 0);
            var dotImage = dot.GameObject.AddComponent<Image>();
            // Half of the 64-unit side, which turns the square into a circle.
            dotImage.CornerRadius = 32;
            dotImage.Color = new Color(0.9f, 0.45f, 0.3f);
            AddLabel(row, "name", $"Level {i + 1}", TextAnchor.MiddleLeft);
            AddLabel(row, "count", $"{6 + i % 7} shards", TextAnchor.MiddleRight);
        }

        host.Input.MoveTo(new Vector2(540, 900));
        host.StepFrames(10);
    }

    /// <summary>
    /// Both labels of a row fill the same rectangle and are kept apart by their alignment alone.
    /// The left inset of 132 leaves room for the dot.
    /// </summary>
    private static void AddLabel(RectTransform row, string name, string value, TextAnchor alignment)
    {
        var rt = UIFactory.CreateStretched(name, row);
        rt.OffsetMin = new Vector2(132, 0);
        rt.OffsetMax = new Vector2(-36, 0);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 42;
        text.Alignment = alignment;
        // Keeps the label out of the hit test, so the pointer finds the row's button beneath it.
        text.RaycastTarget = false;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void ScrollingFrame()
    {
        // Moves 7 units per call and wraps: call 571 reaches 3997, and the next gives 4004 % 4000
        // = 4. The position is set before the step so that this same frame handles the change.
        offset = (offset + 7f) % 4000f;
        content.AnchoredPosition = new Vector2(0, offset);
        host.Step();
    }
}
