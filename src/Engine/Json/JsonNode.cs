using System.Globalization;

namespace ShardEngine.Json;

/// <summary>
/// A read-only JSON value. Lookups never fail: a missing member, an index past the end or a
/// lookup on the wrong kind of value gives the shared <see cref="Missing"/> node, which reads as
/// false, 0, the empty text and an empty array or object.
/// </summary>
public sealed partial class JsonNode
{
    /// <summary>The neutral node: kind <see cref="JsonKind.Null"/>, <see cref="Exists"/> false.</summary>
    public static readonly JsonNode Missing = new(JsonKind.Null, exists: false);

    private static readonly JsonNode[] NoItems = [];
    private static readonly KeyValuePair<string, JsonNode>[] NoMembers = [];

    private readonly string? text;              // string value, or the number as written
    private readonly double number;
    private readonly float single;
    private readonly bool boolean;
    private readonly JsonNode[]? items;
    private readonly KeyValuePair<string, JsonNode>[]? members;
    private readonly Dictionary<string, int>? memberIndex;     // only for objects of IndexedFrom members or more

    // Objects smaller than this are searched member by member: most objects in a save hold two to
    // five members, and a dictionary for each would cost more to build than every lookup saves.
    private const int IndexedFrom = 9;

    public JsonKind Kind { get; }

    /// <summary>False only for the neutral node that stands for something absent.</summary>
    public bool Exists { get; }

    public bool IsNull => Kind == JsonKind.Null;
    public bool IsObject => Kind == JsonKind.Object;
    public bool IsArray => Kind == JsonKind.Array;
    public bool IsString => Kind == JsonKind.String;
    public bool IsNumber => Kind == JsonKind.Number;
    public bool IsBool => Kind == JsonKind.Bool;

    private JsonNode(JsonKind kind, bool exists = true)
    {
        Kind = kind;
        Exists = exists;
    }

    private JsonNode(string value) : this(JsonKind.String) => text = value;

    private JsonNode(bool value) : this(JsonKind.Bool) => boolean = value;

    private JsonNode(string raw, double number, float single) : this(JsonKind.Number)
    {
        text = raw;
        this.number = number;
        this.single = single;
    }

    private JsonNode(JsonNode[] items) : this(JsonKind.Array) => this.items = items;

    private JsonNode(KeyValuePair<string, JsonNode>[] members, Dictionary<string, int>? index) : this(JsonKind.Object)
    {
        this.members = members;
        memberIndex = index;
    }

    /// <summary>The member called <paramref name="name"/>, or <see cref="Missing"/>.</summary>
    public JsonNode this[string name] => MemberAt(name) is var at and >= 0 ? members![at].Value : Missing;

    /// <summary>The array item at <paramref name="index"/>, or <see cref="Missing"/>.</summary>
    public JsonNode this[int index] =>
        items != null && (uint)index < (uint)items.Length ? items[index] : Missing;

    public bool HasMember(string name) => MemberAt(name) >= 0;

    private int MemberAt(string name)
    {
        if (members == null) return -1;
        if (memberIndex != null) return memberIndex.TryGetValue(name, out int at) ? at : -1;
        return FindMember(members, members.Length, name);
    }

    private static int FindMember(IReadOnlyList<KeyValuePair<string, JsonNode>> list, int count, string name)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(list[i].Key, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Items of an array or members of an object; 0 for everything else.</summary>
    public int Count => items?.Length ?? members?.Length ?? 0;

    /// <summary>The members of an object in file order; empty for every other kind.</summary>
    public IEnumerable<KeyValuePair<string, JsonNode>> Members => members ?? NoMembers;

    /// <summary>The items of an array in order; empty for every other kind.</summary>
    public IEnumerable<JsonNode> Items => items ?? NoItems;

    /// <summary>A bool as itself, the texts "true"/"false" (any case); false otherwise.</summary>
    public bool AsBool => Kind switch
    {
        JsonKind.Bool => boolean,
        JsonKind.String => bool.TryParse(text, out bool b) && b,
        _ => false,
    };

    /// <summary>A number (or a text holding one) as a double; 0 otherwise.</summary>
    public double AsDouble => Kind switch
    {
        JsonKind.Number => number,
        JsonKind.String => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0,
        _ => 0,
    };

    /// <summary>A number (or a text holding one) as a float, read directly at single precision; 0 otherwise.</summary>
    public float AsFloat => Kind switch
    {
        JsonKind.Number => single,
        JsonKind.String => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f,
        _ => 0f,
    };

    /// <summary>A number truncated toward zero, saturating at the ends of the range; 0 when not a number.</summary>
    public long AsLong
    {
        get
        {
            if (Kind != JsonKind.Number && Kind != JsonKind.String) return 0;
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole)) return whole;
            return TruncateToLong(AsDouble);
        }
    }

    /// <summary>A number truncated toward zero, saturating at the ends of the range; 0 when not a number.</summary>
    public int AsInt => (int)Math.Clamp(AsLong, int.MinValue, int.MaxValue);

    /// <summary>
    /// A text as itself, a number as it was written in the file, a bool as "true"/"false";
    /// the empty text for null, objects, arrays and absent values.
    /// </summary>
    public string AsString => Kind switch
    {
        JsonKind.String or JsonKind.Number => text!,
        JsonKind.Bool => boolean ? "true" : "false",
        _ => "",
    };

    public override string ToString() => Kind switch
    {
        JsonKind.Null => Exists ? "null" : "(missing)",
        JsonKind.Object => $"{{object, {Count} members}}",
        JsonKind.Array => $"[array, {Count} items]",
        JsonKind.String => $"\"{text}\"",
        _ => AsString,
    };

    private static long TruncateToLong(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= long.MaxValue) return long.MaxValue;
        if (value <= long.MinValue) return long.MinValue;
        return (long)value;
    }
}
