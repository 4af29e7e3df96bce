using System.Diagnostics;

namespace ShardEngine;

/// <summary>
/// The platform log: every message goes to standard error and to <see cref="MessageLogged"/>.
/// Safe to call from any thread; subscribers run on the calling thread.
/// </summary>
public static class Log
{
    private static readonly object writeLock = new();

    /// <summary>Every message, with its stack trace and kind.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>Whether messages are also written to standard error (on by default).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static void Info(string message) => Write(new LogEntry(message, "", LogKind.Info));

    public static void Warning(string message) => Write(new LogEntry(message, "", LogKind.Warning));

    public static void Error(string message) =>
        Write(new LogEntry(message, TrailingLineFeed(new StackTrace(1, false).ToString()), LogKind.Error));

    public static void Exception(Exception exception)
    {
        string message = $"{exception.GetType().Name}: {exception.Message}";
        string trace = exception.StackTrace ?? "";
        if (exception.InnerException is { } inner)
            trace = $"{trace}\n---> {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}";
        Write(new LogEntry(message, TrailingLineFeed(trace), LogKind.Exception));
    }

    private static string TrailingLineFeed(string trace) =>
        trace.Length == 0 || trace.EndsWith('\n') ? trace : trace + "\n";

    private static void Write(LogEntry entry)
    {
        if (WriteToStandardError)
        {
            lock (writeLock)
            {
                var error = Console.Error;
                error.WriteLine(entry.Kind switch
                {
                    LogKind.Info => entry.Message,
                    LogKind.Warning => "warning: " + entry.Message,
                    LogKind.Error => "error: " + entry.Message,
                    _ => "exception: " + entry.Message + "\n" + entry.StackTrace.TrimEnd('\n'),
                });
            }
        }

        var handlers = MessageLogged;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<LogEntry>)handler)(entry);
            }
            catch (Exception e)
            {
                // A faulty subscriber must not take the log down, nor loop back into it.
                lock (writeLock) Console.Error.WriteLine("exception in a log subscriber: " + e);
            }
        }
    }
}
