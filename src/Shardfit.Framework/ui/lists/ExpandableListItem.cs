using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>A row of an <see cref="ExpandableListHandler{T}"/> that can grow in place to show more content.</summary>
public abstract class ExpandableListItem<T> : Component
{
    public int Index { get; set; }
    public ExpandableListHandler<T>? ExpandableListHandler { get; set; }
    public RectTransform RectT => (RectTransform)Transform;
    public bool IsExpanded { get; set; }

    /// <summary>Once, when the row copy is first made.</summary>
    public abstract void Initialize(T dataObject);

    /// <summary>Each time the row is bound to a data object.</summary>
    public abstract void Setup(T dataObject, bool isExpanded);

    /// <summary>When the collapse animation of this row's placeholder has ended.</summary>
    public abstract void Collapsed();

    /// <summary>Each time the row is given back to the pool.</summary>
    public abstract void Removed();

    /// <summary>Grows this row by <paramref name="extraHeight"/>, collapsing any other expanded row.</summary>
    protected void Expand(float extraHeight) => ExpandableListHandler?.ExpandListItem(Index, extraHeight);

    protected void Collapse() => ExpandableListHandler?.CollapseListItem(Index);
}
