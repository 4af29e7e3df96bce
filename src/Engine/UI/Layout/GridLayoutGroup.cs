namespace ShardEngine.UI;

/// <summary>
/// Lays children out in equal cells, row by row from the upper-left corner; with
/// <see cref="CentreHorizontally"/> the block of cells in use is centred across the width instead.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum ConstraintKind { Flexible, FixedColumnCount, FixedRowCount }

    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private ConstraintKind constraint = ConstraintKind.Flexible;
    private int constraintCount = 2;
    private bool centreHorizontally;

    public Vector2 CellSize
    {
        get => cellSize;
        set { if (cellSize != value) { cellSize = value; SetDirty(); } }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set { if (spacing != value) { spacing = value; SetDirty(); } }
    }

    public ConstraintKind Constraint
    {
        get => constraint;
        set { if (constraint != value) { constraint = value; SetDirty(); } }
    }

    /// <summary>The fixed number of columns (or rows) when constrained.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set { value = Math.Max(1, value); if (constraintCount != value) { constraintCount = value; SetDirty(); } }
    }

    /// <summary>
    /// Centres the columns in use between the margins, so a row of fewer children than columns
    /// sits in the middle rather than at the left.
    /// </summary>
    public bool CentreHorizontally
    {
        get => centreHorizontally;
        set { if (centreHorizontally != value) { centreHorizontally = value; SetDirty(); } }
    }

    private int Columns(int count)
    {
        switch (constraint)
        {
            case ConstraintKind.FixedColumnCount:
                return constraintCount;
            case ConstraintKind.FixedRowCount:
                return Math.Max(1, (count + constraintCount - 1) / constraintCount);
            default:
                float width = RectTransform.Rect.Width - Padding.Horizontal;
                return Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren();
            int count = rectChildren.Count;
            // An empty grid needs only its margins.
            int columns = Math.Min(Columns(count), count);
            int rows = count == 0 ? 0 : (count + columns - 1) / columns;
            return new Vector2(
                Padding.Horizontal + columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X,
                Padding.Vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        }
    }

    internal override void Arrange()
    {
        CollectChildren();
        int columns = Columns(rectChildren.Count);
        float left = Padding.Left;
        if (centreHorizontally && rectChildren.Count > 0)
        {
            int used = Math.Min(columns, rectChildren.Count);
            float block = used * cellSize.X + (used - 1) * spacing.X;
            left += (RectTransform.Rect.Width - Padding.Horizontal - block) / 2f;
        }
        for (int i = 0; i < rectChildren.Count; i++)
        {
            int column = i % columns, row = i / columns;
            PlaceFromTopLeft(rectChildren[i],
                left + column * (cellSize.X + spacing.X),
                Padding.Top + row * (cellSize.Y + spacing.Y),
                cellSize.X, cellSize.Y);
        }
    }
}
