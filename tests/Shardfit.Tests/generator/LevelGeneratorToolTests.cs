/*
 * Runs the level generator in process and checks its exit codes, its messages and the files it
 * leaves on disk. Command-line tests go through the Run helper, and those that need a working job
 * take their options from Job. Catalogue tests mostly call ContentBuilder with a small plan and
 * read the result back with the game's own CatalogueLoader, so the levels must also pass the
 * game's parser. Tests that write files work in a TempFolder of their own and share nothing. The
 * last two drive the progress views directly.
 */
using LevelGenerator;

namespace Shardfit.Tests.generator;

public class LevelGeneratorToolTests
{
    /// <summary>
    /// Progress is written to the same writer as the normal output, so an empty output also proves
    /// that no progress was reported. Messages about failures are kept apart in error.
    /// </summary>
    private static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = GeneratorTool.Run(args, output, error, new PlainProgressView(output));
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// A valid job of three levels with 3 to 6 pieces, written as lvl.json, lvl_1.json and
    /// lvl_2.json when those names are free. It sets no seed or timestamp, so a test that needs
    /// repeatable files must add them through more.
    /// </summary>
    private static string[] Job(string outDir, params string[] more)
        => new[] { "--count", "3", "--min-shapes", "3", "--max-shapes", "6", "--prefix", "lvl", "--out", outDir }.Concat(more).ToArray();

    /// <summary>
    /// The first value is the expected message and the rest is the command line. An empty or blank
    /// value counts as missing, and the prefix ../a is refused because it would lead out of the
    /// output folder.
    /// </summary>
    [Theory]
    [InlineData("--count must be 1 or more", "--count", "0", "--min-shapes", "3", "--max-shapes", "4", "--prefix", "a", "--out", "x")]
    [InlineData("--max-shapes (3) must not be below --min-shapes (5)", "--count", "1", "--min-shapes", "5", "--max-shapes", "3", "--prefix", "a", "--out", "x")]
    [InlineData("--min-shapes must be 2 or more", "--count", "1", "--min-shapes", "1", "--max-shapes", "3", "--prefix", "a", "--out", "x")]
    [InlineData("--out is missing", "--count", "1", "--min-shapes", "3", "--max-shapes", "3", "--prefix", "a")]
    [InlineData("--count takes a whole number, not \"many\"", "--count", "many", "--min-shapes", "3", "--max-shapes", "3", "--prefix", "a", "--out", "x")]
    [InlineData("--prefix needs a value", "--count", "1", "--prefix")]
    [InlineData("--out needs a value", "--count", "1", "--min-shapes", "3", "--max-shapes", "3", "--prefix", "a", "--out", "")]
    [InlineData("--catalogue needs a value", "--catalogue", " ")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("unknown argument \"--shapes\"", "--shapes", "4")]
    [InlineData("--prefix must be a plain file name", "--count", "1", "--min-shapes", "3", "--max-shapes", "3", "--prefix", "../a", "--out", "x")]
    [InlineData("--catalogue takes no other options", "--catalogue", "content", "--count", "3")]
    [InlineData("--measures takes no other options", "--measures", "content", "--seed", "3")]
    public void Bad_arguments_exit_with_a_clear_message_and_the_usage(string message, params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(GeneratorTool.BadArguments, code);
        Assert.Contains("level-generator: " + message, error);
        Assert.Contains("usage:", error);
        Assert.Equal("", output);
    }

    [Fact]
    public void No_arguments_or_help_show_the_usage()
    {
        // Asking for nothing is not an error: the code is 0 and the usage goes to the output,
        // whereas bad arguments put it in error.
        Assert.Equal((0, CommandLine.Usage + Environment.NewLine, ""), Run());
        Assert.Equal(0, Run("--help").code);
    }

    [Fact]
    public void A_job_reports_progress_and_a_summary_and_repeats_exactly_with_its_seed()
    {
        using var folder = new TempFolder();
        var (code, output, error) = Run(Job(folder.File("a"), "--seed", "7", "--timestamp", "42"));
        Assert.Equal((0, ""), (code, error));
        Assert.Contains("lvl: 3/3 levels", output);
        Assert.Contains("Wrote 3 level files to", output);
        Assert.Contains("(seed 7)", output);
        Assert.StartsWith("{\"timestamp\":42,", File.ReadAllText(folder.File("a/lvl.json")));

        // The files are compared whole and the timestamp is part of their text, so the second run
        // repeats it along with the seed.
        Assert.Equal(0, Run(Job(folder.File("b"), "--seed", "7", "--timestamp", "42")).code);
        foreach (string name in new[] { "lvl.json", "lvl_1.json", "lvl_2.json" })
            Assert.Equal(File.ReadAllText(folder.File("a/" + name)), File.ReadAllText(folder.File("b/" + name)));
    }

    [Fact]
    public void Without_overwrite_a_second_run_adds_files_and_with_it_replaces_them()
    {
        using var folder = new TempFolder();
        Run(Job(folder.Path));
        Run(Job(folder.Path));
        // The second run finds the three names taken and picks free ones: 3 + 3 = 6.
        Assert.Equal(6, folder.JsonNames().Length);
        // With --overwrite the three levels go to names that already exist, so the count stays at
        // 6.
        Run(Job(folder.Path, "--overwrite"));
        Assert.Equal(6, folder.JsonNames().Length);
    }

    [Fact]
    public void A_stopped_job_ends_after_the_level_in_progress_and_says_so()
    {
        using var folder = new TempFolder();
        var error = new StringWriter();
        // Calls the tool directly because the Run helper passes no token. This one is cancelled
        // before the job begins, the earliest stop there can be.
        int code = GeneratorTool.Run(Job(folder.Path), TextWriter.Null, error, new PlainProgressView(TextWriter.Null),
            new CancellationToken(canceled: true));

        Assert.Equal(GeneratorTool.Failed, code);
        Assert.Contains("level-generator: stopped before the job was done", error.ToString());
        // A level in progress may still be finished and written, so one file is allowed as well as
        // none.
        Assert.True(folder.JsonNames().Length <= 1);
    }

    [Fact]
    public void An_output_folder_that_cannot_be_made_is_a_failure()
    {
        using var folder = new TempFolder();
        // A plain file stands where the parent folder would have to be, so file/levels cannot be
        // created.
        File.WriteAllText(folder.File("file"), "");
        var (code, _, error) = Run(Job(folder.File("file/levels")));
        Assert.Equal(GeneratorTool.Failed, code);
        Assert.Contains("level-generator: cannot use the output folder", error);
    }

    [Fact]
    public void A_level_file_that_cannot_be_written_fails_the_job_and_keeps_what_was_written()
    {
        using var folder = new TempFolder();
        // A folder with the second level's name blocks that write, and --overwrite cannot replace
        // it with a file. The first level is already on disk by then, which gives the 1 of 3 in
        // the message.
        Directory.CreateDirectory(folder.File("lvl_1.json"));
        var (code, _, error) = Run(Job(folder.Path, "--overwrite", "--seed", "3"));

        Assert.Equal(GeneratorTool.Failed, code);
        Assert.Contains("level-generator: cannot write a level file:", error);
        // The message carries the seed, so the failed job can be repeated exactly.
        Assert.Contains("(seed 3)", error);
        Assert.Contains("level-generator: 1 of 3 level files were written and stay in", error);
        Assert.Equal(new[] { "lvl.json" }, folder.JsonNames());
    }

    [Fact]
    public void A_catalogue_build_lists_each_pack_by_rising_piece_count_and_checks_every_level()
    {
        var plan = new[]
        {
            new BundlePlan("Small", new[]
            {
                new PackPlan("tiny", "Tiny", "Very small.", "none", 0, 4, 3, 5, 11),
                new PackPlan("less_tiny", "Less tiny", "A bit bigger.", "coins", 30, 3, 6, 6, 12),
            }),
        };
        using var a = new TempFolder();
        using var b = new TempFolder();
        var view = new PlainProgressView(TextWriter.Null);

        // The return value counts the levels of all packs: 4 in tiny and 3 in less_tiny make 7.
        Assert.Equal(7, ContentBuilder.Build(plan, 5, a.Path, view));
        // The same plan goes into a second folder, so that the catalogue and level files of two
        // builds can be compared.
        ContentBuilder.Build(plan, 5, b.Path, view);

        string catalogue = File.ReadAllText(a.File("catalogue.json"));
        Assert.Equal(catalogue, File.ReadAllText(b.File("catalogue.json")));
        var bundles = korvel.Shardfit.CatalogueLoader.Parse(catalogue,
            path => new ShardEngine.TextAsset(path, File.ReadAllText(a.File(path)), path));
        var tiny = bundles[0].packInfos[0];
        Assert.Equal(korvel.Shardfit.PackUnlockType.Coins, bundles[0].packInfos[1].unlockType);
        var counts = tiny.LevelDatas.Select(l => l.PolygonDatas.Count).ToList();
        // A list equals its sorted copy when it never falls, so neighbouring levels may have equal
        // counts. The challenge below must rise in the same way, so both orders have to hold at
        // once.
        Assert.Equal(counts.Order(), counts);
        var challenge = tiny.LevelDatas.Select(l => LevelMeasurer.Measure(l).Challenge).ToList();
        Assert.Equal(challenge.Order(), challenge);
        Assert.All(Directory.GetFiles(a.File("levels")), f => Assert.Equal(File.ReadAllText(f), File.ReadAllText(b.File("levels/" + Path.GetFileName(f)))));

        // A stopped build leaves the content as it was.
        string before = File.ReadAllText(a.File(tiny.levelFiles[1].Path));
        // Builds over the finished content of the first folder with a token that is already
        // cancelled, so anything written too early would show in the checks below.
        Assert.Throws<ContentBuildException>(() => ContentBuilder.Build(plan, 6, a.Path, view, new CancellationToken(canceled: true)));
        Assert.Equal(catalogue, File.ReadAllText(a.File("catalogue.json")));
        Assert.Equal(before, File.ReadAllText(a.File(tiny.levelFiles[1].Path)));
        // With levels as the sole subfolder, the stopped build has left no working folder behind.
        Assert.Equal(new[] { a.File("levels") }, Directory.GetDirectories(a.Path));

        // A level that does not tile its board is caught on the way back in.
        File.WriteAllText(a.File(tiny.levelFiles[0].Path), "{\"timestamp\":1,\"grid_size\":4,\"polygons\":[]}");
        // The replaced file is still valid JSON, but its empty polygon list covers none of the
        // board. Verify reads the levels from the folder, and its message must name the one at
        // fault.
        var fault = Assert.Throws<ContentBuildException>(() => ContentBuilder.Verify(catalogue, a.Path));
        Assert.Contains("tiny_0", fault.Message);
    }

    [Fact]
    public void The_measures_command_prints_a_table_per_pack_with_a_row_per_level()
    {
        var plan = new[] { new BundlePlan("Small", new[] { new PackPlan("tiny", "Tiny", "Very small.", "none", 0, 3, 4, 5, 11) }) };
        using var folder = new TempFolder();
        ContentBuilder.Build(plan, 5, folder.Path, new PlainProgressView(TextWriter.Null));

        var (code, output, error) = Run("--measures", folder.Path);

        Assert.Equal((GeneratorTool.Success, ""), (code, error));
        var lines = output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("== Small", lines[0]);
        Assert.StartsWith("tiny (): mean challenge ", lines[1]);
        Assert.Contains(LevelMeasures.Heading, lines[2]);
        // The first word of each row is the level's number, counted from 1.
        Assert.Equal(["1", "2", "3"], lines.Skip(3).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]));

        var (missing, _, message) = Run("--measures", folder.File("nowhere"));
        // The arguments are well formed here, so a folder that is not there counts as a failed run
        // and not as bad arguments.
        Assert.Equal(GeneratorTool.Failed, missing);
        Assert.Contains("cannot read", message);
    }

    [Fact]
    public void A_catalogue_build_writes_each_packs_picture_and_refuses_a_picture_that_is_not_there()
    {
        var view = new PlainProgressView(TextWriter.Null);
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("textures"));
        // Four bytes are no complete image, so the build has to accept the file without decoding
        // it.
        File.WriteAllBytes(folder.File("textures/hills.png"), [0x89, 0x50, 0x4E, 0x47]);
        var plan = new[]
        {
            new BundlePlan("Pictures", new[]
            {
                new PackPlan("pictured", "Pictured", "With a picture.", "none", 0, 2, 3, 3, 21, "textures/hills.png"),
                new PackPlan("plain", "Plain", "Without one.", "none", 0, 2, 4, 4, 22),
            }),
        };

        ContentBuilder.Build(plan, 5, folder.Path, view);

        string catalogue = File.ReadAllText(folder.File("catalogue.json"));
        var packs = korvel.Shardfit.CatalogueLoader.Parse(catalogue,
            path => new ShardEngine.TextAsset(path, File.ReadAllText(folder.File(path)), path),
            pictureExists: path => File.Exists(folder.File(path)))[0].packInfos;
        Assert.Equal(["textures/hills.png", ""], packs.Select(p => p.picture));
        // Splitting on the key gives one part more than it has occurrences. A count of 1 means
        // that the plain pack writes no picture key at all, and it reads back as an empty string
        // above.
        Assert.Equal(1, catalogue.Split("\"picture\"").Length - 1);

        // The with expression copies the pack and changes its picture alone, so the missing file
        // is the one new reason for the build to fail.
        var missing = new[] { new BundlePlan("Pictures", new[] { plan[0].Packs[0] with { Picture = "textures/gone.png" } }) };
        var failure = Assert.Throws<ContentBuildException>(() => ContentBuilder.Build(missing, 6, folder.Path, view));
        Assert.Contains("picture \"textures/gone.png\" is missing", failure.Message);
        // The refused build must leave the earlier catalogue in place.
        Assert.Equal(catalogue, File.ReadAllText(folder.File("catalogue.json")));
    }

    [Fact]
    public void A_catalogue_build_makes_repeated_levels_again_and_fails_clearly_when_too_few_exist()
    {
        // A 4 × 4 board with three pieces can only be cut a few dozen ways, fewer still once turned and
        // mirrored cuts count as one and levels with twins are refused.
        var view = new PlainProgressView(TextWriter.Null);
        using var folder = new TempFolder();
        var few = new[] { new BundlePlan("Trios", new[] { new PackPlan("trios", "Trios", "Three pieces.", "none", 0, 6, 3, 3, 1) }) };
        Assert.Equal(6, ContentBuilder.Build(few, 5, folder.Path, view));
        var levels = korvel.Shardfit.CatalogueLoader.Parse(File.ReadAllText(folder.File("catalogue.json")),
            path => new ShardEngine.TextAsset(path, File.ReadAllText(folder.File(path)), path))[0].packInfos[0].LevelDatas;
        // TurnedKey is the same for cuts that match after turning or mirroring, so six distinct
        // keys mean six truly different levels.
        Assert.Equal(6, levels.Select(BoardPartition.TurnedKey).Distinct().Count());
        Assert.All(levels, level => Assert.Equal(0, LevelMeasurer.Measure(level).Twins));
        // The numbers run from 0 to 5 without a gap, even if some levels had to be made again.
        // Being single digits, they sort as text in number order.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"trios_{i}.json"), Directory.GetFiles(folder.File("levels")).Select(Path.GetFileName).Order());

        // 200 levels are more than this board can give, so the build must give up with a message
        // instead of searching without end.
        var many = new[] { new BundlePlan("Trios", new[] { new PackPlan("trios", "Trios", "Three pieces.", "none", 0, 200, 3, 3, 1) }) };
        var failure = Assert.Throws<ContentBuildException>(() => ContentBuilder.Build(many, 6, folder.Path, view));
        // The pattern accepts any number of levels found, since the test does not pin how many the
        // search reaches.
        Assert.Matches(@"pack ""trios"": only \d+ different levels of 3 to 3 pieces without twins could be made, not 200\.", failure.Message);
        // The levels on disk still carry the first build's timestamps, so the failed build
        // replaced none of them.
        Assert.Equal(levels.Select(l => l.Timestamp), CatalogueTimestamps(folder));
    }

    /// <summary>
    /// Loads the catalogue from disk again on each call, so it shows the present state of the
    /// folder and not the levels parsed earlier.
    /// </summary>
    private static IEnumerable<string> CatalogueTimestamps(TempFolder folder)
        => korvel.Shardfit.CatalogueLoader.Parse(File.ReadAllText(folder.File("catalogue.json")),
            path => new ShardEngine.TextAsset(path, File.ReadAllText(folder.File(path)), path))[0].packInfos[0].LevelDatas
            .Select(l => l.Timestamp);

    [Fact]
    public void The_progress_bar_runs_the_work_and_ends_full()
    {
        var text = new StringWriter();
        // Ansi and interactive support are forced on, so the bar is drawn as in a terminal
        // although the text goes to a string.
        var console = Spectre.Console.AnsiConsole.Create(new Spectre.Console.AnsiConsoleSettings
        {
            Ansi = Spectre.Console.AnsiSupport.Yes,
            Interactive = Spectre.Console.InteractionSupport.Yes,
            Out = new Spectre.Console.AnsiConsoleOutput(text),
        });
        int calls = 0;
        new SpectreProgressView(console).Show("demo", 4, report =>
        {
            for (int done = 1; done <= 4; done++, calls++)
                report(done);
        });
        // Four reports mean the view ran the work exactly once; a second run would make it eight.
        Assert.Equal(4, calls);
        Assert.Contains("demo", text.ToString());
        Assert.Contains("100%", text.ToString());
    }

    [Fact]
    public void Both_progress_views_say_when_a_stop_was_asked_for()
    {
        using var plainStop = new CancellationTokenSource();
        var plain = new StringWriter();
        new PlainProgressView(plain, plainStop.Token).Show("demo", 4, report =>
        {
            report(1);
            // The stop comes between two reports, so its notice must appear once, between 1/4 and
            // 2/4. The view only announces it: the work goes on and its next report is still
            // printed.
            plainStop.Cancel();
            report(2);
        });
        Assert.Equal(new[] { "demo: 1/4 levels", "demo: stopping after the level in progress", "demo: 2/4 levels" },
            plain.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

        using var barStop = new CancellationTokenSource();
        var text = new StringWriter();
        var console = Spectre.Console.AnsiConsole.Create(new Spectre.Console.AnsiConsoleSettings
        {
            Ansi = Spectre.Console.AnsiSupport.Yes,
            Interactive = Spectre.Console.InteractionSupport.Yes,
            Out = new Spectre.Console.AnsiConsoleOutput(text),
        });
        new SpectreProgressView(console, barStop.Token).Show("demo", 4, report =>
        {
            report(1);
            // No report follows the cancel, so the bar has to pick up the stop from its token
            // rather than from further progress.
            barStop.Cancel();
        });
        Assert.Contains("stopping after this level", text.ToString());
    }
}
