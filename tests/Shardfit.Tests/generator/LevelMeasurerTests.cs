/*
 * Checks how LevelMeasurer scores a cut board and how BoardPartition tells one cut from another.
 * Each test describes its pieces as lists of unit cells, Level turns them into level JSON and
 * parses that into LevelData, and the results are compared with values that can be counted by
 * hand. The static cell lists are shared between tests, which only read them.
 */
using System.Globalization;
using korvel.Shardfit;
using LevelGenerator;
using ShardEngine;

namespace Shardfit.Tests.generator;

public class LevelMeasurerTests
{
    /// <summary>A level whose pieces are made of whole cells, each cell two triangles.</summary>
    private static LevelData Level(int gridSize, params (int X, int Y)[][] pieces)
    {
        // Corners are written relative to the piece's own bounds: cells (2, 0) and (3, 0) give
        // bounds [2,0,2,1] and points that start again at 0,0. The + 1 is needed because a cell
        // reaches one unit past its own coordinate.
        var polygons = pieces.Select(cells =>
        {
            int x = cells.Min(c => c.X), y = cells.Min(c => c.Y);
            int w = cells.Max(c => c.X) + 1 - x, h = cells.Max(c => c.Y) + 1 - y;
            var points = cells.SelectMany(c =>
            {
                int cx = c.X - x, cy = c.Y - y;
                return new[] { cx, cy, cx + 1, cy, cx + 1, cy + 1, cx, cy, cx + 1, cy + 1, cx, cy + 1 };
            });
            return string.Create(CultureInfo.InvariantCulture, $"{{\"bounds\":[{x},{y},{w},{h}],\"triangle_points\":[{string.Join(",", points)}]}}");
        });
        string text = $"{{\"timestamp\":1,\"grid_size\":{gridSize},\"polygons\":[{string.Join(",", polygons)}]}}";
        return new LevelData(new TextAsset("level", text, "level.json"), "test", 0);
    }

    private static readonly (int, int)[] BottomRow = [(0, 0), (1, 0)];
    private static readonly (int, int)[] TopLeft = [(0, 1)];
    private static readonly (int, int)[] TopRight = [(1, 1)];

    [Fact]
    public void Pieces_touch_along_a_shared_stretch_of_side_however_each_splits_it()
    {
        // The bottom row's upper side is one side of one triangle; the two squares above share halves of it.
        var m = LevelMeasurer.Measure(Level(2, BottomRow, TopLeft, TopRight));
        // The bottom row touches both squares and the squares touch each other, so each of the
        // three has two neighbours.
        Assert.Equal((3, 2, 2.0), (m.Pieces, m.MostNeighbours, m.MeanNeighbours));
        // The 2 × 1 bottom row has the longest outline: 2 + 1 + 2 + 1 = 6.
        Assert.Equal(6.0, m.LongestOutline, 6);
        Assert.Equal(2, m.DistinctShapes);
    }

    [Theory]
    // Four unit squares: every pair are twins.
    [InlineData(new[] { 0, 0, 1, 0, 0, 1, 1, 1 }, new[] { 0, 1, 2, 3 }, 6, 1)]
    // Two halves side by side: one pair of twins.
    [InlineData(new[] { 0, 0, 0, 1, 1, 0, 1, 1 }, new[] { 0, 0, 1, 1 }, 1, 1)]
    // An L and its mirror image: no twins, since pieces do not turn, but a single shape when turned.
    [InlineData(new[] { 0, 0, 1, 0, 0, 1, 3, 0, 2, 0, 3, 1 }, new[] { 0, 0, 0, 1, 1, 1 }, 0, 1)]
    // An L and an I of three cells: two shapes.
    [InlineData(new[] { 0, 0, 1, 0, 0, 1, 3, 0, 3, 1, 3, 2 }, new[] { 0, 0, 0, 1, 1, 1 }, 0, 2)]
    public void Twins_are_pieces_of_the_very_same_shape_and_distinct_shapes_count_turns_and_mirrors_as_one(
        int[] cells, int[] pieceOfCell, int twins, int distinct)
    {
        // Cell i is the pair at cells[2 * i] and cells[2 * i + 1], and pieceOfCell[i] names its
        // piece. In the second case cells (0, 0) and (0, 1) make piece 0.
        var pieces = pieceOfCell.Distinct().Select(p => Enumerable.Range(0, pieceOfCell.Length)
            .Where(i => pieceOfCell[i] == p).Select(i => (cells[2 * i], cells[2 * i + 1])).ToArray()).ToArray();
        // The pieces leave part of the 4 × 4 board empty, so these measures must work without a
        // full tiling. Twins counts pairs: four equal squares give 4 * 3 / 2 = 6.
        var m = LevelMeasurer.Measure(Level(4, pieces));
        Assert.Equal((twins, distinct), (m.Twins, m.DistinctShapes));
    }

    [Fact]
    public void Ragged_outlines_and_more_pieces_raise_the_challenge()
    {
        var squares = LevelMeasurer.Measure(Level(2, [(0, 0), (1, 0), (0, 1), (1, 1)]));
        var bar = LevelMeasurer.Measure(Level(4, [(0, 0), (1, 0), (2, 0), (3, 0)]));
        Assert.Equal(1.0, squares.RaggedOutline, 6);
        // Both pieces have area 4, but the bar's outline is 10 and the square's is 8, hence 10 /
        // 8.
        Assert.Equal(10 / 8.0, bar.RaggedOutline, 6);
        Assert.True(bar.Challenge > squares.Challenge);

        var two = LevelMeasurer.Measure(Level(2, BottomRow, [(0, 1), (1, 1)]));
        var three = LevelMeasurer.Measure(Level(2, BottomRow, TopLeft, TopRight));
        Assert.True(three.Challenge > two.Challenge + 0.5);
    }

    [Fact]
    public void A_turned_or_mirrored_cut_has_the_same_turned_key_but_not_the_same_key()
    {
        var columns = Level(2, [(0, 0), (0, 1)], [(1, 0), (1, 1)]);
        var rows = Level(2, BottomRow, [(0, 1), (1, 1)]);
        var corner = Level(2, BottomRow, TopLeft, TopRight);
        // The corner cut flipped top to bottom: the whole row now lies above the two squares.
        var otherCorner = Level(2, [(0, 1), (1, 1)], [(0, 0)], [(1, 0)]);
        Assert.NotEqual(BoardPartition.Key(columns), BoardPartition.Key(rows));
        Assert.Equal(BoardPartition.TurnedKey(columns), BoardPartition.TurnedKey(rows));
        Assert.Equal(BoardPartition.TurnedKey(corner), BoardPartition.TurnedKey(otherCorner));
        // Two pieces against three: without this check a TurnedKey that is equal for all cuts
        // would pass.
        Assert.NotEqual(BoardPartition.TurnedKey(rows), BoardPartition.TurnedKey(corner));
    }
}
