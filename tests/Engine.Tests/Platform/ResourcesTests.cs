/*
 * Checks loading text assets by relative path from a content folder. The constructor builds a
 * temporary folder with two files and points the static Resources.ContentRoot at it; Dispose puts
 * the earlier root back before deleting the folder, so later tests do not look in a folder that is
 * gone.
 */
using ShardEngine;

namespace Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("shardfit-content-").FullName;
    private readonly string previous = Resources.ContentRoot;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        File.WriteAllText(Path.Combine(root, "levels", "pack_1.json"), "{\"grid_size\": 4}");
        File.WriteAllText(Path.Combine(root, "notes.txt"), "hello");
        Resources.ContentRoot = root;
    }

    public void Dispose()
    {
        Resources.ContentRoot = previous;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Name drops both folder and extension, while Path keeps the string exactly as it was asked
    /// for: "levels/pack_1" stays without ".json".
    /// </summary>
    [Theory]
    [InlineData("levels/pack_1.json", "pack_1")]
    [InlineData("levels/pack_1", "pack_1")]
    [InlineData("notes", "notes")]
    public void Text_assets_load_with_or_without_their_extension(string path, string name)
    {
        var asset = Resources.LoadText(path);
        Assert.NotNull(asset);
        Assert.Equal(name, asset.Name);
        Assert.Equal(path, asset.Path);
        Assert.NotEmpty(asset.Text);
    }

    [Fact]
    public void A_missing_asset_reads_as_absent()
    {
        Assert.Null(Resources.LoadText("levels/none"));
    }

    /// <summary>
    /// The second path goes down one folder and up two, so it ends above the root although it
    /// starts inside. ResolvePath throws for such paths, whereas LoadText turns the refusal into
    /// null and one error entry.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("levels/../../outside.txt")]
    [InlineData("/etc/hostname")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        Assert.Throws<ArgumentException>(() => Resources.ResolvePath(path));
        using var log = new LogCapture();
        Assert.Null(Resources.LoadText(path));
        Assert.Single(log.Of(LogKind.Error));
    }

    [Fact]
    public void The_default_root_is_the_content_folder_beside_the_program()
    {
        Resources.ContentRoot = "";
        // The default hangs on the program's own folder, so the current directory does not matter.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), Resources.ContentRoot);
    }
}
