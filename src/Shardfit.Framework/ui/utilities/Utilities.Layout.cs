using ShardEngine.UI;

namespace korvel;

public static partial class Utilities
{
    /// <summary>
    /// Makes a grid's cells square and as large as fit: across the width for a fixed column count,
    /// otherwise down the height with the constraint count taken as the number of rows.
    /// </summary>
    public static void SetGridCellSize(GridLayoutGroup grid)
    {
        var rect = grid.RectTransform.Rect;
        int count = Math.Max(1, grid.ConstraintCount);
        float size = grid.Constraint == GridLayoutGroup.ConstraintKind.FixedColumnCount
            ? (rect.Width - grid.Padding.Left - grid.Padding.Right - grid.Spacing.X * (count - 1)) / count
            : (rect.Height - grid.Padding.Top - grid.Padding.Bottom - grid.Spacing.Y * (count - 1)) / count;
        grid.CellSize = new System.Numerics.Vector2(size, size);
    }
}
