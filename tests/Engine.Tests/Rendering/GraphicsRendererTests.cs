/*
 * Checks the decision whether to ask for multisampling, which depends on the renderer's name as
 * recorded by an earlier start. IsSoftware sorts names, WantsMultisampling combines that with a
 * forced choice, and Record and ReadLast carry the name between starts in a file. Only the file
 * test uses the temporary folder.
 */
using ShardEngine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Multisampling is asked for on graphics cards only, unless the command line says otherwise.</summary>
public sealed class GraphicsRendererTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shardfit-renderer-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("cpupipe (vector 256 bits)", true)]
    [InlineData("Examplepipe", true)]
    [InlineData("swrast", true)]
    [InlineData("Generic Software Rasterizer", true)]
    [InlineData("Software Renderer", true)]
    [InlineData("Basic Render Driver", true)]
    [InlineData("Plain Generic Renderer", true)]
    [InlineData("Discrete Graphics 6600 (navi23, DRM 3.49, 6.1.0)", false)]
    [InlineData("UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Graphics Card 3060/PCIe/SSE2", false)]
    public void A_renderer_that_draws_on_the_processor_is_told_by_its_name(string name, bool software)
    {
        Assert.Equal(software, GraphicsRenderer.IsSoftware(name));
    }

    /// <summary>
    /// A forced value wins over the name in both directions. Without one, a missing, empty or
    /// software name gives false, and only a known name that is not software gives true.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]                          // first start: not asked for until the card is known
    [InlineData(null, "", false)]
    [InlineData(null, "cpupipe (vector 256 bits)", false)]
    [InlineData(null, "Graphics Card 3060/PCIe/SSE2", true)]
    [InlineData(true, "cpupipe (vector 256 bits)", true)]
    [InlineData(false, "Graphics Card 3060/PCIe/SSE2", false)]
    public void Multisampling_follows_the_last_renderer_unless_forced(bool? forced, string? last, bool wanted)
    {
        Assert.Equal(wanted, GraphicsRenderer.WantsMultisampling(forced, last));
    }

    [Fact]
    public void The_renderer_is_kept_for_the_next_start_and_a_missing_or_unwritable_file_is_no_fault()
    {
        string path = Path.Combine(folder, GraphicsRenderer.FileName);
        // Before anything is recorded, null stands for "no renderer known", which is the
        // first-start case in the table above.
        Assert.Null(GraphicsRenderer.ReadLast(path));
        GraphicsRenderer.Record(path, "Graphics Card 3060/PCIe/SSE2");
        Assert.Equal("Graphics Card 3060/PCIe/SSE2", GraphicsRenderer.ReadLast(path));

        string blocked = Path.Combine(folder, "blocked");
        Directory.CreateDirectory(blocked);       // a folder where the file should be: cannot be written
        // There is no assertion because returning is the whole check: an exception from the failed
        // write would fail the test.
        GraphicsRenderer.Record(blocked, "cpupipe");
        // Here the parent folder is missing as well as the file, and the answer is still null.
        Assert.Null(GraphicsRenderer.ReadLast(Path.Combine(folder, "absent", GraphicsRenderer.FileName)));
    }
}
