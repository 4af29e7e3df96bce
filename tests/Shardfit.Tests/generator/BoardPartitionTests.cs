/*
 * Checks that BoardPartition.Key depends on how the pieces divide the board. Levels are built from
 * JSON text for pieces that each cover half of a 2 by 2 board.
 */
using korvel.Shardfit;
using LevelGenerator;
using ShardEngine;

namespace Shardfit.Tests.generator;

public class BoardPartitionTests
{
    private static LevelData Level(string polygons)
        => new(new TextAsset("level", "{\"timestamp\":1,\"grid_size\":2,\"polygons\":[" + polygons + "]}", "level.json"), "test", 0);

    // The two halves of a 2 × 2 board, cut down the middle.
    private const string Left = "{\"bounds\":[0,0,1,2],\"triangle_points\":[0,0,0,2,1,0,0,2,1,2,1,0]}";
    /// <summary>
    /// Left's area again, split from (0,0) to (1,2) instead of from (0,2) to (1,0).
    /// </summary>
    private const string LeftOtherDiagonal = "{\"bounds\":[0,0,1,2],\"triangle_points\":[0,0,0,2,1,2,0,0,1,2,1,0]}";
    /// <summary>
    /// Points count from the piece's own corner, so only the bounds differ from Left.
    /// </summary>
    private const string Right = "{\"bounds\":[1,0,1,2],\"triangle_points\":[0,0,0,2,1,0,0,2,1,2,1,0]}";
    private const string Bottom = "{\"bounds\":[0,0,2,1],\"triangle_points\":[0,0,0,1,2,0,0,1,2,1,2,0]}";
    private const string Top = "{\"bounds\":[0,1,2,1],\"triangle_points\":[0,0,0,1,2,0,0,1,2,1,2,0]}";

    [Fact]
    public void The_same_cut_is_the_same_puzzle_whatever_the_piece_order_and_triangles()
    {
        string key = BoardPartition.Key(Level(Left + "," + Right));
        Assert.Equal(key, BoardPartition.Key(Level(Right + "," + LeftOtherDiagonal)));
        // A quarter turn of the same cut still gets another key.
        Assert.NotEqual(key, BoardPartition.Key(Level(Bottom + "," + Top)));
    }
}
