/*
 * Pins down how JsonNode.Parse reads text and how the node's accessors convert what was read.
 * Malformed text, lone surrogates and nesting deeper than JsonNode.MaxDepth raise
 * JsonParseException while parsing. Once a tree exists, reading it is lenient: a missing member, a
 * bad index or a wrong kind gives a neutral value instead of an exception, so callers can chain
 * lookups without checks.
 */
using ShardEngine.Json;

namespace Engine.Tests.Json;

public class JsonNodeTests
{
    private const string Level =
        """{"timestamp": 1700000000123, "grid_size": 5.9, "name": "a\"b\\c\u00e9", "on": true, "off": false, "none": null, "polygons": [{"bounds": [1, 2, 3, 4]}, []]}""";

    [Fact]
    public void Reads_every_kind_and_nested_values()
    {
        JsonNode root = JsonNode.Parse(Level);

        Assert.Equal(JsonKind.Object, root.Kind);
        Assert.Equal("1700000000123", root["timestamp"].AsString);
        Assert.Equal(1700000000123L, root["timestamp"].AsLong);
        Assert.Equal(5, root["grid_size"].AsInt);
        Assert.Equal(5.9f, root["grid_size"].AsFloat);
        Assert.Equal("a\"b\\cé", root["name"].AsString);
        Assert.True(root["on"].AsBool);
        Assert.False(root["off"].AsBool);
        Assert.True(root["none"].IsNull);
        // A null written in the file exists, whereas a missing member reads as null but does not
        // exist; Exists is what tells the two apart.
        Assert.True(root["none"].Exists);
        Assert.Equal(2, root["polygons"].Count);
        Assert.Equal(3f, root["polygons"][0]["bounds"][2].AsFloat);
        Assert.Equal(JsonKind.Array, root["polygons"][1].Kind);
    }

    [Fact]
    public void Missing_members_indices_and_wrong_kinds_read_as_neutral_values()
    {
        JsonNode root = JsonNode.Parse("""{"list": [1, 2], "text": "x", "n": 7}""");

        // In order: an unknown name, an index past the end, a negative index, a member of a
        // string, an element of a number, and a chain of lookups that starts from a missing node.
        JsonNode[] absent = [root["nope"], root["list"][2], root["list"][-1], root["text"]["member"], root["n"][0], root["nope"]["deeper"][3]];
        foreach (JsonNode node in absent)
        {
            Assert.False(node.Exists);
            Assert.True(node.IsNull);
            Assert.False(node.AsBool);
            Assert.Equal(0, node.AsInt);
            Assert.Equal(0L, node.AsLong);
            Assert.Equal(0f, node.AsFloat);
            Assert.Equal(0d, node.AsDouble);
            Assert.Equal("", node.AsString);
            Assert.Equal(0, node.Count);
            Assert.Empty(node.Items);
            Assert.Empty(node.Members);
        }
        // These nodes do exist but are of the wrong kind: an array has no members, an object has
        // no items, and neither converts to text or a number.
        Assert.Empty(root["list"].Members);
        Assert.Empty(root.Items);
        Assert.Equal("", root["list"].AsString);
        Assert.Equal(0, root.AsInt);
    }

    /// <summary>
    /// 1e400 is beyond even a double and still has to end at int.MaxValue. A string that holds a
    /// number is converted, other text gives 0, and true gives 0 rather than 1.
    /// </summary>
    [Theory]
    [InlineData("3.99", 3)]
    [InlineData("-3.99", -3)]
    [InlineData("1e3", 1000)]
    [InlineData("1e30", int.MaxValue)]
    [InlineData("-1e30", int.MinValue)]
    [InlineData("1e400", int.MaxValue)]
    [InlineData("\"12\"", 12)]
    [InlineData("\"twelve\"", 0)]
    [InlineData("true", 0)]
    public void Integers_truncate_toward_zero_and_saturate(string value, int expected)
    {
        Assert.Equal(expected, JsonNode.Parse(value).AsInt);
    }

    /// <summary>
    /// Going through a double first could round twice, so the result is compared with a direct
    /// float parse. 16777217 is 2^24 + 1, the first whole number a float cannot hold.
    /// </summary>
    [Theory]
    [InlineData("0.1")]
    [InlineData("16777217")]
    [InlineData("3.4028235E+38")]
    [InlineData("1.00000012")]
    public void Floats_read_at_single_precision_like_a_direct_float_parse(string value)
    {
        Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), JsonNode.Parse(value).AsFloat);
    }

    [Fact]
    public void Numbers_keep_the_text_they_were_written_with()
    {
        Assert.Equal("42", JsonNode.Parse("42").AsString);
        // The spelling survives, with its trailing zero and exponent, while AsDouble on the same
        // text gives -50.
        Assert.Equal("-0.50e2", JsonNode.Parse("-0.50e2").AsString);
        Assert.Equal(-50d, JsonNode.Parse("-0.50e2").AsDouble);
    }

    [Fact]
    public void Members_come_in_file_order_and_a_repeated_name_keeps_its_last_value()
    {
        // The repeated "b" keeps its first place but takes the later value, so the order is b, a
        // and the count is 2. Names are case-sensitive.
        JsonNode root = JsonNode.Parse("""{"b": 1, "a": 2, "b": 3}""");

        Assert.Equal(["b", "a"], root.Members.Select(m => m.Key));
        Assert.Equal(3, root["b"].AsInt);
        Assert.Equal(2, root.Count);
        Assert.True(root.HasMember("a"));
        Assert.False(root.HasMember("A"));
    }

    /// <summary>
    /// Blank text is not an error, unlike the malformed texts below; callers find out through
    /// Exists.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n\t ")]
    public void Text_without_a_value_gives_the_missing_node(string text)
    {
        Assert.False(JsonNode.Parse(text).Exists);
    }

    /// <summary>
    /// Lines and columns count from 1. A text that ends too early is reported just past its end, so
    /// "{" fails at column 2; in the second case column 9 is the brace after the trailing comma.
    /// Comments, single quotes and NaN are refused because the reader keeps to strict JSON.
    /// </summary>
    [Theory]
    [InlineData("{", 1, 2)]
    [InlineData("{\"a\": 1,}", 1, 9)]
    [InlineData("[1, 2]\n  x", 2, 3)]
    [InlineData("{\"a\" 1}", 1, 6)]
    [InlineData("// note\n{}", 1, 1)]
    [InlineData("'single'", 1, 1)]
    [InlineData("NaN", 1, 1)]
    public void Malformed_text_raises_a_parse_error_with_its_position(string text, long line, long column)
    {
        var error = Assert.Throws<JsonParseException>(() => JsonNode.Parse(text));

        Assert.Equal(line, error.Line);
        Assert.Equal(column, error.Column);
        Assert.Contains($"line {line}", error.Message);
    }

    [Fact]
    public void Lone_surrogates_raw_or_escaped_are_parse_errors()
    {
        // Here the parser gets the escape as six characters and has to decode it; in the next line
        // the C# compiler has already put the raw surrogate into the string.
        Assert.Throws<JsonParseException>(() => JsonNode.Parse("\"a\\ud800b\""));
        Assert.Throws<JsonParseException>(() => JsonNode.Parse("\"a\ud800b\""));
    }

    [Fact]
    public void Deep_nesting_is_a_parse_error_not_a_stack_overflow()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test run, so the depth
        // has to be refused before recursion gets that far.
        string deep = new string('[', 100_000) + new string(']', 100_000);

        Assert.Throws<JsonParseException>(() => JsonNode.Parse(deep));
    }

    [Theory]
    [InlineData(70)]
    [InlineData(JsonNode.MaxDepth)]
    public void Nesting_up_to_the_limit_reads(int depth)
    {
        // The outer object is the first level and the repeated part adds depth - 1 more, so depth
        // closing braces balance it: for 70, that is 1 + 69. Reading "keep" afterwards shows that
        // the root came through whole.
        string deep = "{\"keep\":1,\"deep\":" + string.Concat(Enumerable.Repeat("{\"a\":", depth - 1)) + "1" + new string('}', depth);

        JsonNode root = JsonNode.Parse(deep);

        Assert.Equal(1, root["keep"].AsInt);
    }

    [Fact]
    public void Nesting_one_beyond_the_limit_is_a_parse_error()
    {
        // The brackets balance, so the depth is the only thing wrong with this text.
        string deep = new string('[', JsonNode.MaxDepth + 1) + new string(']', JsonNode.MaxDepth + 1);

        Assert.Throws<JsonParseException>(() => JsonNode.Parse(deep));
    }
}
