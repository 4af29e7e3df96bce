using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// A virtualised vertical list. Every data object has a bare placeholder of the row's size, stacked by the
/// container's layout so the scroll range is right from the start; only placeholders inside the viewport
/// hold a real row, taken from a pool as they scroll in and given back as they scroll out.
/// </summary>
public class RecyclableListHandler<T> : ListWindow
{
    private List<T> dataObjects;
    private readonly RecyclableListItem<T> listItemPrefab;
    private readonly Action<int, object?> clickForwarder;

    /// <summary>Called with each newly made row, before its <c>Initialize</c>.</summary>
    public Action<RecyclableListItem<T>>? OnListItemCreated { get; set; }

    /// <summary>Called with the data object of a clicked row; rows bound before it is set do not report until bound again.</summary>
    public Action<T>? OnListItemClicked { get; set; }

    public RecyclableListHandler(List<T> dataObjects, RecyclableListItem<T> listItemPrefab, RectTransform listContainer, ScrollRect scrollRect)
        : base(listContainer, scrollRect, listItemPrefab.GameObject)
    {
        this.dataObjects = dataObjects;
        this.listItemPrefab = listItemPrefab;
        clickForwarder = (_, data) => OnListItemClicked?.Invoke((T)data!);
    }

    protected override int ItemCount => dataObjects.Count;

    /// <summary>Call once after construction: follows scrolling, makes the placeholders and fills the window.</summary>
    public void Setup()
    {
        ListenToScrolling();
        SyncPlaceholdersObjects();
        LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);
        Reset();
    }

    /// <summary>Scrolls back to the top and rebuilds the visible rows.</summary>
    public void Reset()
    {
        listContainer.AnchoredPosition = Vector2.Zero;
        foreach (RectTransform placeholder in listItemPlaceholders)
            RemoveListItem(placeholder);
        LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);
        topItemIndex = 0;
        bottomItemIndex = FillList(0, 1);
    }

    /// <summary>Binds every visible row to its data object again, after the data objects changed state.</summary>
    public void Refresh() => ForEachRow<RecyclableListItem<T>>((i, row) => row.Setup(dataObjects[i]));

    /// <summary>Shows another data list (kept by reference, not copied) from the top.</summary>
    public void UpdateDataObjects(List<T> newDataObjects)
    {
        dataObjects = newDataObjects;
        SyncPlaceholdersObjects();
        Reset();
    }

    // One placeholder per data object; surplus ones are hidden and kept for a later, longer list.
    private void SyncPlaceholdersObjects()
    {
        int count = dataObjects.Count;
        for (int i = 0; i < Math.Min(count, listItemPlaceholders.Count); i++)
            listItemPlaceholders[i].GameObject.SetActive(true);

        Vector2 rowSize = ((RectTransform)listItemPrefab.Transform).Rect.Size;
        while (listItemPlaceholders.Count < count)
            listItemPlaceholders.Add(CreatePlaceholder(rowSize));

        for (int i = count; i < listItemPlaceholders.Count; i++)
            listItemPlaceholders[i].GameObject.SetActive(false);
    }

    protected override void AddListItem(int index, RectTransform placeholder, bool addingOnTop)
    {
        var row = TakeRow<RecyclableListItem<T>>(placeholder, out bool instantiated);
        row.Index = index;
        if (OnListItemClicked != null)
        {
            row.Data = dataObjects[index];
            row.OnListItemClicked = clickForwarder;
        }
        if (instantiated)
        {
            OnListItemCreated?.Invoke(row);
            row.Initialize(dataObjects[index]);
        }
        row.Setup(dataObjects[index]);
    }

    protected override bool RemoveListItem(RectTransform placeholder) =>
        ReturnRow<RecyclableListItem<T>>(placeholder, row => row.Removed());
}
