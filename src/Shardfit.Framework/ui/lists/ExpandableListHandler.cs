using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// A virtualised list whose rows can expand in place: one row at a time grows to a larger height with an
/// animation, and the list scrolls so the grown row sits in the middle of the viewport.
/// </summary>
public partial class ExpandableListHandler<T> : ListWindow
{
    private readonly List<T> dataObjects;
    private readonly ExpandableListItem<T> listItemPrefab;
    private readonly float expandAnimDuration;
    private int expandedItemIndex = -1;
    private float expandedHeight;

    /// <summary>Called with each newly made row, before its <c>Initialize</c>.</summary>
    public Action<ExpandableListItem<T>>? OnItemCreated { get; set; }

    /// <summary>True while a row's height animates; further expand and collapse requests are ignored meanwhile.</summary>
    public bool IsExpandingOrCollapsing { get; private set; }

    /// <summary>The expanded row's index, or −1.</summary>
    public int ExpandedItemIndex => expandedItemIndex;

    public ExpandableListHandler(List<T> dataObjects, ExpandableListItem<T> listItemPrefab, RectTransform listContainer, ScrollRect scrollRect, float expandAnimDuration)
        : base(listContainer, scrollRect, listItemPrefab.GameObject)
    {
        this.dataObjects = dataObjects;
        this.listItemPrefab = listItemPrefab;
        this.expandAnimDuration = expandAnimDuration;
    }

    protected override int ItemCount => dataObjects.Count;

    private float TemplateHeight => ((RectTransform)listItemPrefab.Transform).Rect.Height;

    /// <summary>Call once after construction: follows scrolling, makes one placeholder per data object and fills the window.</summary>
    public void Setup()
    {
        ListenToScrolling();
        Vector2 rowSize = ((RectTransform)listItemPrefab.Transform).Rect.Size;
        for (int i = 0; i < dataObjects.Count; i++)
            listItemPlaceholders.Add(CreatePlaceholder(rowSize));
        LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);
        Reset();
    }

    /// <summary>Scrolls back to the top with no row expanded and rebuilds the visible rows.</summary>
    public void Reset()
    {
        listContainer.AnchoredPosition = Vector2.Zero;
        float templateHeight = TemplateHeight;
        foreach (RectTransform placeholder in listItemPlaceholders)
        {
            RemoveListItem(placeholder);
            // A row expanded before the reset must not leave its placeholder tall while off screen.
            placeholder.SizeDelta = placeholder.SizeDelta with { Y = templateHeight };
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);
        expandedItemIndex = -1;
        UpdateList(true);
    }

    /// <summary>Binds every visible row to its data object again.</summary>
    public void Refresh() => ForEachRow<ExpandableListItem<T>>((i, row) =>
    {
        row.IsExpanded = i == expandedItemIndex;
        row.Setup(dataObjects[i], row.IsExpanded);
    });

    protected override void AddListItem(int index, RectTransform placeholder, bool addingOnTop)
    {
        var row = TakeRow<ExpandableListItem<T>>(placeholder, out bool instantiated);
        SizePlaceholder(index, placeholder, addingOnTop);

        RectTransform rect = row.RectT;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;

        row.Index = index;
        row.ExpandableListHandler = this;
        if (instantiated)
        {
            OnItemCreated?.Invoke(row);
            row.Initialize(dataObjects[index]);
        }
        row.IsExpanded = index == expandedItemIndex;
        row.Setup(dataObjects[index], row.IsExpanded);
    }

    // The expanded row's placeholder is tall, every other one has the template's height. A placeholder
    // above the window that changes height shifts the content by the change, so what is in view stays put.
    private void SizePlaceholder(int index, RectTransform placeholder, bool addingOnTop)
    {
        float height = index == expandedItemIndex ? expandedHeight : TemplateHeight;
        if (addingOnTop)
        {
            float change = height - placeholder.Rect.Height;
            listContainer.AnchoredPosition += new Vector2(0f, change);
        }
        placeholder.SizeDelta = placeholder.SizeDelta with { Y = height };
        LayoutRebuilder.MarkLayoutForRebuild(listContainer);
    }

    protected override bool RemoveListItem(RectTransform placeholder) =>
        ReturnRow<ExpandableListItem<T>>(placeholder, row => row.Removed());
}
