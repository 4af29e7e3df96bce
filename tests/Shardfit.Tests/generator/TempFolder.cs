/*
 * Gives a generator test a disk folder of its own to build in, meant to be held in a using
 * statement.
 */
namespace Shardfit.Tests.generator;

/// <summary>A fresh folder under the system's temporary folder, deleted on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("shardfit-generator-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Lists files of any extension, without subfolders; ordinal sorting gives the same order under
    /// every culture.
    /// </summary>
    public string[] JsonNames()
        => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException leaves
        // the folder behind.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
