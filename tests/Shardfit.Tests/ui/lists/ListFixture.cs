using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.lists;

/// <summary>
/// A scroll view 600 × 500 in the middle of a 1080 × 1920 canvas, with a content widget stacked by a
/// vertical layout, and an inactive row template 600 × 100 carrying a button and a row component.
/// Five rows fill the window.
/// </summary>
public sealed class ListFixture<TRow> : IDisposable where TRow : Component, new()
{
    public const float RowHeight = 100f, ViewHeight = 500f;

    public readonly HeadlessHost Host = new(1080, 1920, fixedDt: 0.125f);
    public readonly ScrollRect ScrollRect;
    public readonly RectTransform Content;
    public readonly TRow Template;

    public ListFixture()
    {
        Canvas canvas = UIFactory.CreateCanvas();

        GameObject view = UIFactory.CreateUIObject("scroll_view", canvas.Transform);
        var viewRect = (RectTransform)view.Transform;
        viewRect.SizeDelta = new Vector2(600f, ViewHeight);
        ScrollRect = view.AddComponent<ScrollRect>();
        view.AddComponent<Image>();

        RectTransform viewport = UIFactory.CreateStretched("viewport", view.Transform);
        viewport.GameObject.AddComponent<RectMask2D>();

        Content = (RectTransform)UIFactory.CreateUIObject("content", viewport).Transform;
        Content.AnchorMin = new Vector2(0f, 1f);
        Content.AnchorMax = new Vector2(1f, 1f);
        Content.Pivot = new Vector2(0.5f, 1f);
        Content.SizeDelta = Vector2.Zero;
        Content.GameObject.AddComponent<VerticalLayoutGroup>();
        Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        ScrollRect.Viewport = viewport;
        ScrollRect.Content = Content;

        GameObject row = UIFactory.CreateUIObject("row", canvas.Transform);
        ((RectTransform)row.Transform).SizeDelta = new Vector2(600f, RowHeight);
        row.AddComponent<Image>();
        row.AddComponent<Button>();
        Template = row.AddComponent<TRow>();
        row.SetActive(false);

        Host.Step(); // the scroll view's first frame, which it takes as its starting point
    }

    /// <summary>Scrolls so the window starts <paramref name="offset"/> below the content's top, and lets the scroll view report it.</summary>
    public void ScrollTo(float offset)
    {
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, offset);
        Host.Step();
    }

    public float ScrollOffset => Content.AnchoredPosition.Y;

    /// <summary>The indices of the placeholders that hold a row, in order.</summary>
    public List<int> BoundIndices()
    {
        var bound = new List<int>();
        int index = 0;
        for (int i = 0; i < Content.ChildCount; i++)
        {
            Transform child = Content.GetChild(i);
            if (child.Name != "list_item")
                continue;
            if (child.GameObject.ActiveSelf && child.ChildCount == 1)
                bound.Add(index);
            index++;
        }
        return bound;
    }

    /// <summary>The indices that overlap the window at the current scroll offset, for rows of equal height.</summary>
    public List<int> ExpectedWindow(int count)
    {
        int first = (int)MathF.Floor(ScrollOffset / RowHeight);
        int last = (int)MathF.Ceiling((ScrollOffset + ViewHeight) / RowHeight) - 1;
        return Enumerable.Range(0, count).Where(i => i >= first && i <= last).ToList();
    }

    public void Dispose() => Host.Dispose();
}
