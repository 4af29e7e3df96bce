/*
 * Checks how a SingletonConfigAsset gets its one record: from a JSON resource, or from the class
 * defaults when that cannot be read. The constructor points the static Resources.ContentRoot at a
 * temporary folder and drops the cached record, a test then ships its JSON and reads Instance, and
 * Dispose puts the previous root back.
 */
using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.core;

public sealed class ConfigAssetTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("shardfit-config-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// change.
    /// </summary>
    private readonly string previous = Resources.ContentRoot;

    public ConfigAssetTests()
    {
        Resources.ContentRoot = root;
        Directory.CreateDirectory(Path.Combine(root, ConfigAssetUtilities.ResourceFolder));
        // The record is cached statically; without the reset a test could be handed the one loaded
        // by an earlier test.
        ShippedSettings.ResetInstance();
    }

    public void Dispose()
    {
        Resources.ContentRoot = previous;
        Directory.Delete(root, recursive: true);
    }

    public sealed class ShippedSettings : SingletonConfigAsset<ShippedSettings>
    {
        /// <summary>
        /// These initialisers are the defaults. A shipped text that leaves out retries keeps 2.
        /// </summary>
        public string bannerId = "default-banner";
        public int retries = 2;
    }

    private void Ship(string text) =>
        File.WriteAllText(Path.Combine(root, ConfigAssetUtilities.ResourceFolder, nameof(ShippedSettings) + ".json"), text);

    [Fact]
    public void The_record_is_read_once_from_the_resource_named_after_its_class()
    {
        Ship("{\"bannerId\": \"shipped\"}");
        var settings = ShippedSettings.Instance;
        Assert.Equal(("shipped", 2), (settings.bannerId, settings.retries));
        // The file changes after the first read, so getting the same object back shows that it is
        // not read again.
        Ship("{\"bannerId\": \"changed\"}");
        Assert.Same(settings, ShippedSettings.Instance);
    }

    /// <summary>
    /// A missing resource is only worth an info line, while one that does not parse is logged as an
    /// error.
    /// </summary>
    [Theory]
    [InlineData(null, LogKind.Info)]
    [InlineData("{ not json", LogKind.Error)]
    public void A_missing_or_unreadable_resource_gives_the_defaults_with_one_line(string? text, LogKind kind)
    {
        if (text is not null) Ship(text);
        using var log = new CoreLog();
        var settings = ShippedSettings.Instance;
        Assert.Equal(("default-banner", 2), (settings.bannerId, settings.retries));
        Assert.Single(log.Of(kind), m => m.Contains(nameof(ShippedSettings)));
    }

    [Fact]
    public void Creating_from_an_asset_path_is_refused_in_the_game()
    {
        using var log = new CoreLog();
        var settings = ConfigAssetUtilities.CreateFromAssetPath<ShippedSettings>("Assets/Settings.asset");
        Assert.Equal("default-banner", settings.bannerId);
        Assert.Single(log.Of(LogKind.Error));
    }
}
