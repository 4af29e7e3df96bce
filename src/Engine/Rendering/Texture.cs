namespace ShardEngine.Rendering;

/// <summary>A picture a graphic can be drawn with. The backend that draws it owns the GPU copy.</summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The drawing backend's own handle (a GPU texture), set when it first uploads this texture.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
