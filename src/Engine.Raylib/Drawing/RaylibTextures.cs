/*
 * Turns an engine texture into a raylib one the first time Get is asked for it, then serves it
 * from the texture's NativeHandle. A handle holding a PendingUpload is uploaded from that;
 * otherwise Upload reads the texture's file or its pixels. Both ways enter the new texture in the
 * owned list, from which Release frees one and UnloadAll the rest. Uploading needs the window's
 * graphics context.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using ShardEngine.Rendering;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Drawing;

/// <summary>Uploads engine textures to the GPU on first use and keeps the raylib texture in the handle.</summary>
internal static class RaylibTextures
{
    private static readonly List<Raylib_cs.Texture2D> owned = new();

    public static Raylib_cs.Texture2D Get(Texture texture)
    {
        if (texture.NativeHandle is Raylib_cs.Texture2D ready) return ready;
        var uploaded = texture.NativeHandle is PendingUpload pending ? Filtered(pending.Upload(), TextureFilter.Bilinear) : Upload(texture);
        // Replaces a PendingUpload too, so the next call returns at the first check.
        texture.NativeHandle = uploaded;
        return uploaded;
    }

    private static unsafe Raylib_cs.Texture2D Upload(Texture texture)
    {
        if (texture is not Rendering.Texture2D source) throw new NotSupportedException($"Cannot draw {texture.GetType().Name}.");
        Raylib_cs.Texture2D result;
        if (source.FilePath is { } path)
        {
            result = RL.LoadTexture(path);
            if (!RL.IsTextureValid(result))
            {
                Log.Error($"[Texture] Could not load '{path}'; drawing it white.");
                // Get stores this in the failed texture's handle, so later draws neither retry the
                // file nor log again.
                return Get(Rendering.Texture2D.WhitePixel);
            }
        }
        else if (source.Pixels is { } pixels)
        {
            fixed (Color32* data = pixels)
            {
                var image = new Image
                {
                    Data = data, Width = source.Width, Height = source.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                result = RL.LoadTextureFromImage(image);
            }
        }
        else throw new InvalidOperationException($"Texture '{source.Name}' has neither a file nor pixels.");

        // Smooth textures from files get mipmaps; smooth ones from pixels only when Mipmapped asks
        // for them, and are otherwise filtered bilinearly.
        bool mipmapped = source.Smooth && (source.FilePath is not null || source.Mipmapped);
        if (mipmapped) RL.GenTextureMipmaps(ref result);
        RL.SetTextureFilter(result, !source.Smooth ? TextureFilter.Point
            : mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        owned.Add(result);
        return result;
    }

    private static Raylib_cs.Texture2D Filtered(Raylib_cs.Texture2D texture, TextureFilter filter)
    {
        RL.SetTextureFilter(texture, filter);
        owned.Add(texture);
        return texture;
    }

    public static void UnloadAll()
    {
        foreach (var texture in owned) RL.UnloadTexture(texture);
        owned.Clear();
    }

    /// <summary>Frees one texture this backend uploaded (see <see cref="Texture.ReleaseNative"/>).</summary>
    public static void Release(object handle)
    {
        if (handle is PendingUpload pending) pending.Free();
        if (handle is not Raylib_cs.Texture2D texture) return;
        // Matched by GPU id, since the handle is a boxed copy of the struct. One no longer listed,
        // as after UnloadAll, is not unloaded twice.
        int at = owned.FindIndex(t => t.Id == texture.Id);
        if (at < 0) return;
        owned.RemoveAt(at);
        RL.UnloadTexture(texture);
    }

    /// <summary>
    /// Upload passes Color32 arrays to raylib as raw R8G8B8A8, so any other size would misread the
    /// pixels.
    /// </summary>
    static RaylibTextures()
    {
        if (Marshal.SizeOf<Color32>() != 4) throw new InvalidOperationException("Color32 must be four bytes for upload.");
    }
}
