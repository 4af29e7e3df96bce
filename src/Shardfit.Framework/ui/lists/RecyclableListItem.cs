namespace korvel;

/// <summary>A row of a <see cref="RecyclableListHandler{T}"/>. Rows are reused for other indices, so <see cref="Setup"/> must rebind fully.</summary>
public abstract class RecyclableListItem<T> : ClickableListItem
{
    /// <summary>Once, when the row copy is first made.</summary>
    public abstract void Initialize(T dataObject);

    /// <summary>Each time the row is bound to a data object.</summary>
    public abstract void Setup(T dataObject);

    /// <summary>Each time the row is given back to the pool.</summary>
    public abstract void Removed();
}
