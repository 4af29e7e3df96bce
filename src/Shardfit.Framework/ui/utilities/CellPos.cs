namespace korvel;

/// <summary>A grid cell: column <see cref="x"/>, row <see cref="y"/>.</summary>
public sealed class CellPos
{
    public int x;
    public int y;

    public CellPos(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public CellPos Copy() => new(x, y);

    public override bool Equals(object? obj) => obj is CellPos other && other.x == x && other.y == y;

    // Equal cells hash alike, so cells work as keys of sets and dictionaries.
    public override int GetHashCode() => HashCode.Combine(x, y);

    public override string ToString() => $"[{x},{y}]";
}
