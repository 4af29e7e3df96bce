namespace ShardEngine.Rendering;

/// <summary>
/// Nested clip rectangles: each pushed rectangle is intersected with the one below it, so a viewport
/// inside a viewport clips to their common area.
/// </summary>
public sealed class ClipStack
{
    private readonly List<Rect> stack = new(8);

    public bool HasClip => stack.Count > 0;

    /// <summary>The current clip rectangle; meaningless when <see cref="HasClip"/> is false.</summary>
    public Rect Current => stack.Count > 0 ? stack[^1] : default;

    public int Depth => stack.Count;

    public void Push(Rect rect) => stack.Add(stack.Count > 0 ? stack[^1].Intersect(rect) : rect);

    public void Pop()
    {
        if (stack.Count == 0) throw new InvalidOperationException("The clip stack is empty.");
        stack.RemoveAt(stack.Count - 1);
    }

    public void Clear() => stack.Clear();

    /// <summary>True when nothing clips the point, or it lies inside the current clip rectangle.</summary>
    public bool Allows(Vector2 point) => stack.Count == 0 || stack[^1].Contains(point);
}
