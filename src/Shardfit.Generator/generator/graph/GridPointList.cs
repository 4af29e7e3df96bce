using System.Collections;

/// <summary>
/// The (N + 1)² grid points of a board, (0, 0), (0, 1), …, (0, N), (1, 0), …, as a list that makes each
/// point when it is read instead of holding them all: a board of 1,000 pieces has a million.
/// </summary>
public sealed class GridPointList : IReadOnlyList<Point2D>
{
    private int side;

    /// <summary>Fills the list with the grid points of an N × N board.</summary>
    public void Build(int gridSize) => side = gridSize + 1;

    public void Clear() => side = 0;

    public int Count => side * side;

    /// <summary>A new point at the grid point with this index (x = index / (N + 1), y = index % (N + 1)).</summary>
    public Point2D this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return new Point2D(index / side, index % side);
        }
    }

    public IEnumerator<Point2D> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
