/*
 * Covers the Logger component, whose static methods write tagged lines to the platform log while
 * the live instance mirrors text into a Text component. Uncaught exceptions reach that text
 * through the log stream: at once when logged on the main thread, on the next frame when logged on
 * another. HeadlessHost supplies the scene and the frames, and CoreLog collects what the platform
 * log received.
 */
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.framework.core;

public sealed class LoggerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each channel is scaled to 255 and rounded: 0.5 gives 127.5 and so 80, and 0.2 gives 51,
    /// which is 33 in hex.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "FFFFFFFF")]
    [InlineData(1f, 0f, 0f, 0.5f, "FF000080")]
    [InlineData(0.2f, 0.4f, 0.6f, 1f, "336699FF")]
    public void Colour_tags_use_eight_upper_case_hex_digits(float r, float g, float b, float a, string hex) =>
        Assert.Equal($"<color=#{hex}>text</color>", Logger.AddColorTags("text", new Color(r, g, b, a)));

    [Fact]
    public void Tagged_lines_reach_the_platform_log_at_their_level()
    {
        using var log = new CoreLog();
        Logger.Log("A", "b");
        Logger.LogWarning("Board", "slow");
        Logger.LogError("Save", "failed");
        Assert.Equal(["[A] b"], log.Of(LogKind.Info));
        Assert.Equal(["[Board] slow"], log.Of(LogKind.Warning));
        Assert.Equal(["[Save] failed"], log.Of(LogKind.Error));
    }

    private static Logger MakeLogger(bool colours)
    {
        var go = new GameObject("log", new RectTransform());
        // The settings are assigned after the component exists, so a test must log only once this
        // method has returned.
        var logger = go.AddComponent<Logger>();
        logger.logText = go.AddComponent<Text>();
        logger.enableTextColor = colours;
        logger.warningColor = new Color(1f, 1f, 0f, 1f);
        logger.errorColor = new Color(1f, 0f, 0f, 1f);
        return logger;
    }

    [Fact]
    public void Lines_are_appended_below_a_leading_line_feed_and_warnings_are_coloured()
    {
        var logger = MakeLogger(colours: true);
        Logger.Log("A", "b");
        Logger.LogWarning("W", "careful");
        // The colour wraps the whole warning, its tag included, and the line feed stays outside
        // it.
        Assert.Equal("\n[A] b\n<color=#FFFF00FF>[W] careful</color>", logger.logText!.Value);
    }

    /// <summary>
    /// The message and the stack trace are joined by a line feed and the trace's own last one is
    /// dropped: "Boom: M" and "S\n" become "Boom: M\nS".
    /// </summary>
    [Theory]
    [InlineData(true, "\n<color=#FF0000FF>Boom: M\nS</color>")]
    [InlineData(false, "\nBoom: M\nS")]
    public void Uncaught_exceptions_are_mirrored_without_the_trailing_line_feed_and_errors_are_not(bool colours, string expected)
    {
        var logger = MakeLogger(colours);
        logger.PlatformLogCallback("Boom: M", "S\n", LogKind.Exception);
        // The error and the warning must leave the text as the exception left it.
        logger.PlatformLogCallback("plain error", "trace\n", LogKind.Error);
        logger.PlatformLogCallback("a warning", "", LogKind.Warning);
        Assert.Equal(expected, logger.logText!.Value);
    }

    [Fact]
    public void An_exception_from_a_component_reaches_the_text_through_the_log_stream_until_the_logger_goes()
    {
        var logger = MakeLogger(colours: false);
        var text = logger.logText!;
        // The throw in Update does not escape Step; it is logged, and the logger picks it up from
        // there.
        new GameObject("bad").AddComponent<Faulty>();
        host.Step();
        Assert.StartsWith("\nInvalidOperationException: tick failed\n", text.Value);
        Assert.Contains(nameof(Faulty), text.Value);

        var before = text.Value;
        // Only the logger goes. Its Text stays on the object and Faulty stays in the scene, so a
        // subscription left behind could still change the text.
        EngineObject.DestroyImmediate(logger);
        host.Step();
        Assert.Equal(before, text.Value);
    }

    [Fact]
    public void Exceptions_logged_on_another_thread_are_mirrored_on_the_next_frame()
    {
        var logger = MakeLogger(colours: false);
        var thread = new Thread(() => Log.Exception(new InvalidOperationException("off thread")));
        thread.Start();
        thread.Join();
        // The thread has ended, so the exception is already logged; the empty text shows it is
        // waiting for a frame.
        Assert.Equal("", logger.logText!.Value);
        host.Step();
        Assert.StartsWith("\nInvalidOperationException: off thread", logger.logText.Value);
    }

    /// <summary>
    /// The logger is built on another thread, which in the second case also runs a frame. Either
    /// way the Step made here must make this thread the main one, so the exception logged
    /// afterwards shows up without a further frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_logger_made_on_another_thread_takes_the_thread_that_runs_the_frames_as_its_main_one(bool firstFrameThere)
    {
        // As the desktop does: the scene is built, and its first frame run, on a thread of its own; the frames then run here.
        Logger? logger = null;
        var builder = new Thread(() =>
        {
            logger = MakeLogger(colours: false);
            if (firstFrameThere) host.Step();
        });
        builder.Start();
        builder.Join();
        host.Step();
        Log.Exception(new InvalidOperationException("on the frames' thread"));
        Assert.StartsWith("\nInvalidOperationException: on the frames' thread", logger!.logText!.Value);
    }

    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("tick failed");
    }

    [Fact]
    public void A_second_logger_warns_and_stays_unsubscribed()
    {
        using var log = new CoreLog();
        var first = new GameObject("log").AddComponent<Logger>();
        new GameObject("log 2").AddComponent<Logger>();
        Assert.Same(first, Logger.Instance);
        // Comparing the whole list also rules out a repeated warning.
        Assert.Equal(["[Logger] There is more than one Logger in the scene."], log.Of(LogKind.Warning));
    }
}
