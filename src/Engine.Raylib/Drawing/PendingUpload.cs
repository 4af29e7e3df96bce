using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Drawing;

/// <summary>
/// A texture's pixels made in raylib's own memory off the main thread (a font atlas), held as the
/// texture's handle until the renderer first draws it and uploads them; then they are freed.
/// </summary>
internal sealed class PendingUpload(Image image)
{
    private Image image = image;

    /// <summary>Uploads the pixels (main thread, window open) and frees them.</summary>
    public Raylib_cs.Texture2D Upload()
    {
        var texture = RL.LoadTextureFromImage(image);
        Free();
        return texture;
    }

    /// <summary>Frees the pixels without uploading them (an atlas dropped before it was drawn).</summary>
    public unsafe void Free()
    {
        if (image.Data == null) return;
        RL.UnloadImage(image);
        image = default;
    }
}
