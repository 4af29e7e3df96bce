namespace ShardEngine.Json;

/// <summary>The kind of value a <see cref="JsonNode"/> holds.</summary>
public enum JsonKind
{
    Null,
    Object,
    Array,
    String,
    Number,
    Bool,
}
