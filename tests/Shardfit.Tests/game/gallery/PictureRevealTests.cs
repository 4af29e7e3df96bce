/*
 * Checks PictureReveal from the grid size up to the cells shown. GridFor sets the columns and
 * rows, ShuffledCells gives a pack's cell order, and For combines these with the solved count and
 * the lock into a reveal that can be asked about single cells. The tests pass plain ids and
 * counts, so no pack has to be loaded. Most of them use 25 levels, where cells and levels match
 * one to one; 10 levels cover the case with spare cells.
 */
using korvel.Shardfit;

namespace Shardfit.Tests.game.gallery;

/// <summary>
/// The gallery's reveal rule: a part of the picture per level, uncovered in an order fixed by the
/// pack's id, nothing before the first solve, everything exactly when the pack is done, and nothing
/// while the pack is locked.
/// </summary>
public sealed class PictureRevealTests
{
    /// <summary>
    /// Flattens a reveal to one flag per cell index, so that two states can be compared cell by
    /// cell.
    /// </summary>
    private static bool[] Shown(PictureReveal reveal) => Enumerable.Range(0, reveal.CellCount).Select(c => reveal.IsRevealed(c)).ToArray();

    /// <summary>
    /// Columns are the square root rounded up, and rows are what the levels then need: 10 gives 4
    /// columns and 3 rows. No levels still gives one cell, so the grid is never empty.
    /// </summary>
    [Theory]
    [InlineData(25, 5, 5)]
    [InlineData(24, 5, 5)]
    [InlineData(10, 4, 3)]
    [InlineData(2, 2, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 1)]
    public void The_grid_is_the_squarest_with_a_cell_for_every_level(int levels, int columns, int rows)
    {
        Assert.Equal((columns, rows), PictureReveal.GridFor(levels));
        Assert.True(columns * rows >= levels);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    [InlineData(24, 24)]
    [InlineData(25, 25)]
    public void Each_solved_level_of_25_uncovers_one_cell(int solved, int cells)
    {
        PictureReveal reveal = PictureReveal.For("sunrise_trio", 25, solved, locked: false);
        Assert.Equal(cells, reveal.RevealedCells);
        Assert.Equal(solved == 25, reveal.IsComplete);
    }

    [Fact]
    public void Solving_more_only_adds_cells_and_the_last_level_completes_a_grid_with_spare_cells()
    {
        // 10 levels on 4 × 3 cells: two levels uncover two cells each.
        bool[] before = Shown(PictureReveal.For("glass_rose", 10, 0, false));
        for (int solved = 1; solved <= 10; solved++)
        {
            bool[] now = Shown(PictureReveal.For("glass_rose", 10, solved, false));
            int added = now.Zip(before, (a, b) => a && !b ? 1 : 0).Sum();
            // At least one, so that each solve shows something new; at most two, as 12 cells are
            // shared among 10 levels.
            Assert.InRange(added, 1, 2);
            // Reads as "if shown before, then shown now".
            Assert.All(before.Zip(now), pair => Assert.True(!pair.First || pair.Second, "a shown cell was covered again"));
            before = now;
        }
        // After the loop this holds the state with all 10 levels solved, spare cells included.
        Assert.All(before, Assert.True);
        Assert.True(PictureReveal.For("glass_rose", 10, 10, false).IsComplete);
    }

    [Fact]
    public void The_order_is_the_same_every_time_for_a_pack_and_differs_between_packs()
    {
        int[] trio = PictureReveal.ShuffledCells("sunrise_trio", 25);
        Assert.Equal(trio, PictureReveal.ShuffledCells("sunrise_trio", 25));
        Assert.NotEqual(trio, PictureReveal.ShuffledCells("sunrise_quartet", 25));
        // Sorted, the order is 0 to 24, so each cell occurs exactly once and a finished pack
        // leaves no hole.
        Assert.Equal(Enumerable.Range(0, 25), trio.Order());
        // Not the reading order: the picture does not fill in row by row.
        Assert.NotEqual(Enumerable.Range(0, 25), trio);
        // Pinned, so a change to the generator (which would move every player's uncovered parts) is seen.
        Assert.Equal([18, 13, 5, 23, 4, 9, 24, 22, 1, 0, 21, 8, 12, 14, 2, 11, 15, 3, 10, 7, 19, 20, 6, 16, 17], trio);
    }

    [Fact]
    public void The_first_level_uncovers_the_first_cell_of_the_packs_order()
    {
        int first = PictureReveal.ShuffledCells("sunrise_quartet", 25)[0];
        bool[] shown = Shown(PictureReveal.For("sunrise_quartet", 25, 1, false));
        Assert.Equal([first], Enumerable.Range(0, 25).Where(c => shown[c]));
        PictureReveal reveal = PictureReveal.For("sunrise_quartet", 25, 1, false);
        // Cells are numbered row by row, so with 5 columns cell 18 is column 3, row 3. Both ways
        // of asking must agree.
        Assert.True(reveal.IsRevealed(first % 5, first / 5));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(25)]
    public void A_locked_pack_shows_nothing_whatever_was_solved(int solved)
    {
        PictureReveal reveal = PictureReveal.For("glass_cathedral", 25, solved, locked: true);
        Assert.True(reveal.IsLocked);
        // The lock sets the solved count itself to 0, so even 25 of 25 does not read as complete.
        Assert.Equal(0, reveal.SolvedLevels);
        Assert.Equal(0, reveal.RevealedCells);
        Assert.False(reveal.IsComplete);
    }

    /// <summary>
    /// Counts are clamped to 0 and the number of levels, so a wrong count cannot uncover more cells
    /// than there are.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(40, 25)]
    public void A_solved_count_outside_the_pack_is_kept_to_it(int solved, int kept)
    {
        PictureReveal reveal = PictureReveal.For("sunrise_trio", 25, solved, false);
        Assert.Equal(kept, reveal.SolvedLevels);
        Assert.Equal(kept, reveal.RevealedCells);
    }

    [Fact]
    public void A_pack_without_levels_stays_covered()
    {
        PictureReveal reveal = PictureReveal.For("empty", 0, 0, false);
        Assert.Equal(1, reveal.CellCount);
        Assert.False(reveal.IsRevealed(0));
        // Nothing solved out of nothing does not count as complete, or the single cell would be
        // shown.
        Assert.False(reveal.IsComplete);
    }
}
