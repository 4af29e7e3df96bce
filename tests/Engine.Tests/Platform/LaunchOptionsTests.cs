/*
 * Checks how LaunchOptions turns a command line into settings and how those settings reach the
 * engine. The parsing tests pass argument arrays to TryParse and look at the returned options or
 * at the error text, so they touch no shared state. The last test calls Apply, which writes to the
 * static Application and SharedRandom, and it therefore resets Application and deletes its
 * temporary folder in a finally block.
 */
using ShardEngine;

namespace Engine.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed's value starts with a dash, so this also proves that "-7" is taken as the value
        // of --seed and not as another option.
        Assert.True(LaunchOptions.TryParse(
            ["--data-dir", "saves", "--window", "540x960", "--frames", "30", "--screenshot", "shot.png", "--seed", "-7", "--dev",
             "--msaa", "off", "--redraw", "always", "--open-picture", "holiday photo.jpg"],
            out var options, out _));
        Assert.Equal(new LaunchOptions
        {
            DataDir = "saves", WindowWidth = 540, WindowHeight = 960, Frames = 30, Screenshot = "shot.png", Seed = -7, Dev = true,
            Msaa = false, RedrawAlways = true, OpenPicture = "holiday photo.jpg",
        }, options);
    }

    [Fact]
    public void Version_is_asked_for_alone_or_among_other_options()
    {
        Assert.True(LaunchOptions.TryParse(["--version"], out var alone, out _));
        Assert.True(alone.ShowVersion);
        Assert.True(LaunchOptions.TryParse(["--dev", "--version"], out var among, out _));
        Assert.True(among.ShowVersion);
        Assert.True(LaunchOptions.TryParse([], out var none, out _));
        Assert.False(none.ShowVersion);
    }

    /// <summary>
    /// Msaa has three states: null means the command line said nothing, so the choice stays open,
    /// while true and false force it. RedrawAlways has no open state and is false by default.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--msaa", "on" }, true, false)]
    [InlineData(new[] { "--msaa", "off", "--redraw", "changes" }, false, false)]
    [InlineData(new[] { "--redraw", "always" }, null, true)]
    public void Multisampling_is_the_window_s_choice_unless_forced_and_frames_are_drawn_on_change_unless_asked(
        string[] args, bool? msaa, bool always)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out _));
        Assert.Equal(msaa, options.Msaa);
        Assert.Equal(always, options.RedrawAlways);
    }

    /// <summary>
    /// Each row must fail with a non-empty error. A lone --screenshot is refused here, though the
    /// full command line above, which also gives --frames, is accepted.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--seed", "")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--unknown")]
    [InlineData("--msaa", "4")]
    [InlineData("--msaa")]
    [InlineData("--redraw", "sometimes")]
    [InlineData("--open-picture")]
    [InlineData("--open-picture", "")]
    public void Mistakes_are_named(params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Applying_sets_the_data_folder_seed_and_build_flag()
    {
        var dir = Directory.CreateTempSubdirectory("shardfit-launch-").FullName;
        try
        {
            new LaunchOptions { DataDir = dir, Seed = 3, Dev = true }.Apply();
            Assert.Equal(dir, Application.PersistentDataPath);
            Assert.True(Application.IsDevelopmentBuild);
            // The seed cannot be read back, so it is proved by replay: the first draw after Apply
            // must equal the first draw after seeding with 3 again.
            int first = SharedRandom.Range(0, 1000);
            SharedRandom.Seed(3);
            Assert.Equal(first, SharedRandom.Range(0, 1000));
        }
        finally
        {
            Application.Reset();
            Directory.Delete(dir, recursive: true);
        }
    }
}
