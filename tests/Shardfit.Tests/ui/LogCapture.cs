/*
 * Subscribes to the static Log on construction and mutes its standard error output until disposal,
 * so a test can wrap code in a using and then query entries by kind.
 */
using ShardEngine;

namespace Shardfit.Tests.ui;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<LogEntry> Entries = new();

    public LogCapture()
    {
        Log.WriteToStandardError = false;
        Log.MessageLogged += Entries.Add;
    }

    public IEnumerable<string> Messages(LogKind kind) => Entries.Where(e => e.Kind == kind).Select(e => e.Message);

    public void Dispose()
    {
        // This new delegate equals the one added in the constructor, having the same target and
        // method, so it does unsubscribe.
        Log.MessageLogged -= Entries.Add;
        Log.WriteToStandardError = true;
    }
}
