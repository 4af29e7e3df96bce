/*
 * Tests that cells compare and hash by their coordinates and that Copy gives an independent cell.
 */
using korvel;

namespace Shardfit.Tests.ui.utilities;

public class CellPosTests
{
    [Fact]
    public void Text_equality_and_copy()
    {
        var cell = new CellPos(2, 3);
        Assert.Equal("[2,3]", cell.ToString());
        Assert.Equal(new CellPos(2, 3), cell);
        Assert.NotEqual(new CellPos(3, 2), cell);

        CellPos copy = cell.Copy();
        copy.x = 9;
        Assert.Equal(2, cell.x);
    }

    [Fact]
    public void Equal_cells_work_as_set_keys()
    {
        var set = new HashSet<CellPos> { new(1, 1) };
        Assert.Contains(new CellPos(1, 1), set);
        // Add returns false because the set finds an equal cell through its hash.
        Assert.False(set.Add(new CellPos(1, 1)));
    }
}
