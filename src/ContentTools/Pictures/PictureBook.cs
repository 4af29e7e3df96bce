/*
 * Pairs each picture's file name with the method that draws it, and turns such a method into PNG
 * bytes in memory. The list holds only delegates, so nothing is drawn until one is passed to
 * Render, which prepares a bitmap, runs the delegate and hands the result to Encode.
 */
using SkiaSharp;

namespace ContentTools.Pictures;

/// <summary>The board pictures the game ships, one per pack, and how they are written as PNG files.</summary>
internal static class PictureBook
{
    public const string Folder = "textures";

    public static readonly IReadOnlyList<Picture> Pictures =
    [
        new("sunrise_meadow.png", SunriseMeadow.Draw),
        new("dusk_hills.png", DuskHills.Draw),
        new("sea_dunes.png", SeaDunes.Draw),
        new("garden.png", Garden.Draw),
        new("glass_leaves.png", GlassLeaves.Draw),
        new("rose_window.png", RoseWindow.Draw),
        new("cherry_blossom.png", CherryBlossom.Draw),
        new("lavender_fields.png", LavenderFields.Draw),
        new("ocean_evening.png", OceanEvening.Draw),
        new("soft_shapes.png", SoftShapes.Draw),
        new("kaleidoscope.png", Kaleidoscope.Draw),
        new("mountain_dawn.png", MountainDawn.Draw),
        new("koi_pond.png", KoiPond.Draw),
        new("patchwork_fields.png", PatchworkFields.Draw),
        new("harbour_town.png", HarbourTown.Draw),
    ];

    /// <summary>Draws the picture on an opaque square canvas and encodes it as PNG.</summary>
    public static byte[] Render(Action<SKCanvas> draw, int size = Paint.Size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            // Pictures are drawn in 1024-unit coordinates whatever the output size, so the scale
            // must be set before drawing: a size of 512 gives a factor of 0.5.
            canvas.Scale(size / (float)Paint.Size);
            draw(canvas);
        }
        return Encode(bitmap);
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes into a managed array, because the native data is released on return.
        return data.ToArray();
    }
}
