namespace ShardEngine.Json;

/// <summary>
/// Raised by <see cref="JsonNode.Parse"/> when the text is not well-formed JSON.
/// <see cref="Line"/> and <see cref="Column"/> are 1-based; the column counts UTF-8 bytes.
/// </summary>
public sealed class JsonParseException : Exception
{
    public long Line { get; }
    public long Column { get; }

    /// <summary>What the text was (such as "level file levels/a.json"); empty when not known.</summary>
    public string SourceName { get; }

    /// <summary>The fault without its place.</summary>
    public string Reason { get; }

    public JsonParseException(string reason, long line, long column, Exception? inner = null, string sourceName = "")
        : base(FormatMessage(reason, line, column, sourceName), inner)
    {
        Reason = reason;
        Line = line;
        Column = column;
        SourceName = sourceName;
    }

    /// <summary>The same error, told as coming from <paramref name="sourceName"/>.</summary>
    public JsonParseException InSource(string sourceName) =>
        new(Reason, Line, Column, InnerException, sourceName);

    private static string FormatMessage(string reason, long line, long column, string sourceName) =>
        sourceName.Length == 0
            ? $"Malformed JSON at line {line}, column {column}: {reason}"
            : $"Malformed JSON in {sourceName} at line {line}, column {column}: {reason}";
}
