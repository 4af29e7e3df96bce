using ShardEngine;

namespace Shardfit.Tests.framework.core;

/// <summary>The log stream while a test runs (any thread may write).</summary>
public sealed class CoreLog : IDisposable
{
    private readonly List<LogEntry> entries = new();

    public CoreLog() => Log.MessageLogged += Add;

    public string[] Of(LogKind kind)
    {
        lock (entries) return entries.Where(e => e.Kind == kind).Select(e => e.Message).ToArray();
    }

    private void Add(LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    public void Dispose() => Log.MessageLogged -= Add;
}
