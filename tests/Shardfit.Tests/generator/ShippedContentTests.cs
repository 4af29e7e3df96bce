/*
 * Holds the shipped catalogue and its levels to the plan they were generated from and to the
 * intended rise in difficulty. Most tests parse the content through Load and then compare piece
 * counts, unlock terms or the Challenge that LevelMeasurer gives each level. One test instead runs
 * the whole build again in a temporary folder and compares the results with the shipped files.
 * Bundle, pack and level order in the catalogue matters throughout, since the difficulty checks
 * compare neighbours.
 */
using korvel.Shardfit;
using LevelGenerator;
using ShardEngine;

namespace Shardfit.Tests.generator;

/// <summary>The catalogue and levels that ship with the game, as the build copies them next to the tests.</summary>
public class ShippedContentTests
{
    private static readonly string ContentDir = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Parse receives its file access as callbacks, so paths in the catalogue are resolved against
    /// ContentDir and not through the game's own resource loading. A listed level file that is
    /// missing throws when its callback runs.
    /// </summary>
    private static List<BundleInfo> Load()
        => CatalogueLoader.Parse(File.ReadAllText(Path.Combine(ContentDir, "catalogue.json")),
            path => new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(Path.Combine(ContentDir, path)), path),
            pictureExists: path => File.Exists(Path.Combine(ContentDir, path)));

    [Fact]
    public void Every_shipped_level_tiles_its_board()
    {
        // There is no result to assert: the test passes when Verify returns without throwing.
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
            // Relative paths are kept so the catalogue's references still resolve. The levels
            // folder is left out, so any level found there afterwards was written by Build.
            string copy = Path.Combine(folder.Path, Path.GetRelativePath(ContentDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // The timestamp comes from the plan and not from the clock, because it is stored in every
        // level and would otherwise change the bytes.
        ContentBuilder.Build(ShippedContent.Bundles, ShippedContent.Timestamp, folder.Path, new PlainProgressView(TextWriter.Null));

        string shipped = Path.Combine(ContentDir, ContentBuilder.LevelsFolder);
        string made = Path.Combine(folder.Path, ContentBuilder.LevelsFolder);
        // Both name lists are sorted, as the file system promises no order. Comparing them first
        // reports a missing or extra level before any contents are read.
        var names = Directory.GetFiles(shipped, "*.json").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(names, Directory.GetFiles(made, "*.json").Select(Path.GetFileName).Order().ToList());
        Assert.All(names, name => Assert.True(
            File.ReadAllBytes(Path.Combine(shipped, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(made, name!))),
            $"{name} differs from the shipped file"));
        Assert.Equal(File.ReadAllText(Path.Combine(ContentDir, "catalogue.json")), File.ReadAllText(Path.Combine(folder.Path, "catalogue.json")));
    }

    [Fact]
    public void No_shipped_level_repeats_another_even_turned_or_mirrored_and_none_has_twins()
    {
        // Levels with the same TurnedKey fall into one group, and a group of two or more is
        // reported as its ids joined by " = ". The check spans all bundles, not just one pack.
        var levels = Load().SelectMany(b => b.packInfos).SelectMany(p => p.LevelDatas).ToList();
        var repeats = levels.GroupBy(BoardPartition.TurnedKey).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(l => l.Id)));
        Assert.Empty(repeats);
        Assert.Empty(levels.Where(l => LevelMeasurer.Measure(l).Twins > 0).Select(l => l.Id));
    }

    [Fact]
    public void Within_every_pack_the_challenge_rises_from_the_first_level_to_the_last()
    {
        foreach (var pack in Load().SelectMany(b => b.packInfos))
        {
            var challenge = pack.LevelDatas.Select(l => LevelMeasurer.Measure(l).Challenge).ToList();
            // Neighbours may tie here, so the check after the loop is needed to refuse a pack
            // whose levels are all equally hard. That check also means a pack of a single level
            // fails.
            for (int i = 1; i < challenge.Count; i++)
                Assert.True(challenge[i] >= challenge[i - 1], $"{pack.packId}: level {i + 1} ({challenge[i]:0.000}) is easier than level {i} ({challenge[i - 1]:0.000})");
            Assert.True(challenge[^1] > challenge[0], $"{pack.packId} does not grow at all");
        }
    }

    [Fact]
    public void The_first_pack_starts_with_three_pieces_and_goes_on_to_four()
    {
        var first = Load()[0].packInfos[0].LevelDatas.Select(l => l.PolygonDatas.Count).ToList();
        Assert.Equal(3, first[0]);
        Assert.Equal(4, first[^1]);
        // At least five levels have three pieces and at least five do not; in a pack of 25 the
        // count of three-piece levels may be 5 to 20.
        Assert.InRange(first.Count(n => n == 3), 5, first.Count - 5);
    }

    /// <summary>
    /// Along the whole ladder each pack is harder than the one before by a similar share, and the step
    /// from the last pack of a bundle to the first of the next is no jump: it stays within the band of the
    /// steps inside the bundles on either side of it.
    /// </summary>
    [Fact]
    public void The_ladder_climbs_in_even_steps_across_bundles()
    {
        var bundles = Load();
        // One list per bundle, holding the mean challenge of each of its packs. The nesting is
        // kept because the bundle sizes are needed below to find the borders in the flat ladder.
        var means = bundles.Select(b => b.packInfos.Select(p => p.LevelDatas.Average(l => LevelMeasurer.Measure(l).Challenge)).ToList()).ToList();
        var ladder = means.SelectMany(m => m).ToList();
        // Steps are ratios, not differences: after a mean of 2.0 the next pack must lie between
        // 2.1 and 2.7.
        for (int i = 1; i < ladder.Count; i++)
            Assert.InRange(ladder[i] / ladder[i - 1], 1.05, 1.35);

        int end = 0;
        for (int b = 0; b + 1 < bundles.Count; b++)
        {
            // Now end is the ladder index of the next bundle's first pack. If the first bundle has
            // 3 packs, end is 3: across is ladder[3] / ladder[2], before is ladder[2] / ladder[1]
            // and after is ladder[4] / ladder[3]. With before 1.10 and after 1.20, across may be
            // 1.05 to 1.25. The first and last bundles need at least two packs each, or an index
            // leaves the list.
            end += means[b].Count;
            double across = ladder[end] / ladder[end - 1];
            double before = ladder[end - 1] / ladder[end - 2], after = ladder[end + 1] / ladder[end];
            Assert.InRange(across, Math.Min(before, after) - 0.05, Math.Max(before, after) + 0.05);
        }
    }

    [Fact]
    public void The_expert_bundle_holds_three_packs_of_twenty_to_forty_pieces_opened_higher_up_the_ladder()
    {
        var bundles = Load();
        var expert = bundles[^1].packInfos;
        // The expert bundle is taken to be the last one in the catalogue, and everything ahead of
        // it is the yardstick for its prices.
        var before = bundles.SkipLast(1).SelectMany(b => b.packInfos).ToList();
        Assert.Equal(3, expert.Count);
        Assert.All(expert, p => Assert.Equal(25, p.LevelDatas.Count));
        Assert.All(expert.SelectMany(p => p.LevelDatas), l => Assert.InRange(l.PolygonDatas.Count, 20, 40));
        Assert.Equal(20, expert[0].LevelDatas.Min(l => l.PolygonDatas.Count));
        Assert.Equal(40, expert[^1].LevelDatas.Max(l => l.PolygonDatas.Count));
        Assert.Contains(expert, p => p.unlockType == PackUnlockType.Stars);
        Assert.Contains(expert, p => p.unlockType == PackUnlockType.Coins);
        foreach (var pack in expert)
        {
            Assert.NotEqual(PackUnlockType.None, pack.unlockType);
            // Stars and coins are different currencies, so a pack is compared only with earlier
            // packs of its own unlock type. The expert packs are not compared with each other, and
            // a type without earlier packs passes.
            Assert.True(before.Where(p => p.unlockType == pack.unlockType).All(p => p.unlockAmount < pack.unlockAmount),
                $"{pack.packId} opens for less than a pack before it");
        }
        // Every star pack can be reached with the stars of the levels before it.
        var all = bundles.SelectMany(b => b.packInfos).ToList();
        // Counts one star for each earlier level: behind two packs of 25 levels, a star pack may
        // ask for at most 50. Take(i) leaves out the pack's own levels, which can't help to open
        // it.
        for (int i = 0; i < all.Count; i++)
            if (all[i].unlockType == PackUnlockType.Stars)
                Assert.True(all.Take(i).Sum(p => p.LevelDatas.Count) >= all[i].unlockAmount, $"{all[i].packId} needs more stars than there are levels before it");
    }

    [Fact]
    public void The_catalogue_runs_from_three_pieces_to_forty_across_open_star_and_coin_packs_each_with_its_own_picture()
    {
        var bundles = Load();
        var packs = bundles.SelectMany(b => b.packInfos).ToList();
        Assert.True(bundles.Count >= 4);
        Assert.True(packs.Sum(p => p.levelFiles.Count) >= 375);
        Assert.All(bundles, b => Assert.False(string.IsNullOrWhiteSpace(b.bundleName)));
        Assert.All(packs, p => Assert.False(string.IsNullOrWhiteSpace(p.packName) || string.IsNullOrWhiteSpace(p.packDescription)));
        Assert.All(packs, p => Assert.True(File.Exists(Path.Combine(ContentDir, p.picture)), $"{p.packId} has no picture"));
        Assert.Equal(packs.Count, packs.Select(p => p.picture).Distinct().Count());
        // Decodes the PNG to read its real size; the pattern also fails on a null texture.
        Assert.All(packs, p => Assert.True(ShardEngine.Rendering.Texture2D.FromPngFile(Path.Combine(ContentDir, p.picture)) is { Width: >= 1024, Height: >= 1024 },
            $"{p.picture} is smaller than 1024 × 1024"));
        // Order sorts by the enum's numeric values, so the expected array must follow that order
        // as well. Each of the three types has to occur at least once.
        Assert.Equal(new[] { PackUnlockType.None, PackUnlockType.Coins, PackUnlockType.Stars }, packs.Select(p => p.unlockType).Distinct().Order());

        var pieces = packs.Select(p => p.LevelDatas.Select(l => l.PolygonDatas.Count).ToList()).ToList();
        Assert.Equal(3, pieces[0].Min());
        Assert.Equal(40, pieces[^1].Max());
        // The smallest piece count may stay level from one pack to the next, but the average has
        // to rise strictly.
        for (int i = 1; i < pieces.Count; i++)
            Assert.True(pieces[i].Min() >= pieces[i - 1].Min() && pieces[i].Average() > pieces[i - 1].Average(),
                $"pack {packs[i].packId} is easier than the one before");
    }

    [Fact]
    public void The_shipped_catalogue_is_the_one_the_plan_describes()
    {
        var packs = Load().SelectMany(b => b.packInfos).ToList();
        var planned = ShippedContent.Bundles.SelectMany(b => b.Packs).ToList();
        // Sequence equality covers the order too, so swapping two packs in either the plan or the
        // catalogue fails here.
        Assert.Equal(planned.Select(p => (p.Id, p.Name, p.Levels, p.Picture)), packs.Select(p => (p.packId, p.packName, p.levelFiles.Count, p.picture)));
        Assert.All(packs.SelectMany(p => p.LevelDatas), l => Assert.Equal(ShippedContent.Timestamp.ToString(), l.Timestamp));
    }
}
