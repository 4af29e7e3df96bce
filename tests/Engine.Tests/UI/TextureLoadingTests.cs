/*
 * Checks loading textures by path from a content folder and creating them from pixels. Each test
 * gets its own temporary folder, which the constructor installs as the static
 * `Resources.ContentRoot`; `Dispose` restores the former root before deleting the folder.
 */
using System.Buffers.Binary;
using ShardEngine;
using ShardEngine.Rendering;

namespace Engine.Tests.UI;

public sealed class TextureLoadingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shardfit-textures-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root from before the
    /// swap.
    /// </summary>
    private readonly string previousRoot = Resources.ContentRoot;

    public TextureLoadingTests() => Resources.ContentRoot = folder;

    public void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Writes just the start of a PNG: 8 signature bytes, then a chunk of 4 length, 4 name, 13 data
    /// and 4 checksum bytes, 33 in total. There is no picture data, and the fields not set below
    /// stay zero.
    /// </summary>
    private void WritePngHeader(string name, int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        Directory.CreateDirectory(Path.Combine(folder, "textures"));
        File.WriteAllBytes(Path.Combine(folder, "textures", name), bytes);
    }

    [Fact]
    public void Loads_the_size_of_a_png_once_and_shares_it()
    {
        WritePngHeader("board.png", 1000, 2000);
        var texture = Resources.LoadTexture("textures/board");
        Assert.NotNull(texture);
        Assert.Equal((1000, 2000), (texture.Width, texture.Height));
        // The name with its extension must give the very same object as the name without it.
        Assert.Same(texture, Resources.LoadTexture("textures/board.png"));
    }

    [Fact]
    public void Missing_broken_and_escaping_paths_log_an_error_and_read_as_absent()
    {
        File.WriteAllText(Path.Combine(folder, "fake.png"), "not a picture");
        int errors = 0;
        // Counts errors only, so messages of other kinds do not disturb the total. The event is
        // static, hence the removal in `finally`.
        void OnLog(LogEntry e) { if (e.Kind == LogKind.Error) errors++; }
        Log.MessageLogged += OnLog;
        try
        {
            Assert.Null(Resources.LoadTexture("textures/none"));
            Assert.Null(Resources.LoadTexture("fake"));
            Assert.Null(Resources.LoadTexture("../outside"));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        // Each failed load returns null instead of throwing and logs exactly one error.
        Assert.Equal(3, errors);
    }

    [Fact]
    public void Pixel_textures_need_one_pixel_per_cell()
    {
        // A 2 by 2 texture needs four pixels; three are refused.
        Assert.Throws<ArgumentException>(() => Texture2D.FromPixels("bad", 2, 2, new Color32[3]));
        Assert.Equal(4, Texture2D.FromPixels("ok", 2, 2, new Color32[4]).Pixels!.Length);
    }
}
