/*
 * Checks how DesktopCommandLine.Parse turns an argument array into settings. A good line gives an
 * object and a null error; a bad one gives null and a message that names the option or argument at
 * fault. ToOptions then carries the frame count and screenshot path on to the host options.
 */
using Shardfit.Engine.Raylib.Hosting;

namespace Engine.Tests.Hosting;

public class DesktopCommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The seed shows that a value may start with a single dash and still be read as a number.
        var line = DesktopCommandLine.Parse(
            ["--data-dir", "saves", "--window", "540x960", "--frames", "20", "--screenshot", "out/shot.png", "--seed", "-7", "--dev"],
            out var error);

        Assert.Null(error);
        Assert.NotNull(line);
        Assert.Equal("saves", line.DataDir);
        Assert.Equal((540, 960), line.WindowSize);
        Assert.Equal(20, line.Frames);
        Assert.Equal("out/shot.png", line.ScreenshotPath);
        Assert.Equal(-7, line.Seed);
        Assert.True(line.Development);
        var options = line.ToOptions();
        Assert.Equal(20, options.Frames);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
    }

    [Fact]
    public void No_arguments_mean_the_defaults()
    {
        var line = DesktopCommandLine.Parse([], out var error);
        Assert.Null(error);
        // Compares two separate instances, so it relies on DesktopCommandLine having equality by
        // value.
        Assert.Equal(new DesktopCommandLine(), line);
    }

    /// <summary>
    /// An option is not taken as the value of the one before it: "--data-dir --dev" is a missing
    /// folder. A well-formed value can still be out of range, as with 20x20 or 0 frames, and a
    /// screenshot without a frame count is refused by naming --frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "540" }, "--window")]
    [InlineData(new[] { "--window", "20x20" }, "--window")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--data-dir", "--dev" }, "--data-dir")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--frames")]
    [InlineData(new[] { "--fullscreen" }, "unknown argument '--fullscreen'")]
    public void Mistakes_are_refused_with_a_message_that_names_them(string[] args, string mentioned)
    {
        Assert.Null(DesktopCommandLine.Parse(args, out var error));
        Assert.Contains(mentioned, error);
    }
}
