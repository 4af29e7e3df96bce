/*
 * Starts a headless game, gathers the log messages that begin with "[Dev] " and steers by what
 * they say. Start builds the scene, View turns the newest line of a view into button positions,
 * and Click or Key sends input and steps the host until the next line can be read. One test drags
 * pieces with the mouse, one places them by keys, and one checks that a release build stays
 * silent. Start must come first, since it sets the host and the height used to flip y.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Tests.app.dev;

/// <summary>
/// A development build's "[Dev]" lines, read the way the window checks read them (window pixels,
/// y down), lead a mouse through the menus and solve a level; a release build writes none.
/// </summary>
public sealed class DevProbeTests : IDisposable
{
    private int Width = 540, Height = 960;
    private readonly List<string> lines = new();
    private HeadlessHost host = null!;
    private GameScene game = null!;

    /// <summary>
    /// Subscribes before Start runs, so lines written while the scene is built are gathered too.
    /// </summary>
    public DevProbeTests() => Log.MessageLogged += Collect;

    private void Collect(LogEntry entry)
    {
        if (entry.Message.StartsWith("[Dev] ", StringComparison.Ordinal)) lines.Add(entry.Message);
    }

    /// <summary>
    /// Log.MessageLogged is static, so a handler left on it would keep this instance alive and
    /// collecting. The host is still null when a test fails before Start makes it.
    /// </summary>
    public void Dispose()
    {
        Log.MessageLogged -= Collect;
        host?.Dispose();
        Advertising.Reset();
    }

    private void Start(bool development, int width = 540, int height = 960)
    {
        (Width, Height) = (width, height);
        host = new HeadlessHost(Width, Height);
        // Set before the scene is built, so the flag already holds during the build and the first
        // frames.
        Application.IsDevelopmentBuild = development;
        game = GameSceneBuilder.Build(host.Scene, GameSceneOptions.With(new ScriptedAdvertisingService()));
        host.StepSeconds(1.5f);
    }

    // The line of the settled view, as name -> window pixel of its first entry with that name and label.
    private Dictionary<string, Vector2> View(string view)
    {
        // A view can be logged more than once, so the newest line counts; with no match Last
        // throws and the test fails here.
        string line = lines.Last(l => l.StartsWith($"[Dev] view {view} buttons:", StringComparison.Ordinal));
        var found = new Dictionary<string, Vector2>();
        // An entry such as play_button "Play" @ 270,480 gets the key play_button:Play, and one
        // without a label just its name.
        foreach (Match m in Regex.Matches(line, @"(\w+)(?: ""([^""]*)"")? @ (-?\d+),(-?\d+)"))
            found.TryAdd(m.Groups[1].Value + (m.Groups[2].Success ? ":" + m.Groups[2].Value : ""),
                new Vector2(int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture)));
        return found;
    }

    /// <summary>
    /// Input counts y from the bottom, the lines from the top: at height 960, window y 100 becomes
    /// 860.
    /// </summary>
    private Vector2 Screen(Vector2 windowPixel) => new(windowPixel.X, Height - windowPixel.Y);

    private void Click(Vector2 windowPixel)
    {
        host.Input.Click(Screen(windowPixel));
        host.StepUntilInputDone();
        host.StepSeconds(1.5f);
    }

    // Portrait, the portrait column in a near-square window, and the landscape arrangement: the
    // lines speak window pixels in every shape.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 800)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    public void The_lines_of_a_development_build_lead_through_the_menus_to_a_solved_level(int width, int height)
    {
        Start(development: true, width, height);
        Click(View("main|consent")["accept_button:Yes, please"]);
        Click(View(ScreenIds.Main)["play_button:Play"]);
        Click(View(ScreenIds.Bundles).First(e => e.Key.StartsWith("pack_list_item:", StringComparison.Ordinal)).Value);
        Click(View(ScreenIds.PackLevels)["level_list_item:1"]);
        Assert.Equal(ScreenIds.Game, ScreenManager.Instance.CurrentScreenId);

        // Exactly one level line exists by now, so the tray and target points below describe the
        // board before the first drag.
        string pieces = Assert.Single(lines, l => l.StartsWith("[Dev] level ", StringComparison.Ordinal));
        LevelData level = GameManager.Instance.ActiveLevelData!;
        Match board = Regex.Match(pieces, $@"^\[Dev\] level {level.Id} board (\d+),(\d+),(\d+),(\d+) pieces: ");
        Assert.True(board.Success, pieces);
        Rect grid = game.GameArea.boardContainer!.WorldRect;
        int[] rect = [.. board.Groups.Values.Skip(1).Select(g => int.Parse(g.Value, CultureInfo.InvariantCulture))];
        // WorldRect has y upwards, so the window's top edge is Height minus YMax; the order is
        // left, top, width, height.
        Assert.Equal([(int)MathF.Round(grid.XMin), (int)MathF.Round(Height - grid.YMax), (int)MathF.Round(grid.Width), (int)MathF.Round(grid.Height)], rect);
        MatchCollection entries = Regex.Matches(pieces, @"(\d+) tray (-?\d+),(-?\d+) target (-?\d+),(-?\d+)");
        Assert.Equal(level.PolygonDatas.Count, entries.Count);
        foreach (Match e in entries)
        {
            Vector2 from = Screen(new Vector2(int.Parse(e.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(e.Groups[3].Value, CultureInfo.InvariantCulture)));
            Vector2 to = Screen(new Vector2(int.Parse(e.Groups[4].Value, CultureInfo.InvariantCulture), int.Parse(e.Groups[5].Value, CultureInfo.InvariantCulture)));
            host.Input.Press(from);
            // Six steps make this a drag and not a jump; at i = 6 the factor is 1, so the release
            // falls on the target itself.
            for (int i = 1; i <= 6; i++) host.Input.DragTo(Vector2.Lerp(from, to, i / 6f));
            host.Input.Release();
            host.StepUntilInputDone();
        }
        host.StepSeconds(1.5f);
        Assert.True(GameManager.Instance.IsLevelCompleted(level));
        Assert.Contains(lines, l => l.StartsWith("[Dev] view game|level_complete buttons:", StringComparison.Ordinal));
    }

    private void Key(KeyCode key)
    {
        host.Input.Key(key);
        host.StepUntilInputDone();
        host.StepFrames(2);
    }

    /// <summary>
    /// Groups 2 and 3 hold the piece's present cell, or "-" where it has none; groups 4 and 5 hold
    /// its goal cell.
    /// </summary>
    private static readonly Regex Cells = new(@"(\d+) (?:tray|board) -?\d+,-?\d+ target -?\d+,-?\d+ cell (-|-?\d+),(-|-?\d+) goal (-?\d+),(-?\d+)");

    [Fact]
    public void The_level_line_gives_the_cells_that_let_a_script_solve_a_level_with_keys_alone()
    {
        Start(development: true);
        Click(View("main|consent")["accept_button:Yes, please"]);
        Click(View("main")["play_button:Play"]);
        Click(View("bundles").First(e => e.Key.StartsWith("pack_list_item:", StringComparison.Ordinal)).Value);
        Click(View("pack_levels")["level_list_item:1"]);
        LevelData level = GameManager.Instance.ActiveLevelData!;
        Assert.EndsWith("; picked -", lines.Last(l => l.StartsWith("[Dev] level ", StringComparison.Ordinal)));

        for (int n = 0; n < level.PolygonDatas.Count; n++)
        {
            // Tab picks a piece, and the newest level line then ends in its number: "; picked 3"
            // is read as 3.
            Key(KeyCode.Tab);
            string line = lines.Last(l => l.StartsWith("[Dev] level ", StringComparison.Ordinal));
            int picked = int.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
            Match entry = Cells.Matches(line).Single(m => m.Groups[1].Value == picked.ToString(CultureInfo.InvariantCulture));
            int Read(int group) => int.Parse(entry.Groups[group].Value, CultureInfo.InvariantCulture);
            // Cell 1,4 with goal 3,2 gives dx 2 and dy -2: two presses of Right, then two of Down.
            // A cell of "-" would not parse, so the picked piece must have one.
            int dx = Read(4) - Read(2), dy = Read(5) - Read(3);
            for (int i = 0; i < Math.Abs(dx); i++) Key(dx > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow);
            for (int i = 0; i < Math.Abs(dy); i++) Key(dy > 0 ? KeyCode.UpArrow : KeyCode.DownArrow);
            Key(KeyCode.Return);
        }
        host.StepSeconds(1.5f);

        Assert.True(GameManager.Instance.IsLevelCompleted(level));
    }

    [Fact]
    public void A_release_build_writes_no_development_lines()
    {
        Start(development: false);
        Assert.Null(game.DevProbe);
        Assert.Empty(lines);
    }
}
