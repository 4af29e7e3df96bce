using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Tests.app.pictures;

/// <summary>A headless scene holding only the player's pictures, with a data folder and a folder of source files, both temporary.</summary>
internal sealed class PictureFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly string Sources = Directory.CreateTempSubdirectory("shardfit-picture-sources-").FullName;
    public readonly string Data = Directory.CreateTempSubdirectory("shardfit-picture-data-").FullName;
    public readonly PlayerPictures Pictures;

    public PictureFixture(IPictureCodec? codec = null)
    {
        Pictures = new GameObject("player_pictures").AddComponent<PlayerPictures>();
        Pictures.dataFolder = Data;
        if (codec is not null) Pictures.codec = codec;
        Host.Step();
    }

    public string PicturesFolder => Path.Combine(Data, PictureFolder.Name);

    /// <summary>Every file in the data folder, as paths relative to it.</summary>
    public string[] DataFiles() =>
        Directory.GetFileSystemEntries(Data, "*", SearchOption.AllDirectories).Where(File.Exists).Select(f => Path.GetRelativePath(Data, f)).Order().ToArray();

    public string Source(string name, byte[] bytes)
    {
        string path = Path.Combine(Sources, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Imports <paramref name="path"/> and steps frames until the worker has reported.</summary>
    public PictureImportOutcome Import(string path)
    {
        PictureImportOutcome? outcome = null;
        Pictures.Import(path, o => outcome = o);
        StepUntil(() => outcome is not null);
        return outcome!;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the worker thread gets the time between frames.</summary>
    public void StepUntil(Func<bool> done)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the picture worker never reported");
            Thread.Sleep(1);
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Sources, recursive: true);
        Directory.Delete(Data, recursive: true);
    }
}
