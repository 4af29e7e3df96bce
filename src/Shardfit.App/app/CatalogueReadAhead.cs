using ShardEngine;

namespace korvel.Shardfit.App;

/// <summary>
/// The level catalogue, every level file with it, read on a thread of its own from the process's
/// start, so the scene's build finds it read (the desktop builds the scene while the window opens, and
/// the catalogue is the longest part of that build). <see cref="Load"/> is the settings' catalogue loader.
/// </summary>
public sealed class CatalogueReadAhead
{
    private readonly string path;
    private readonly Task<List<BundleInfo>> reading;

    private CatalogueReadAhead(string path)
    {
        this.path = path;
        reading = Task.Factory.StartNew(() => CatalogueLoader.LoadFromContent(path), TaskCreationOptions.LongRunning);
    }

    public static CatalogueReadAhead Start(string path = CatalogueLoader.CataloguePath) => new(path);

    /// <summary>The catalogue at <paramref name="wanted"/>: the one read ahead, waited for, or, for another path, read now.</summary>
    public List<BundleInfo> Load(string wanted) =>
        wanted == path ? reading.GetAwaiter().GetResult() : CatalogueLoader.LoadFromContent(wanted);
}
