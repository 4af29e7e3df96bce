using System.Globalization;
using System.Text.Json;

namespace ShardEngine.Json;

public sealed partial class JsonNode
{
    private static readonly JsonNode NullNode = new(JsonKind.Null);
    private static readonly JsonNode TrueNode = new(true);
    private static readonly JsonNode FalseNode = new(false);

    /// <summary>
    /// The deepest nesting read. Far above anything the game writes (its save nests about 8
    /// deep), so a deep member that nobody reads never costs a whole file; low enough that the
    /// tree is built without coming near the end of any thread's stack.
    /// </summary>
    public const int MaxDepth = 512;

    // Strict JSON: no comments, no trailing commas; the depth limit keeps damaged or hostile
    // text from nesting without end.
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = MaxDepth };

    /// <summary>
    /// Parses <paramref name="text"/> into a tree. Text that holds no value at all (empty or
    /// only white space) gives <see cref="Missing"/>; malformed text raises
    /// <see cref="JsonParseException"/>. In an object that repeats a member name the last value
    /// wins, at the position of the first.
    /// </summary>
    public static JsonNode Parse(string text) => Read(text, document => Build(document.RootElement)) ?? Missing;

    /// <summary>
    /// The kind of value <paramref name="text"/> holds, checked as <see cref="Parse"/> checks it but
    /// without building the tree; null for text without a value. Malformed text raises
    /// <see cref="JsonParseException"/>.
    /// </summary>
    public static JsonKind? ParseKind(string text) => Read<JsonKind?>(text, document => document.RootElement.ValueKind switch
    {
        JsonValueKind.Object => JsonKind.Object,
        JsonValueKind.Array => JsonKind.Array,
        JsonValueKind.String => JsonKind.String,
        JsonValueKind.Number => JsonKind.Number,
        JsonValueKind.True or JsonValueKind.False => JsonKind.Bool,
        _ => JsonKind.Null,
    });

    private static T? Read<T>(string text, Func<JsonDocument, T> use)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text)) return default;

        try
        {
            using JsonDocument document = JsonDocument.Parse(text, Options);
            return use(document);
        }
        catch (JsonException e)
        {
            throw new JsonParseException(Reason(e.Message), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, e);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Text that is not valid UTF-16 (a lone surrogate) or a string escape that decodes
            // to one; the reader gives no position for these.
            throw new JsonParseException("invalid text encoding", 1, 1, e);
        }
    }

    private static JsonNode Build(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
            {
                var list = new List<KeyValuePair<string, JsonNode>>();
                Dictionary<string, int>? index = null;
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    var entry = new KeyValuePair<string, JsonNode>(property.Name, Build(property.Value));
                    int at = index != null
                        ? index.GetValueOrDefault(property.Name, -1)
                        : FindMember(list, list.Count, property.Name);
                    if (at >= 0)
                    {
                        list[at] = entry;
                        continue;
                    }
                    list.Add(entry);
                    if (index != null) index.Add(property.Name, list.Count - 1);
                    else if (list.Count == IndexedFrom)
                    {
                        index = new Dictionary<string, int>(StringComparer.Ordinal);
                        for (int i = 0; i < list.Count; i++) index.Add(list[i].Key, i);
                    }
                }
                return new JsonNode(list.ToArray(), index);
            }
            case JsonValueKind.Array:
            {
                var items = new JsonNode[element.GetArrayLength()];
                int i = 0;
                foreach (JsonElement item in element.EnumerateArray()) items[i++] = Build(item);
                return new JsonNode(items);
            }
            case JsonValueKind.String:
                return new JsonNode(element.GetString()!);
            case JsonValueKind.Number:
            {
                string raw = element.GetRawText();
                // Out-of-range numbers read as infinities, like any other number parser.
                double d = double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                float f = float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                return new JsonNode(raw, d, f);
            }
            case JsonValueKind.True:
                return TrueNode;
            case JsonValueKind.False:
                return FalseNode;
            default:
                return NullNode;
        }
    }

    // System.Text.Json appends its own zero-based position; ours is in the message already.
    private static string Reason(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }
}
