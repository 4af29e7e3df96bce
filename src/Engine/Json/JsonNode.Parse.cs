using System.Globalization;
using System.Text;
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

    // Strict JSON: no comments, no trailing commas, one value; the depth limit keeps damaged or
    // hostile text from nesting without end.
    private static readonly JsonReaderOptions Options = new() { MaxDepth = MaxDepth };

    // Text that is not valid UTF-16 (a lone surrogate) is refused, never silently replaced.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Parses <paramref name="text"/> into a tree. Text that holds no value at all (empty or
    /// only white space) gives <see cref="Missing"/>; malformed text raises
    /// <see cref="JsonParseException"/>. In an object that repeats a member name the last value
    /// wins, at the position of the first.
    /// </summary>
    public static JsonNode Parse(string text) => Read(text, build: true) ?? Missing;

    /// <summary>
    /// The kind of value <paramref name="text"/> holds, checked as <see cref="Parse"/> checks it but
    /// without building the tree; null for text without a value. Malformed text raises
    /// <see cref="JsonParseException"/>.
    /// </summary>
    public static JsonKind? ParseKind(string text) => Read(text, build: false)?.Kind;

    // Reads the one value of the text straight from the reader's tokens (a document in between
    // would hold the whole text twice); without build, only checks it and returns a node of its kind.
    private static JsonNode? Read(string text, bool build)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text)) return null;

        try
        {
            var reader = new Utf8JsonReader(StrictUtf8.GetBytes(text), Options);
            reader.Read();
            JsonNode root;
            if (build)
            {
                root = new TreeBuilder().Value(ref reader);
            }
            else
            {
                root = KindOf(reader.TokenType);
                reader.Skip();
            }
            if (reader.Read()) throw new JsonException($"'{(char)reader.ValueSpan[0]}' is invalid after a single JSON value.");
            return root;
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

    private static JsonNode KindOf(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => new JsonNode([], null),
        JsonTokenType.StartArray => new JsonNode(Array.Empty<JsonNode>()),
        JsonTokenType.String => new JsonNode(""),
        JsonTokenType.Number => new JsonNode("0", 0, 0),
        JsonTokenType.True or JsonTokenType.False => TrueNode,
        _ => NullNode,
    };

    /// <summary>
    /// Builds nodes from the reader's tokens. Member names, short numbers and short texts repeat
    /// all through a save (a record's "index", "x" and "y", small whole numbers, the timestamp of
    /// every record of one level file); nodes are immutable, so one node of each is shared.
    /// </summary>
    private sealed class TreeBuilder
    {
        private const int SharedSlots = 1024, SharedLength = 24;
        private readonly (byte[] Utf8, string Text)?[] names = new (byte[], string)?[SharedSlots];
        private readonly (byte[] Utf8, JsonNode Node)?[] numbers = new (byte[], JsonNode)?[SharedSlots];
        private readonly (byte[] Utf8, JsonNode Node)?[] texts = new (byte[], JsonNode)?[SharedSlots];

        // One scratch list per depth, reused for every object and array at that depth, so each
        // node costs only its own exact-size array.
        private readonly List<List<KeyValuePair<string, JsonNode>>> memberLists = new();
        private readonly List<List<JsonNode>> itemLists = new();

        private static List<T> Scratch<T>(List<List<T>> lists, int depth)
        {
            while (lists.Count <= depth) lists.Add(new List<T>());
            List<T> list = lists[depth];
            list.Clear();
            return list;
        }

        public JsonNode Value(ref Utf8JsonReader reader)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                {
                    var list = Scratch(memberLists, reader.CurrentDepth);
                    Dictionary<string, int>? index = null;
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        string name = reader.ValueIsEscaped ? reader.GetString()! : Shared(names, reader.ValueSpan, Encoding.UTF8.GetString);
                        reader.Read();
                        var entry = new KeyValuePair<string, JsonNode>(name, Value(ref reader));
                        int at = index != null ? index.GetValueOrDefault(name, -1) : FindMember(list, list.Count, name);
                        if (at >= 0)
                        {
                            list[at] = entry;
                            continue;
                        }
                        list.Add(entry);
                        if (index != null) index.Add(name, list.Count - 1);
                        else if (list.Count == IndexedFrom)
                        {
                            index = new Dictionary<string, int>(StringComparer.Ordinal);
                            for (int i = 0; i < list.Count; i++) index.Add(list[i].Key, i);
                        }
                    }
                    return new JsonNode(list.ToArray(), index);
                }
                case JsonTokenType.StartArray:
                {
                    var items = Scratch(itemLists, reader.CurrentDepth);
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) items.Add(Value(ref reader));
                    return new JsonNode(items.ToArray());
                }
                case JsonTokenType.String:
                    return reader.ValueIsEscaped ? new JsonNode(reader.GetString()!) : Shared(texts, reader.ValueSpan, MakeText);
                case JsonTokenType.Number:
                    return Shared(numbers, reader.ValueSpan, MakeNumber);
                case JsonTokenType.True:
                    return TrueNode;
                case JsonTokenType.False:
                    return FalseNode;
                default:
                    return NullNode;
            }
        }

        private static JsonNode MakeText(ReadOnlySpan<byte> utf8) => new(Encoding.UTF8.GetString(utf8));

        // Out-of-range numbers read as infinities, like any other number parser.
        private static JsonNode MakeNumber(ReadOnlySpan<byte> raw) => new(
            Encoding.UTF8.GetString(raw),
            double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture));

        // What a short token makes, the same for the same bytes as long as no other token has
        // taken its slot since.
        private static T Shared<T>((byte[] Utf8, T Made)?[] slots, ReadOnlySpan<byte> utf8, SpanMaker<T> make)
        {
            if (utf8.Length > SharedLength) return make(utf8);
            uint hash = 2166136261;
            foreach (byte b in utf8) hash = (hash ^ b) * 16777619;
            ref (byte[] Utf8, T Made)? slot = ref slots[hash % SharedSlots];
            if (slot is { } kept && utf8.SequenceEqual(kept.Utf8)) return kept.Made;
            T made = make(utf8);
            slot = (utf8.ToArray(), made);
            return made;
        }

        private delegate T SpanMaker<T>(ReadOnlySpan<byte> utf8);
    }

    // System.Text.Json appends its own zero-based position; ours is in the message already.
    private static string Reason(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }
}
