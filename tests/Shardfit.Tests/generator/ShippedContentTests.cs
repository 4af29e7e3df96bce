using korvel.Shardfit;
using LevelGenerator;
using ShardEngine;

namespace Shardfit.Tests.generator;

/// <summary>The catalogue and levels that ship with the game, as the build copies them next to the tests.</summary>
public class ShippedContentTests
{
    private static readonly string ContentDir = Path.Combine(AppContext.BaseDirectory, "content");

    private static List<BundleInfo> Load()
        => CatalogueLoader.Parse(File.ReadAllText(Path.Combine(ContentDir, "catalogue.json")),
            path => new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(Path.Combine(ContentDir, path)), path),
            pictureExists: path => File.Exists(Path.Combine(ContentDir, path)));

    [Fact]
    public void Every_shipped_level_tiles_its_board()
    {
        ContentBuilder.Verify(File.ReadAllText(Path.Combine(ContentDir, "catalogue.json")), ContentDir);
    }

    /// <summary>The generator is deterministic to the byte: the plan's seeds make the shipped files again.</summary>
    [Fact]
    public void Regenerating_the_plan_gives_the_shipped_levels_byte_for_byte()
    {
        using var folder = new TempFolder();
        // The catalogue's pack pictures are checked to exist beside it.
        foreach (string file in Directory.GetFiles(ContentDir, "*", SearchOption.AllDirectories)
                     .Where(f => !Path.GetRelativePath(ContentDir, f).StartsWith(ContentBuilder.LevelsFolder, StringComparison.Ordinal)))
        {
            string copy = Path.Combine(folder.Path, Path.GetRelativePath(ContentDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        ContentBuilder.Build(ShippedContent.Bundles, ShippedContent.Timestamp, folder.Path, new PlainProgressView(TextWriter.Null));

        string shipped = Path.Combine(ContentDir, ContentBuilder.LevelsFolder);
        string made = Path.Combine(folder.Path, ContentBuilder.LevelsFolder);
        var names = Directory.GetFiles(shipped, "*.json").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(names, Directory.GetFiles(made, "*.json").Select(Path.GetFileName).Order().ToList());
        Assert.All(names, name => Assert.True(
            File.ReadAllBytes(Path.Combine(shipped, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(made, name!))),
            $"{name} differs from the shipped file"));
    }

    [Fact]
    public void No_shipped_level_repeats_another()
    {
        var levels = Load().SelectMany(b => b.packInfos).SelectMany(p => p.LevelDatas).ToList();
        var repeats = levels.GroupBy(BoardPartition.Key).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(l => l.Id)));
        Assert.Empty(repeats);
    }

    [Fact]
    public void The_catalogue_grows_from_three_pieces_to_a_dozen_and_more_across_open_star_and_coin_packs()
    {
        var bundles = Load();
        var packs = bundles.SelectMany(b => b.packInfos).ToList();
        Assert.True(bundles.Count >= 3);
        Assert.True(packs.Count >= 12);
        Assert.True(packs.Sum(p => p.levelFiles.Count) >= 300);
        Assert.All(bundles, b => Assert.False(string.IsNullOrWhiteSpace(b.bundleName)));
        Assert.All(packs, p => Assert.False(string.IsNullOrWhiteSpace(p.packName) || string.IsNullOrWhiteSpace(p.packDescription)));
        // Every pack has a board picture of its own.
        Assert.All(packs, p => Assert.True(File.Exists(Path.Combine(ContentDir, p.picture)), $"{p.packId} has no picture"));
        Assert.Equal(packs.Count, packs.Select(p => p.picture).Distinct().Count());
        Assert.All(packs, p => Assert.True(ShardEngine.Rendering.Texture2D.FromPngFile(Path.Combine(ContentDir, p.picture)) is { Width: >= 1024, Height: >= 1024 },
            $"{p.picture} is smaller than 1024 × 1024"));
        Assert.Equal(new[] { PackUnlockType.None, PackUnlockType.Coins, PackUnlockType.Stars }, packs.Select(p => p.unlockType).Distinct().Order());

        var pieces = packs.Select(p => p.LevelDatas.Select(l => l.PolygonDatas.Count).ToList()).ToList();
        Assert.All(pieces[0], n => Assert.Equal(3, n));
        Assert.All(pieces[^1], n => Assert.True(n >= 12));
        for (int i = 1; i < pieces.Count; i++)
            Assert.True(pieces[i].Min() >= pieces[i - 1].Min(), $"pack {packs[i].packId} is easier than the one before");
    }

    [Fact]
    public void The_shipped_catalogue_is_the_one_the_plan_describes()
    {
        var packs = Load().SelectMany(b => b.packInfos).ToList();
        var planned = ShippedContent.Bundles.SelectMany(b => b.Packs).ToList();
        Assert.Equal(planned.Select(p => (p.Id, p.Name, p.Levels, p.Picture)), packs.Select(p => (p.packId, p.packName, p.levelFiles.Count, p.picture)));
        Assert.All(packs.SelectMany(p => p.LevelDatas), l => Assert.Equal(ShippedContent.Timestamp.ToString(), l.Timestamp));
    }
}
