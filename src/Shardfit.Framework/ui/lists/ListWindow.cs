using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// The part the virtualised lists share: a placeholder per data object inside a scrolled container, and
/// the window of indices <see cref="TopItemIndex"/>..<see cref="BottomItemIndex"/> whose placeholders hold
/// a real row. Placeholders are anchored at the container's top with a centred pivot, so a placeholder's
/// anchored y is minus its centre's distance below the content's top, and the container's anchored y is
/// how far the content is scrolled down.
/// </summary>
public abstract class ListWindow
{
    protected readonly RectTransform listContainer;
    protected readonly ScrollRect scrollRect;
    protected readonly List<RectTransform> listItemPlaceholders = new();
    protected readonly ObjectPool listItemPool;
    protected int topItemIndex;
    protected int bottomItemIndex;

    /// <param name="rowTemplate">The row the pool copies; its copies wait in a pool container beside the list's placeholders.</param>
    protected ListWindow(RectTransform listContainer, ScrollRect scrollRect, GameObject rowTemplate)
    {
        this.listContainer = listContainer;
        this.scrollRect = scrollRect;
        listItemPool = new ObjectPool(rowTemplate, 0, ObjectPool.CreatePoolContainer(listContainer));
    }

    /// <summary>The first index currently backed by a row.</summary>
    public int TopItemIndex => topItemIndex;

    /// <summary>The last index currently backed by a row.</summary>
    public int BottomItemIndex => bottomItemIndex;

    /// <summary>How many placeholders stand for data objects now.</summary>
    protected abstract int ItemCount { get; }

    protected abstract void AddListItem(int index, RectTransform placeholder, bool addingOnTop);

    /// <summary>Gives the placeholder's row back to the pool; false when it held none.</summary>
    protected abstract bool RemoveListItem(RectTransform placeholder);

    /// <summary>Takes a row from the pool into <paramref name="placeholder"/>; <paramref name="instantiated"/> tells a new copy.</summary>
    protected TRow TakeRow<TRow>(RectTransform placeholder, out bool instantiated) where TRow : Component =>
        listItemPool.GetObject<TRow>(placeholder, out instantiated)!;

    /// <summary>Gives the placeholder's row back to the pool and then tells it (<paramref name="removed"/>); false when it held none.</summary>
    protected static bool ReturnRow<TRow>(RectTransform placeholder, Action<TRow> removed) where TRow : Component
    {
        if (RowIn<TRow>(placeholder) is not { } row)
            return false;
        ObjectPool.ReturnObjectToPool(row.GameObject);
        removed(row);
        return true;
    }

    /// <summary>The row a placeholder holds, or null.</summary>
    protected static TRow? RowIn<TRow>(RectTransform placeholder) where TRow : Component =>
        placeholder.ChildCount == 1 ? placeholder.GetChild(0).GetComponent<TRow>() : null;

    /// <summary>Hands every row of the window to <paramref name="rebind"/> with its index.</summary>
    protected void ForEachRow<TRow>(Action<int, TRow> rebind) where TRow : Component
    {
        if (topItemIndex < 0 || topItemIndex > bottomItemIndex)
            return;
        int count = Math.Min(ItemCount, listItemPlaceholders.Count);
        for (int i = topItemIndex; i <= bottomItemIndex && i < count; i++)
        {
            if (RowIn<TRow>(listItemPlaceholders[i]) is { } row)
                rebind(i, row);
        }
    }

    protected void ListenToScrolling() => scrollRect.OnValueChanged.AddListener(OnScrolled);

    private void OnScrolled(Vector2 _) => UpdateList(false);

    /// <summary>
    /// After the container was laid out anew (another column count, a resized window), the rows
    /// stand elsewhere: settles the layout and gives rows to the placeholders now in view, keeping
    /// the scroll position.
    /// </summary>
    public void Relayout()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);
        UpdateList(false);
    }

    protected void UpdateList(bool reset)
    {
        if (reset)
        {
            topItemIndex = 0;
            bottomItemIndex = FillList(0, 1);
            return;
        }
        RecycleList();
        topItemIndex = FillList(topItemIndex, -1);
        bottomItemIndex = FillList(bottomItemIndex, 1);
    }

    protected RectTransform CreatePlaceholder(Vector2 size)
    {
        var placeholder = new RectTransform();
        _ = new GameObject("list_item", placeholder);
        placeholder.SetParent(listContainer, false);
        placeholder.AnchorMin = new Vector2(0.5f, 1f);
        placeholder.AnchorMax = new Vector2(0.5f, 1f);
        placeholder.Pivot = new Vector2(0.5f, 0.5f);
        placeholder.SizeDelta = size;
        return placeholder;
    }

    /// <summary>Whether the placeholder's span, measured down from the content's top, overlaps the viewport's window.</summary>
    protected bool IsVisible(int index)
    {
        RectTransform placeholder = listItemPlaceholders[index];
        float py = placeholder.AnchoredPosition.Y;
        float h = placeholder.Rect.Height;
        float s = listContainer.AnchoredPosition.Y;
        float v = ViewportHeight;
        return -py + h / 2f > s && -py - h / 2f < s + v;
    }

    protected float ViewportHeight => (scrollRect.Viewport ?? (RectTransform)scrollRect.Transform).Rect.Height;

    /// <summary>
    /// Walks from <paramref name="start"/> while placeholders are visible, giving each a row if it has none;
    /// returns the last visible index, or <paramref name="start"/> when it is not visible or out of range.
    /// </summary>
    protected int FillList(int start, int step)
    {
        int count = Math.Min(ItemCount, listItemPlaceholders.Count);
        int last = start;
        for (int i = start; i >= 0 && i < count; i += step)
        {
            if (!IsVisible(i))
                break;
            RectTransform placeholder = listItemPlaceholders[i];
            if (placeholder.ChildCount == 0)
                AddListItem(i, placeholder, step < 0);
            last = i;
        }
        return last;
    }

    /// <summary>Gives back the rows that left the window at either end; finds the window again after a jump past every row.</summary>
    private void RecycleList()
    {
        int count = listItemPlaceholders.Count;
        if (count == 0)
            return;

        for (int i = topItemIndex; i <= bottomItemIndex && i < count; i++)
        {
            if (i >= 0 && IsVisible(i))
                break;
            if (i >= 0 && RemoveListItem(listItemPlaceholders[i]))
                topItemIndex++;
        }
        for (int i = bottomItemIndex; i >= topItemIndex && i >= 0; i--)
        {
            if (i < count && IsVisible(i))
                break;
            if (i < count && RemoveListItem(listItemPlaceholders[i]))
                bottomItemIndex--;
        }

        if (bottomItemIndex < topItemIndex)
            FindWindowAfterJump();
    }

    // The window moved past every bound row in one step (a fling): search from the old edge towards
    // where the content now is. Off either end, the indices stay as they are.
    private void FindWindowAfterJump()
    {
        int count = Math.Min(ItemCount, listItemPlaceholders.Count);
        if (count == 0)
            return;
        int start = Math.Clamp(topItemIndex < count ? topItemIndex : bottomItemIndex, 0, count - 1);

        float s = listContainer.AnchoredPosition.Y;
        int step = s > -listItemPlaceholders[start].AnchoredPosition.Y ? 1 : -1;
        for (int i = start; i >= 0 && i < count; i += step)
        {
            if (IsVisible(i))
            {
                topItemIndex = i;
                bottomItemIndex = i;
                return;
            }
        }
    }
}
