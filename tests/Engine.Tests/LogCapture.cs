/*
 * Subscribes to the static Log.MessageLogged when created and unsubscribes on Dispose, so a using
 * declaration decides which entries are kept.
 */
using ShardEngine;

namespace Engine.Tests;

/// <summary>Collects the log stream while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    public List<LogEntry> Entries { get; } = new();

    public LogCapture() => Log.MessageLogged += OnMessage;

    public IEnumerable<LogEntry> Of(LogKind kind) => Entries.Where(e => e.Kind == kind);

    private void OnMessage(LogEntry entry)
    {
        // Keeps messages logged on several threads from corrupting the list.
        lock (Entries) Entries.Add(entry);
    }

    public void Dispose() => Log.MessageLogged -= OnMessage;
}
