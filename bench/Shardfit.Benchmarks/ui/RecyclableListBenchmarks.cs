using System.Numerics;
using BenchmarkDotNet.Attributes;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Benchmarks.ui;

/// <summary>
/// Frames of a 1,000-row recyclable list in a 600 × 500 window while it scrolls: a steady drag-like
/// step per frame, and jumps of several windows per frame. Rows made stay bounded by the window.
/// </summary>
[MemoryDiagnoser]
public class RecyclableListBenchmarks
{
    private sealed class Row : RecyclableListItem<string>
    {
        public static int created;
        private Text? label;

        public override void Initialize(string dataObject)
        {
            created++;
            label = GetComponentInChildren<Text>();
        }

        public override void Setup(string dataObject) => label!.Value = dataObject;

        public override void Removed() { }
    }

    private const float RowHeight = 100f, ViewHeight = 500f, ContentHeight = 1000 * RowHeight;

    private HeadlessHost host = null!;
    private RectTransform content = null!;
    private float offset, direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1080, 1920);
        Row.created = 0;
        Canvas canvas = UIFactory.CreateCanvas();

        GameObject view = UIFactory.CreateUIObject("scroll_view", canvas.Transform);
        ((RectTransform)view.Transform).SizeDelta = new Vector2(600f, ViewHeight);
        var scroll = view.AddComponent<ScrollRect>();
        RectTransform viewport = UIFactory.CreateStretched("viewport", view.Transform);
        viewport.GameObject.AddComponent<RectMask2D>();
        content = (RectTransform)UIFactory.CreateUIObject("content", viewport).Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Inertia = false;

        GameObject template = UIFactory.CreateUIObject("row", canvas.Transform);
        ((RectTransform)template.Transform).SizeDelta = new Vector2(600f, RowHeight);
        template.AddComponent<Image>();
        UIFactory.CreateStretched("label", template.Transform).GameObject.AddComponent<Text>();
        var row = template.AddComponent<Row>();
        template.SetActive(false);

        // Labels made up front, as a level list holds its texts.
        var data = Enumerable.Range(1, 1000).Select(i => $"Level {i}").ToList();
        host.Step();
        var handler = new RecyclableListHandler<string>(data, row, content, scroll);
        handler.Setup();

        // Warm up: one pass over the whole list, so every row and mesh buffer has reached its size.
        for (int i = 0; i < 2000; i++) ScrollStep();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// rows created for 1,000 data objects: {Row.created}");
        host.Dispose();
    }

    /// <summary>One frame scrolled by 97 canvas units, bouncing between the ends.</summary>
    [Benchmark]
    public void ScrollStep() => Move(97f);

    /// <summary>One frame jumped by 3,100 canvas units, past every bound row.</summary>
    [Benchmark]
    public void JumpStep() => Move(3100f);

    private void Move(float step)
    {
        offset += direction * step;
        if (offset > ContentHeight - ViewHeight || offset < 0f)
        {
            direction = -direction;
            offset = Math.Clamp(offset, 0f, ContentHeight - ViewHeight);
        }
        content.AnchoredPosition = new Vector2(0f, offset);
        host.Step();
    }
}
