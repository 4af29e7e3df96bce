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

    /// <summary>How the drawing backend frees a handle it made (set by the backend; none headless).</summary>
    public static Action<object>? NativeReleaser { get; set; }

    /// <summary>
    /// Frees the GPU copy of a texture that is no longer shown (a picture the player removed); main
    /// thread. Drawn again later, it is simply uploaded again.
    /// </summary>
    public void ReleaseNative()
    {
        if (NativeHandle is not { } handle) return;
        NativeHandle = null;
        NativeReleaser?.Invoke(handle);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
