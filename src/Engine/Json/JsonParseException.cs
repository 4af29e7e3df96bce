namespace Shardfit.Engine.Json;

/// <summary>
/// Raised by <see cref="JsonNode.Parse"/> when the text is not well-formed JSON.
/// <see cref="Line"/> and <see cref="Column"/> are 1-based; the column counts UTF-8 bytes.
/// </summary>
public sealed class JsonParseException : Exception
{
    public long Line { get; }
    public long Column { get; }

    public JsonParseException(string reason, long line, long column, Exception? inner = null)
        : base($"Malformed JSON at line {line}, column {column}: {reason}", inner)
    {
        Line = line;
        Column = column;
    }
}
