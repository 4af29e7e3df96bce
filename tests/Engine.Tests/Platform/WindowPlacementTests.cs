using ShardEngine;

namespace Engine.Tests.Platform;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shardfit-window-").FullName;
    private readonly LogCapture log = new();

    private string File(string name) => Path.Combine(folder, name);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_written_place_reads_back_and_no_file_reads_as_none_without_a_line()
    {
        var place = new WindowPlacement(-40, 25, 540, 960);

        Assert.True(place.Write(File(WindowPlacement.FileName)));

        Assert.Equal("{\"x\":-40,\"y\":25,\"width\":540,\"height\":960}", System.IO.File.ReadAllText(File(WindowPlacement.FileName)));
        Assert.Equal(place, WindowPlacement.Read(File(WindowPlacement.FileName)));
        Assert.False(System.IO.File.Exists(File(WindowPlacement.FileName + ".tmp")));
        Assert.Null(WindowPlacement.Read(File("none.json")));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540")]
    [InlineData("[1, 2, 540, 960]")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540}")]
    [InlineData("{\"x\":1.5,\"y\":2,\"width\":540,\"height\":960}")]
    [InlineData("{\"x\":\"1\",\"y\":2,\"width\":540,\"height\":960}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":0,\"height\":960}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":1e12}")]
    public void An_unreadable_place_is_ignored_with_one_info_line(string text)
    {
        System.IO.File.WriteAllText(File(WindowPlacement.FileName), text);

        Assert.Null(WindowPlacement.Read(File(WindowPlacement.FileName)));

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogKind.Info, line.Kind);
        Assert.StartsWith("[WindowPlacement] ", line.Message);
    }

    [Fact]
    public void A_place_that_cannot_be_written_is_a_warning_not_a_crash()
    {
        Directory.CreateDirectory(File("taken.json"));   // a folder in the file's way

        Assert.False(new WindowPlacement(0, 0, 540, 960).Write(File("taken.json")));

        Assert.Equal(LogKind.Warning, Assert.Single(log.Entries).Kind);
    }

    public static TheoryData<int, int, bool> Places => new()
    {
        { 100, 100, true },        // well inside the first monitor
        { 3150, 100, false },      // only 50 pixels across on the second monitor's right edge
        { 3130, 100, true },       // 70 pixels across
        { 1700, 300, true },       // across both monitors
        { 2500, 300, true },       // on the second monitor, which starts at x 1920
        { 2500, 1000, false },     // the second monitor is 1024 tall: 24 pixels of the top band are too few

        { 100, -900, false },      // the top edge above every monitor: the title bar is out of reach
        { 100, 1050, false },      // only 30 pixels of the top band on the monitor
        { -5000, 0, false },       // far off to the left
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_is_used_again_only_while_its_top_edge_is_on_a_monitor(int x, int y, bool visible)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

        Assert.Equal(visible, new WindowPlacement(x, y, 540, 960).IsVisibleOn(monitors));
    }

    [Fact]
    public void With_no_monitor_known_no_place_is_visible()
    {
        Assert.False(new WindowPlacement(0, 0, 540, 960).IsVisibleOn([]));
        Assert.False(new WindowPlacement(0, 0, 540, 960).IsVisibleOn([(0, 0, 0, 0)]));
    }

    public static TheoryData<WindowPlacement, WindowPlacement?> Fits => new()
    {
        { new(100, 80, 540, 960), new(100, 80, 540, 960) },                      // fits: kept as it is
        { new(0, 0, int.MaxValue, int.MaxValue), new(0, 0, 1920, 1080) },        // no larger than the largest monitor
        { new(0, 0, 40000, 40000), new(0, 0, 1920, 1080) },
        { new(1920, 0, 1280, 3000), new(1920, 0, 1280, 1080) },                  // the tallest monitor, not this one
        { new(10, 10, 1, 1), new(10, 10, 270, 480) },                            // the window's smallest size
        { new(int.MaxValue, int.MaxValue, 540, 960), null },                     // on no monitor
        { new(-100000, 0, 50000, 50000), null },                                 // clamped, its top edge is off every monitor
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_saved_place_is_fitted_to_the_monitors_or_dropped(WindowPlacement saved, WindowPlacement? fitted)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

        Assert.Equal(fitted, saved.FitTo(monitors, 270, 480));

        if (fitted != saved) Assert.StartsWith("[WindowPlacement] ", Assert.Single(log.Entries).Message);
        else Assert.Empty(log.Entries);
    }

    [Fact]
    public void With_no_monitor_known_a_place_is_dropped()
    {
        Assert.Null(new WindowPlacement(0, 0, 540, 960).FitTo([], 270, 480));
        Assert.Single(log.Entries);
    }

    [Theory]
    [InlineData(540, 960, 540, 960)]                        // fits: kept as asked, no line
    [InlineData(1080, 1920, 1080, 1080)]                    // taller than every monitor: the tallest
    [InlineData(40000, 40000, 1920, 1080)]                  // the window system refused or crashed on these
    [InlineData(int.MaxValue, int.MaxValue, 1920, 1080)]
    [InlineData(1, 1, 270, 480)]                            // below the window's smallest size
    public void A_size_asked_for_on_the_command_line_is_fitted_to_the_monitors_like_a_saved_one(int width, int height, int fittedWidth, int fittedHeight)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

        Assert.Equal((fittedWidth, fittedHeight), WindowPlacement.FitAskedSize(width, height, monitors, 270, 480));
        // The same fit as a saved place of that size.
        Assert.Equal(new WindowPlacement(0, 0, fittedWidth, fittedHeight), new WindowPlacement(0, 0, width, height).FitTo(monitors, 270, 480));

        var lines = log.Entries.Select(e => e.Message).ToList();
        if ((width, height) == (fittedWidth, fittedHeight)) Assert.Empty(lines);
        else Assert.Contains($"[WindowPlacement] The window size {width} × {height} asked for on the command line does not fit the monitors; the window opens at {fittedWidth} × {fittedHeight}.", lines);
    }

    [Fact]
    public void With_no_monitor_known_an_asked_size_is_not_used()
    {
        Assert.Null(WindowPlacement.FitAskedSize(40000, 40000, [], 270, 480));
        Assert.StartsWith("[WindowPlacement] No monitor is known", Assert.Single(log.Entries).Message);
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData("")]
    public void A_link_planted_at_the_place_file_or_its_temporary_file_is_replaced_not_written_through(string suffix)
    {
        string victim = File("victim.txt");
        System.IO.File.WriteAllText(victim, "precious");
        System.IO.File.CreateSymbolicLink(File(WindowPlacement.FileName + suffix), victim);

        Assert.True(new WindowPlacement(1, 2, 540, 960).Write(File(WindowPlacement.FileName)));

        Assert.Equal("precious", System.IO.File.ReadAllText(victim));
        Assert.Equal(new WindowPlacement(1, 2, 540, 960), WindowPlacement.Read(File(WindowPlacement.FileName)));
        Assert.Null(new FileInfo(File(WindowPlacement.FileName)).LinkTarget);
    }
}
