namespace ShardEngine;

/// <summary>One message of the log stream. A non-empty stack trace ends with a line feed.</summary>
public readonly record struct LogEntry(string Message, string StackTrace, LogKind Kind);
