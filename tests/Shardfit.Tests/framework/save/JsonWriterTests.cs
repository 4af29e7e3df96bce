/*
 * Checks the text that Utilities.ConvertToJsonString produces, by comparing it with exact strings
 * and by parsing it back with JsonNode. The exact comparisons fix the format of each kind of
 * value, and the round trips show that floats and texts survive writing and reading. Its second
 * argument asks for the result to be escaped once more, for use inside another JSON string.
 */
using korvel;
using ShardEngine.Json;

namespace Shardfit.Tests.framework.save;

public class JsonWriterTests
{
    [Fact]
    public void Writes_maps_in_insertion_order_without_white_space()
    {
        var data = new Dictionary<string, object>
        {
            ["a"] = 5,
            ["b"] = false,
            ["c"] = new List<object> { "x", "y" },
            ["d"] = new Dictionary<string, object>(),
        };

        Assert.Equal("""{"a":5,"b":false,"c":["x","y"],"d":{}}""", Utilities.ConvertToJsonString(data, false));
    }

    public static TheoryData<object?, string> Values => new()
    {
        { -12, "-12" },
        { 1700000000123L, "1700000000123" },
        { 3f, "3" },
        { -0.5f, "-0.5" },
        { 0.1f, "0.1" },
        { 2.5d, "2.5" },
        { 'q', "\"q\"" },
        { true, "true" },
        { null, "null" },
        { new[] { 1, 2 }, "[1,2]" },
        { new List<int>(), "[]" },
        { new HashSet<int> { 4 }, "[4]" },
        { new Dictionary<int, float> { [3] = 1.5f }, """{"3":1.5}""" },
        { DayOfWeek.Tuesday, "2" },
        { float.NaN, "\"NaN\"" },
        { float.PositiveInfinity, "\"Infinity\"" },
        { "a\"b\\c\n\t\u0001", "\"a\\\"b\\\\c\\n\\t\\u0001\"" },
        { "é😀", "\"\\u00e9\\ud83d\\ude00\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Writes_each_kind_of_value(object? value, string expected)
    {
        Assert.Equal(expected, Utilities.ConvertToJsonString(value!, false));
    }

    /// <summary>
    /// The first half of a pair followed by "y", and a second half at the very end, are each
    /// replaced on their own.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character()
    {
        Assert.Equal("\"x\\ufffdy\\ufffd\"", Utilities.ConvertToJsonString("x\ud800y\udc00", false));
    }

    [Fact]
    public void Quote_escaping_makes_the_result_fit_inside_a_json_string()
    {
        var data = new Dictionary<string, object> { ["k"] = "v\"w", ["n"] = new List<object> { 1 } };
        string inner = Utilities.ConvertToJsonString(data, false);
        string escaped = Utilities.ConvertToJsonString(data, true);

        // The quote in v"w is first written as \" and then both of those characters are escaped
        // again, which gives three backslashes before the quote.
        Assert.Equal("""{\"k\":\"v\\\"w\",\"n\":[1]}""", escaped);
        Assert.Equal(inner, JsonNode.Parse("\"" + escaped + "\"").AsString);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777216f)]
    [InlineData(1e-30f)]
    [InlineData(3.4028235e38f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_to_the_same_value(float value)
    {
        string json = Utilities.ConvertToJsonString(new List<object> { value }, false);

        // Compares bits because == treats -0 and 0 as equal and NaN as unequal to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonNode.Parse(json)[0].AsFloat));
    }

    [Fact]
    public void Texts_of_any_characters_read_back_unchanged()
    {
        // The fixed seed gives the same texts in each run on the same runtime, so a failure can be
        // repeated.
        var random = new Random(7);
        for (int round = 0; round < 200; round++)
        {
            char[] chars = new char[random.Next(0, 20)];
            // The upper bound is exclusive and lies below the surrogates at 0xD800, which would be
            // replaced when unpaired and so not read back unchanged. Control characters, quotes
            // and backslashes are within the range.
            for (int i = 0; i < chars.Length; i++) chars[i] = (char)random.Next(0, 0xD000);
            string text = new(chars);

            string json = Utilities.ConvertToJsonString(new Dictionary<string, object> { [text] = text }, false);

            // Everything outside printable ASCII has to be escaped, in the key as well as in the
            // value.
            Assert.All(json, c => Assert.InRange(c, ' ', '~'));
            Assert.Equal(text, JsonNode.Parse(json)[text].AsString);
        }
    }
}
