/*
 * Checks that a log call reaches two places: standard error as prefixed text, and the
 * MessageLogged stream as entries with kind, message and stack trace. Each test runs with
 * Console.Error swapped for a StringWriter and with a LogCapture collecting entries. Both are
 * process-wide hooks, so Dispose must undo them.
 */
using ShardEngine;

namespace Engine.Tests;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real writer and not
    /// the replacement.
    /// </summary>
    private readonly TextWriter previousError = Console.Error;
    private readonly StringWriter standardError = new();
    private readonly LogCapture capture = new();

    public LogTests() => Console.SetError(standardError);

    public void Dispose()
    {
        capture.Dispose();
        Console.SetError(previousError);
    }

    /// <summary>
    /// The outer exception is really thrown so that it gets a stack trace naming this method; the
    /// inner one is only constructed.
    /// </summary>
    private static void Throwing() => throw new InvalidOperationException("bad state", new FormatException("inner cause"));

    [Fact]
    public void Every_kind_reaches_standard_error_and_the_stream_with_its_stack_trace()
    {
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("broken");
        try { Throwing(); }
        catch (Exception e) { Log.Exception(e); }

        var lines = standardError.ToString().Split('\n');
        // The kind prefixes belong to the standard error text only; the entries checked below
        // carry the bare message.
        Assert.Equal(["plain", "warning: careful", "error: broken", "exception: InvalidOperationException: bad state"], lines[..4]);

        Assert.Equal([LogKind.Info, LogKind.Warning, LogKind.Error, LogKind.Exception], capture.Entries.Select(e => e.Kind));
        Assert.Equal(["plain", "careful", "broken", "InvalidOperationException: bad state"], capture.Entries.Select(e => e.Message));
        Assert.Equal(("", ""), (capture.Entries[0].StackTrace, capture.Entries[1].StackTrace));
        // An error carries the caller's stack, an exception its own and its cause's; both end with a line feed.
        Assert.Contains(nameof(Every_kind_reaches_standard_error_and_the_stream_with_its_stack_trace), capture.Entries[2].StackTrace);
        var thrown = capture.Entries[3].StackTrace;
        Assert.Contains(nameof(Throwing), thrown);
        Assert.Contains("FormatException: inner cause", thrown);
        Assert.All(capture.Entries.Skip(2), e => Assert.EndsWith("\n", e.StackTrace));
    }

    [Fact]
    public void A_throwing_subscriber_does_not_stop_the_others_nor_loop_back_into_the_log()
    {
        Action<LogEntry> faulty = _ => throw new InvalidOperationException("subscriber failed");
        // The faulty handler is added after the fixture's capture and before the second one. The
        // second capture shows that delivery goes on past the failure, and the single entry in the
        // first shows that the failure is written to standard error without becoming a log entry.
        Log.MessageLogged += faulty;
        using var after = new LogCapture();
        try
        {
            Log.Info("once");
        }
        finally
        {
            Log.MessageLogged -= faulty;
        }

        Assert.Equal(["once"], after.Entries.Select(e => e.Message));
        Assert.Single(capture.Entries);
        Assert.Contains("subscriber failed", standardError.ToString());
    }
}
