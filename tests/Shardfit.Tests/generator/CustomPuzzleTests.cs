using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.generator;

/// <summary>
/// A custom puzzle is kept in the save as its recipe alone, so the same pieces and seed must make the
/// same bytes every time; a seed that fails, or whose level does not tile its board, must give way to
/// the next without the player seeing it.
/// </summary>
public class CustomPuzzleTests
{
    private static LevelData Parse(string text) => new(new TextAsset("custom_0", text, "custom/custom_0.json"), "custom", 0);

    [Theory]
    [InlineData(CustomPuzzleRecipe.MinPieces, 7)]
    [InlineData(20, 123_456)]
    [InlineData(CustomPuzzleRecipe.MaxPieces, int.MaxValue)]
    public void The_same_pieces_and_seed_make_the_same_bytes_a_level_that_tiles_its_board_one_cell_wider(int pieces, int seed)
    {
        string text = CustomPuzzle.LevelText(pieces, seed);

        Assert.Equal(text, CustomPuzzle.LevelText(pieces, seed));
        LevelData level = Parse(text);
        Assert.Equal(pieces, level.PolygonDatas.Count);
        Assert.Equal(pieces + 1, level.GridSize);
        Assert.Null(LevelTiling.FindFault(level));
        Assert.NotEqual(text, CustomPuzzle.LevelText(pieces, seed == int.MaxValue ? 0 : seed + 1));
    }

    [Theory]
    [InlineData(CustomPuzzleRecipe.MinPieces - 1)]
    [InlineData(CustomPuzzleRecipe.MaxPieces + 1)]
    [InlineData(0)]
    public void Pieces_out_of_range_are_refused(int pieces)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CustomPuzzle.LevelText(pieces, 1));
    }

    [Fact]
    public void Failed_attempts_and_levels_that_do_not_tile_move_on_to_the_next_seed()
    {
        const int pieces = 12, seed = 500;
        var tried = new List<int>();
        string text = CustomPuzzle.LevelText(pieces, seed, (p, s) =>
        {
            tried.Add(s);
            return s switch
            {
                seed => throw new PuzzleGenerationException("no puzzle", null),
                seed + 1 => "{\"timestamp\":1,\"grid_size\":",                     // cut short
                // Two copies of one piece: the right number of pieces, but they overlap and leave a hole.
                seed + 2 => Overlapping(CustomPuzzle.OneSeed(p, s)),
                _ => CustomPuzzle.OneSeed(p, s),
            };
        }, out int used);

        Assert.Equal([seed, seed + 1, seed + 2, seed + 3], tried);
        Assert.Equal(seed + 3, used);
        Assert.Equal(CustomPuzzle.OneSeed(pieces, seed + 3), text);
    }

    [Fact]
    public void When_no_seed_gives_a_level_the_failure_says_so()
    {
        var failure = Assert.Throws<PuzzleGenerationException>(() =>
            CustomPuzzle.LevelText(5, 10, (_, _) => throw new PuzzleGenerationException("never", null), out _));
        Assert.Contains("5 pieces", failure.Message);
    }

    /// <summary>The level with its second piece replaced by a copy of its first.</summary>
    private static string Overlapping(string text)
    {
        var root = ShardEngine.Json.JsonNode.Parse(text);
        var polygons = root["polygons"].Items.Select(p => p.ToString()).ToList();
        polygons[1] = polygons[0];
        return $"{{\"timestamp\":{root["timestamp"]},\"grid_size\":{root["grid_size"]},\"polygons\":[{string.Join(",", polygons)}]}}";
    }
}
