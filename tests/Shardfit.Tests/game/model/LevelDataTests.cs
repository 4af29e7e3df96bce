/*
 * Exercises how level files are read. A pack builds its LevelData list once, giving ids and
 * indices without touching the file text; the text is parsed when a member such as GridSize or
 * PolygonDatas is read. The tests pass inline JSON through the Level and File helpers and check
 * the parsed values, the tolerance for missing members and the size limits. A failed parse is not
 * remembered as done, so the next read throws again: JsonParseException for malformed JSON,
 * LevelFileException for a level beyond the limits.
 */
using System.Numerics;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;
using static Shardfit.Tests.game.model.LevelFixtures;

namespace Shardfit.Tests.game.model;

public class LevelDataTests
{
    [Fact]
    public void Levels_of_a_pack_get_ids_and_indices_in_play_order_without_reading_their_files()
    {
        var pack = new PackInfo { packId = "abc", levelFiles = { File("{", "a"), File("{", "b"), File("{", "c") } };
        Assert.False(pack.HasLevelDats);

        List<LevelData> levels = pack.LevelDatas;

        Assert.True(pack.HasLevelDats);
        // An id joins the pack id and the position in levelFiles; the file names a, b and c play
        // no part.
        Assert.Equal(["abc_0", "abc_1", "abc_2"], levels.Select(l => l.Id));
        Assert.Equal([0, 1, 2], levels.Select(l => l.LevelIndex));
        Assert.All(levels, l => Assert.Equal("abc", l.PackId));
        // The files are malformed: reading the ids above would have thrown had it parsed them.
        Assert.Throws<JsonParseException>(() => levels[0].GridSize);
    }

    [Fact]
    public void The_level_list_is_built_once_and_ignores_later_file_changes()
    {
        var pack = new PackInfo { packId = "p", levelFiles = { File("{}") } };
        List<LevelData> first = pack.LevelDatas;

        // The list was fixed by the read above, so files have to be added before LevelDatas is
        // first read.
        pack.levelFiles.Add(File("{}"));

        Assert.Same(first, pack.LevelDatas);
        Assert.Single(pack.LevelDatas);
    }

    [Fact]
    public void Parses_timestamp_grid_size_and_pieces()
    {
        LevelData level = Level(
            """{"timestamp": 1700000000123, "grid_size": 6.7, "polygons": [{"bounds": [1, 2, 1, 1], "triangle_points": [0, 0, 1, 0, 1, 1, 0, 0, 1, 1, 0, 1]}, {"triangle_points": [0, 0, 2, 0, 0, 2]}]}""");

        // A numeric timestamp is kept as text with its digits intact, though it is too large for a
        // 32-bit integer.
        Assert.Equal("1700000000123", level.Timestamp);
        // The fraction is cut off, not rounded: 6.7 gives 6.
        Assert.Equal(6, level.GridSize);
        Assert.Equal(2, level.PolygonDatas.Count);

        PolygonData square = level.PolygonDatas[0];
        Assert.Equal(new Rect(1, 2, 1, 1), square.gridBounds);
        Assert.Equal(2, square.triangles.Count);
        // The six corners are (0,0), (1,0), (1,1), (0,0), (1,1), (0,1). The second (0,0) and (1,1)
        // are dropped, and the rest keep the order in which they first came.
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], square.vertices);
        Assert.Equal(new Vector2(0, 1), square.triangles[1].p3);

        // The second piece has no bounds member, which reads as the default Rect and raises no
        // error.
        Assert.Equal(default, level.PolygonDatas[1].gridBounds);
        // Two reads return the same list, so the parsed result is kept and callers share it.
        Assert.Same(level.PolygonDatas, level.PolygonDatas);
    }

    /// <summary>
    /// In the last row 0.50000001 rounds to the float 0.5, because floats there are about
    /// 0.00000006 apart, while 0.5000001 rounds to a different float: two distinct corners. In the
    /// NaN row the two NaN corners both stay, beside (1,0) and (1,1), which makes four.
    /// </summary>
    [Theory]
    [InlineData("""[0, 0, 1, 0, 1, 1, -0, -0, 1, -0, 1, 1]""", 3)]                      // -0 and 0 are one point
    [InlineData("""["NaN", 0, 1, 0, 1, 1, "NaN", 0, 1, 0, 1, 1]""", 4)]                 // a NaN corner never equals another
    [InlineData("""[0.5, 0, 0.50000001, 0, 0.5000001, 0]""", 2)]                         // equal as floats, not as texts
    public void Distinct_corners_are_those_that_compare_unequal_as_floats(string points, int distinct)
    {
        LevelData level = Level($$"""{"polygons": [{"triangle_points": {{points}}}]}""");

        Assert.Equal(distinct, level.PolygonDatas[0].vertices.Count);
    }

    [Fact]
    public void The_distinct_corners_of_a_big_piece_keep_the_order_first_met()
    {
        // 5 400 triangles, near the most corners a level may have; corner i of the file lies at
        // point (i / 2) % 4 050, so most points come twice or more.
        var numbers = new List<string>();
        // i / 2 runs up to 8 099, so the point numbers pass twice through 0 to 4 049, first met in
        // rising order. Each point is written four times.
        for (int i = 0; i < 16_200; i++)
        {
            int point = i / 2 % 4_050;
            // Lays the points out in rows of 90, so each number has its own coordinates: point 4
            // 049 becomes (89, 44). The expected list below uses the same mapping.
            numbers.Add($"{point % 90},{point / 90}");
        }
        LevelData level = Level($$"""{"polygons": [{"triangle_points": [{{string.Join(",", numbers)}}]}]}""");

        List<Vector2> vertices = level.PolygonDatas[0].vertices;
        Assert.Equal(4_050, vertices.Count);
        Assert.Equal(Enumerable.Range(0, 4_050).Select(p => new Vector2(p % 90, p / 90)), vertices);
    }

    [Fact]
    public void A_short_last_group_of_triangle_points_still_makes_a_triangle_with_zeros()
    {
        // Six numbers make a triangle. The remaining 7 and 8 become p1 of a second one, and its
        // four missing numbers read as 0.
        LevelData level = Level("""{"polygons": [{"triangle_points": [1, 1, 2, 1, 2, 2, 7, 8]}]}""");

        TriangleData last = level.PolygonDatas[0].triangles[1];

        Assert.Equal(2, level.PolygonDatas[0].triangles.Count);
        Assert.Equal((new Vector2(7, 8), Vector2.Zero, Vector2.Zero), (last.p1, last.p2, last.p3));
    }

    [Theory]
    [InlineData("""{"timestamp": 42, "grid_size": 5, "polygons": []}""", "42", 5)]
    [InlineData("""{"timestamp": "v2", "grid_size": 3}""", "v2", 3)]
    [InlineData("""{"grid_size": "big", "polygons": {"bounds": [1]}}""", "", 0)]
    [InlineData("", "", 0)]
    [InlineData("   ", "", 0)]
    [InlineData("null", "", 0)]
    [InlineData("[1, 2]", "", 0)]
    public void Missing_or_mistyped_members_read_as_neutral_values(string text, string timestamp, int gridSize)
    {
        // Blank text, null and an array at the root all read as a level without members. Only text
        // that is broken JSON, as in the next test, raises an error.
        LevelData level = Level(text);

        Assert.Equal(timestamp, level.Timestamp);
        Assert.Equal(gridSize, level.GridSize);
        Assert.Empty(level.PolygonDatas);
    }

    [Fact]
    public void A_malformed_file_raises_an_error_naming_it_and_stays_unparsed()
    {
        var level = new LevelData(File("""{"timestamp": 1,""", "broken_7"), "pack", 0);

        var first = Assert.Throws<JsonParseException>(() => level.PolygonDatas);
        // Asks for a different member than the first read did, to show that the failure belongs to
        // the whole file and is met again on each of the two reads.
        var again = Assert.Throws<JsonParseException>(() => level.Timestamp);

        Assert.Contains("levels/broken_7.json", first.Message);
        Assert.Contains("line 1", again.Message);
        // The id does not depend on the file's text, so it can still name the level after a failed
        // read.
        Assert.Equal("pack_0", level.Id);
    }

    [Theory]
    [InlineData(2, 0, 0, 1, 1, 3)]
    [InlineData(1, 3, 2, 0, 0, 1)]
    [InlineData(0, 1, 1, 3, 2, 0)]
    public void Triangle_bounds_span_the_corners_in_any_order(float x1, float y1, float x2, float y2, float x3, float y3)
    {
        var triangle = new TriangleData(new(x1, y1), new(x2, y2), new(x3, y3));

        // The corners (2,0), (0,1), (1,3) span x from 0 to 2 and y from 0 to 3. The three rows are
        // the same corners in turn, and p1 and p3 must stay as passed, not sorted.
        Assert.Equal(new Rect(0, 0, 2, 3), triangle.Bounds);
        Assert.Equal(new Vector2(x1, y1), triangle.p1);
        Assert.Equal(new Vector2(x3, y3), triangle.p3);
    }

    [Fact]
    public void Triangle_text_names_the_three_corners()
    {
        Assert.Equal("a:<2, 0.5> - b:<0, 1> - c:<1, 3>", new TriangleData(new(2, 0.5f), new(0, 1), new(1, 3)).ToString());
    }

    /// <summary>
    /// Writes count equal pieces as JSON, without the enclosing brackets. Each triangle adds three
    /// corners, so Pieces(100, 55) holds 100 * 55 * 3 = 16500.
    /// </summary>
    private static string Pieces(int count, int trianglesEach) =>
        string.Join(",", Enumerable.Repeat("{\"bounds\":[0,0,1,1],\"triangle_points\":[" +
            string.Join(",", Enumerable.Repeat("0,0,1,0,1,1", trianglesEach)) + "]}", count));

    /// <summary>
    /// Pairs a level with a fragment its error must contain. 65 and 257 are one above the accepted
    /// 64 and 256; the 1e300 row checks the member's name alone, leaving the printed number open.
    /// </summary>
    public static TheoryData<string, string> LevelsBeyondTheLimits => new()
    {
        { """{"timestamp":1,"grid_size":1000000,"polygons":[]}""", "grid_size 1000000" },
        { """{"timestamp":1,"grid_size":65,"polygons":[]}""", "grid_size 65" },
        { """{"timestamp":1,"grid_size":1e300,"polygons":[]}""", "grid_size" },
        { $$"""{"timestamp":1,"grid_size":8,"polygons":[{{Pieces(257, 1)}}]}""", "257 pieces" },
        { $$"""{"timestamp":1,"grid_size":8,"polygons":[{{Pieces(100, 55)}}]}""", "16500 triangle corners" },
    };

    [Theory]
    [MemberData(nameof(LevelsBeyondTheLimits))]
    public void A_level_beyond_the_limits_is_refused_when_read_naming_its_file(string text, string why)
    {
        LevelData level = Level(text);

        var refused = Assert.Throws<LevelFileException>(() => level.PolygonDatas);

        Assert.Contains("levels/level.json", refused.Message);
        Assert.Contains(why, refused.Message);
        Assert.Throws<LevelFileException>(() => level.GridSize);     // still unparsed, refused again
    }

    [Fact]
    public void A_level_at_the_limits_is_read()
    {
        // Grid size and piece count are the largest accepted. The corners come to 256 * 21 * 3 =
        // 16 128, below the 16 200 that the big piece above is read with, so they do not cause a
        // refusal.
        LevelData level = Level($$"""{"timestamp":1,"grid_size":64,"polygons":[{{Pieces(256, 21)}}]}""");

        Assert.Equal(64, level.GridSize);
        Assert.Equal(256, level.PolygonDatas.Count);
    }
}
