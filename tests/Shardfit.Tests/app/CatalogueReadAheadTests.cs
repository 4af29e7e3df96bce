/*
 * Compares the catalogue that a started read-ahead hands over with one read directly, then asks a
 * read-ahead for a path that does not exist. The second case must give an empty list and a logged
 * error, not an exception.
 */
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Tests.app;

/// <summary>The catalogue the desktop reads ahead is the one the scene's build would read itself.</summary>
public sealed class CatalogueReadAheadTests
{
    /// <summary>
    /// One line per pack; a level file counts by its path and text length.
    /// </summary>
    private static IEnumerable<string> Describe(List<BundleInfo> bundles) =>
        bundles.SelectMany(b => b.packInfos.Select(p => $"{b.bundleName}/{p.packId}/{p.picture}: "
            + string.Join(",", p.levelFiles.Select(f => $"{f.Path}={f.Text.Length}"))));

    [Fact]
    public void The_catalogue_read_ahead_is_the_one_read_in_place()
    {
        var ahead = CatalogueReadAhead.Start();

        var read = ahead.Load(CatalogueLoader.CataloguePath);

        Assert.NotEmpty(read);
        Assert.Equal(Describe(CatalogueLoader.LoadFromContent()), Describe(read));
    }

    [Fact]
    public void A_catalogue_at_another_path_is_read_when_asked_for()
    {
        var logged = new List<LogEntry>();
        // The event is static, so the handler is removed even when the assertion fails.
        Log.MessageLogged += logged.Add;
        try
        {
            Assert.Empty(CatalogueReadAhead.Start().Load("no_such_catalogue.json"));
        }
        finally
        {
            Log.MessageLogged -= logged.Add;
        }
        Assert.Contains(logged, e => e.Kind == LogKind.Error && e.Message == "[CatalogueLoader] no_such_catalogue.json: the file is missing");
    }
}
