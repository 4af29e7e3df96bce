using ShardEngine;
using ShardEngine.Rendering;

namespace korvel;

public static partial class Utilities
{
    /// <summary>A width × height texture of 32-bit pixels, every one set to <paramref name="color"/>, drawn without smoothing.</summary>
    public static Texture2D CreateTexture(int width, int height, Color color)
    {
        var pixels = new Color32[width * height];
        Array.Fill(pixels, (Color32)color);
        return Texture2D.FromPixels($"texture_{width}x{height}", width, height, pixels, smooth: false);
    }
}
