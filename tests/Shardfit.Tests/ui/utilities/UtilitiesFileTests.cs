/*
 * Tests the file searches on a real temporary directory, made anew for each test and deleted with
 * its contents afterwards.
 */
using korvel;

namespace Shardfit.Tests.ui.utilities;

public sealed class UtilitiesFileTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("shardfit-files-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Creates missing parent directories and returns the full path, for comparing with search
    /// results.
    /// </summary>
    private string Touch(string relative)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
        return path;
    }

    [Fact]
    public void FindFile_prefers_the_directory_itself_then_searches_depth_first()
    {
        Touch("a/deep/level.json");
        Touch("b/level.txt");
        // The name matches without its extension. The whole of a is searched before b, so the
        // deeper file wins over b/level.txt.
        Assert.Equal(Path.Combine(root, "a", "deep", "level.json"), Utilities.FindFile("level", root));

        string top = Touch("level.bytes");
        Assert.Equal(top, Utilities.FindFile("level", root));
    }

    [Fact]
    public void FindFile_without_a_match_or_directory_is_absent()
    {
        Touch("a/other.json");
        Assert.Null(Utilities.FindFile("level", root));
        // A missing directory gives null, not an exception.
        Assert.Null(Utilities.FindFile("level", Path.Combine(root, "missing")));
    }

    [Fact]
    public void GetFilesRecursively_visits_directories_breadth_first()
    {
        string deep = Touch("a/b/3.json");
        string mid = Touch("z/2.json");
        string top = Touch("1.json");
        Touch("a/skip.txt");

        // Depth decides the order: z/2.json comes before a/b/3.json, which a depth-first walk
        // would reach first. The files were created deepest first, so creation order cannot
        // explain the result.
        Assert.Equal(new[] { top, mid, deep }, Utilities.GetFilesRecursively(root, "*.json"));
        Assert.Empty(Utilities.GetFilesRecursively(Path.Combine(root, "missing"), "*"));
    }
}
