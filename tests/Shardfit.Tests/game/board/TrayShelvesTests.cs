using System.Numerics;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.game.board;

/// <summary>Pieces laid on shelves at one scale in a 1000 × 400 area.</summary>
public sealed class TrayShelvesTests
{
    private static readonly Vector2 Area = new(1000, 400);

    private static Vector2[] Sizes(string sizes) =>
        sizes.Length == 0 ? [] : [.. sizes.Split(',').Select(size => size.Split('x')).Select(wh => new Vector2(float.Parse(wh[0]), float.Parse(wh[1])))];

    [Theory]
    [InlineData("100x100,100x100,100x100,100x100", 0, 1, 1f, 1)]        // room to spare: never larger than on the board
    [InlineData("100x100,100x100,100x100,100x100", 0, 10, 2.5f, 1)]     // one row as wide as the area
    [InlineData("1000x500,500x1000,500x500", 0, 1, 0.4f, 1)]            // the first level: the tall piece sets the scale (a grid of five cells gave 0.2)
    [InlineData("1000x100,100x100,100x100", 0, 1, 1f, 2)]               // a piece as wide as the area has a row of its own
    [InlineData("100x100,100x100,100x100,100x100,100x100,100x100,100x100,100x100,100x100,100x100", 0, 10, 2f, 2)]   // ten squares: two rows of five
    [InlineData("100x100,100x100", 20, 10, 4f, 1)]                      // the spacing counts across
    [InlineData("0x0,100x100", 0, 1, 1f, 1)]                            // a piece without extent takes no room
    [InlineData("", 0, 1, 1f, 0)]
    public void Pieces_share_the_largest_scale_at_which_their_shelves_fit(string sizes, float spacing, float largest, float scale, int rows)
    {
        Vector2[] pieces = Sizes(sizes);

        TrayShelves.Arrangement shelves = TrayShelves.Arrange(pieces, Area, new Vector2(spacing), largest);

        Assert.Equal(scale, shelves.Scale, 3);
        Assert.Equal(rows, RowsOf(shelves.Slots));
        for (int i = 0; i < pieces.Length; i++)
        {
            Rect slot = shelves.Slots[i];
            Assert.Equal(pieces[i] * shelves.Scale, slot.Size);
            Assert.True(slot.XMin >= -1e-3f && slot.YMin >= -1e-3f && slot.XMax <= Area.X + 1e-3f && slot.YMax <= Area.Y + 1e-3f, $"slot {i} {slot} leaves the area");
            for (int j = i + 1; j < pieces.Length; j++)
                Assert.False(slot.Overlaps(shelves.Slots[j]), $"slots {i} and {j} overlap");
        }
    }

    // Slots in reading order, y down: a new row starts below the slot before it; within a row each
    // slot stands right of the one before.
    private static int RowsOf(Rect[] slots)
    {
        int rows = slots.Length > 0 ? 1 : 0;
        for (int i = 1; i < slots.Length; i++)
        {
            if (slots[i].YMin >= slots[i - 1].YMax) rows++;
            else Assert.True(slots[i].XMin >= slots[i - 1].XMax - 1e-3f, $"slot {i} is not right of slot {i - 1}");
        }
        return rows;
    }

    [Fact]
    public void Shelves_keep_the_pieces_in_order_centred_across_and_the_block_centred_down()
    {
        TrayShelves.Arrangement shelves = TrayShelves.Arrange(Sizes("1000x100,100x100,300x100"), Area, new Vector2(20), 1f);

        Rect[] slots = shelves.Slots;
        Assert.Equal(new Rect(0, 90, 1000, 100), slots[0]);      // 220 high in all: 90 above and below
        Assert.Equal(new Rect(290, 210, 100, 100), slots[1]);    // the second row, 420 wide, centred
        Assert.Equal(new Rect(410, 210, 300, 100), slots[2]);
    }
}
