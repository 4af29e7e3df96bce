/*
 * Checks that LevelTiling.FindFault returns null for an exact tiling of a square board and
 * otherwise a text naming the fault. Pieces are flat lists of triangle corners, first on a tiny 2
 * × 2 board and then on a board of 144 pieces.
 */
using System.Numerics;

namespace Shardfit.Tests.generator;

public class LevelTilingTests
{
    private static IReadOnlyList<Vector2> Piece(params float[] xy)
        => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToList();

    /// <summary>
    /// Each case holds a name, the pieces and a part of the expected message, or null for no fault.
    /// In the hidden gap case the two triangles have area 2 + 2 = 4, the whole board, so summing
    /// areas alone would miss it. The point (0.5, 1.5) lies on the shared diagonal, so there the
    /// cover is exact and just the grid rule is broken.
    /// </summary>
    public static IEnumerable<object?[]> Cases() => new[]
    {
        new object?[] { "two halves of the square", new[] { Piece(0, 0, 0, 2, 2, 0), Piece(0, 2, 2, 2, 2, 0) }, null },
        new object?[] { "a hole", new[] { Piece(0, 0, 0, 2, 2, 0) }, "cover" },
        new object?[] { "overlap hiding a gap", new[] { Piece(0, 0, 0, 2, 2, 0), Piece(0, 0, 0, 2, 2, 2) }, "overlaps" },
        new object?[] { "a flat triangle", new[] { Piece(0, 0, 0, 2, 2, 0, 0, 0, 1, 1, 2, 2), Piece(0, 2, 2, 2, 2, 0) }, "degenerate" },
        new object?[] { "a corner off the board", new[] { Piece(0, 0, 0, 2, 3, 0), Piece(0, 2, 2, 2, 2, 0) }, "outside" },
        new object?[] { "a corner between grid points", new[] { Piece(0, 0, 0, 2, 0.5f, 1.5f, 0, 0, 0.5f, 1.5f, 2, 0), Piece(0, 2, 2, 2, 0.5f, 1.5f, 0.5f, 1.5f, 2, 2, 2, 0) }, "not a grid point" },
        new object?[] { "a cut corner", new[] { Piece(0, 0, 0, 2, 2, 0, 0, 0), Piece(0, 2, 2, 2, 2, 0) }, "multiple of three" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_faults_that_break_an_exact_tiling(string name, IReadOnlyList<Vector2>[] pieces, string? fault)
    {
        string? found = LevelTiling.FindFault(2, pieces);
        if (fault == null)
            Assert.True(found == null, $"{name}: {found}");
        else
            Assert.True(found != null && found.Contains(fault), $"{name}: {found}");
    }

    // A 12 × 12 board, one piece per cell, each cell cut into two triangles along its diagonal.
    private static List<IReadOnlyList<Vector2>> Cells()
        => Enumerable.Range(0, 144).Select(c =>
        {
            // Integer division makes the pieces run up each column in turn: piece 130 is the cell
            // at x = 10, y = 10.
            float x = c / 12, y = c % 12;
            return Piece(x, y, x, y + 1, x + 1, y, x, y + 1, x + 1, y + 1, x + 1, y);
        }).ToList();

    [Fact]
    public void On_a_board_of_many_pieces_a_far_overlap_is_found_and_named()
    {
        Assert.Null(LevelTiling.FindFault(12, Cells()));

        // Piece 130's second triangle slides one cell down onto piece 129: same area, one overlap.
        var pieces = Cells();
        // This gives x = 10, y = 9, the cell of piece 129, which is why the first triangle below
        // uses y + 1 to stay where it was.
        float x = 130 / 12, y = 130 % 12 - 1;
        pieces[130] = Piece(x, y + 1, x, y + 2, x + 1, y + 1, x, y + 1, x + 1, y + 1, x + 1, y);
        // Indices count from zero, so triangle 1 is the second one, and the lower piece is named
        // first.
        Assert.Equal("triangle 1 of piece 129 overlaps triangle 1 of piece 130", LevelTiling.FindFault(12, pieces));
    }
}
