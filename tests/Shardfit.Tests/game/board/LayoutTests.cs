/*
 * Checks how the board area divides its space, sizes and scales the tray's pieces, and restores a
 * saved level. The tests call the area's own layout methods directly, with no game manager and no
 * input, so a record passed to SetupLevel arrives just as the test built it. Settings such as
 * spacing, colours and pictures are changed before the layout call that reads them. Expected
 * values are worked out from the fixture's 1080 × 1800 area, in canvas units that equal screen
 * pixels.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;
using static Shardfit.Tests.game.model.LevelFixtures;

namespace Shardfit.Tests.game.board;

/// <summary>
/// xUnit builds a new instance, and with it a new board, for each case, so a test can change the
/// area's settings without putting them back.
/// </summary>
public sealed class LayoutTests : IDisposable
{
    private readonly BoardFixture fixture = new();
    private GameArea Area => fixture.Area;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Two triangles cover the box, with points relative to its lower-left corner; x and y give
    /// only the solved position.
    /// </summary>
    private static string Box(float x, float y, float w, float h) =>
        $"{{\"bounds\":[{x},{y},{w},{h}],\"triangle_points\":[0,0,{w},0,{w},{h},0,0,{w},{h},0,{h}]}}";

    /// <summary>A 5 × 5 level: piece 0 a 2 × 1 box solved at (0, 0), piece 1 a 1 × 1 at (4, 4), piece 2 a 3 × 2 at (2, 0).</summary>
    private static LevelData ThreePieces(int levelIndex = 0) => Level(
        $"{{\"timestamp\":7,\"grid_size\":5,\"polygons\":[{Box(0, 0, 2, 1)},{Box(4, 4, 1, 1)},{Box(2, 0, 3, 2)}]}}", "pack", levelIndex);

    /// <summary>
    /// Starting from 5 × 1, rows and columns grow in turn until the product is enough. For 13
    /// pieces: 5 × 1 = 5, 5 × 2 = 10 and 6 × 2 = 12 are too small, and 6 × 3 = 18 fits. No pieces
    /// at all still give one row.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1)] [InlineData(5, 5, 1)] [InlineData(6, 5, 2)] [InlineData(10, 5, 2)]
    [InlineData(11, 6, 2)] [InlineData(12, 6, 2)] [InlineData(13, 6, 3)] [InlineData(18, 6, 3)]
    [InlineData(19, 7, 3)] [InlineData(21, 7, 3)] [InlineData(22, 7, 4)] [InlineData(28, 7, 4)]
    [InlineData(29, 8, 4)] [InlineData(30, 8, 4)] [InlineData(0, 5, 1)]
    public void The_tray_grows_a_row_then_a_column_until_every_piece_has_a_cell(int pieces, int columns, int rows)
    {
        Assert.Equal((columns, rows), GameArea.TrayGrid(5, pieces));
    }

    [Fact]
    public void The_board_is_a_square_at_the_top_and_the_tray_fills_the_rest_below_the_gap()
    {
        // The area spans y 120 to 1920. The board takes a 1080 square from the top, down to 840,
        // and the gap of 25 puts the tray's top at 815.
        Area.spaceBetweenContainers = 25;
        Area.SetupLevel(ThreePieces(), null);

        Assert.Equal(Rect.MinMax(0, 120, 1080, 1920), Area.RectT.WorldRect);
        Assert.Equal(Rect.MinMax(0, 840, 1080, 1920), Area.boardContainer!.WorldRect);
        Assert.Equal(Rect.MinMax(0, 120, 1080, 815), Area.PolygonContainerRectT!.WorldRect);
        // Canvas units per grid cell: 1080 / 5.
        Assert.Equal(216f, Area.polygonScale);
        Assert.Equal(1080f, Area.boardSize);
    }

    [Fact]
    public void Tray_cells_share_the_tray_after_spacing_and_margins()
    {
        GridLayoutGroup tray = Area.polygonContainer!;
        tray.Spacing = new Vector2(20, 10);
        // The margins add up to 30 + 10 = 40 across and 40 + 20 = 60 down, the amounts taken off
        // in the expected cell size.
        tray.Padding = new RectOffset(30, 10, 40, 20);
        Area.spaceBetweenContainers = 25;
        // Has to run before the tray is set up: the cell size comes from the tray's height, which
        // the new gap changes to 695.
        Area.SizeAndPositionContainers();

        Area.SetupPolygonContainer(12);   // 6 × 2 in a 1080 × 695 tray

        Assert.Equal(GridLayoutGroup.ConstraintKind.FixedColumnCount, tray.Constraint);
        Assert.Equal(6, tray.ConstraintCount);
        // Six columns have five gaps of 20 and two rows have one gap of 10, which gives cells of
        // about 156.67 × 312.5.
        Assert.Equal(new Vector2((1080 - 100 - 40) / 6f, (695 - 10 - 60) / 2f), tray.CellSize);
    }

    /// <summary>
    /// The cell is 200 × 150. The piece's width is scaled to the cell side picked by the
    /// comparison, then the factor is lowered if the height would not fit. For 40 × 300, |200 − 40|
    /// = 160 is more than |150 − 40| = 110, so the width gives 200 / 40 = 5; that would be 1500
    /// high, so 150 / 300 = 0.5 is used.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 2.0)]            // |200 − 100| > |150 − 100|: the cell's width
    [InlineData(100, 75, 2.0)]            // exactly as tall as the cell once scaled
    [InlineData(180, 100, 150 / 180.0)]   // |200 − 180| ≤ |150 − 180|: the cell's height
    [InlineData(175, 100, 150 / 175.0)]   // a tie takes the height
    [InlineData(100, 100, 1.5)]           // scaled by 2 it would be 200 high in a 150 cell
    [InlineData(40, 300, 0.5)]            // a tall narrow piece is held inside the cell's height
    [InlineData(0, 50, 1.0)]              // a piece without width is left as it is
    public void A_tray_piece_is_scaled_by_its_width_within_its_cell(float width, float height, double factor)
    {
        Assert.Equal(factor, GameArea.FitFactor(new Vector2(200, 150), new Vector2(width, height)), 5);
    }

    /// <summary>
    /// In this mode the scale sits on the slot's marker, one factor per piece, and the image inside
    /// keeps a scale of one. With the shared scale it is the other way round.
    /// </summary>
    [Fact]
    public void Pieces_fit_their_own_cells_when_asked_to()
    {
        Area.polygonsFitCell = true;
        Area.SetupLevel(ThreePieces(), null);
        Vector2 cell = Area.polygonContainer!.CellSize;
        float[] factors = [.. Area.polygonObjects.Select(p => GameArea.FitFactor(cell, p.polygonImage!.RectTransform.Rect.Size))];

        Assert.Equal(factors, Area.polygonObjects.Select(p => p.polygonContainerMarker!.LocalScale.X));
        Assert.All(Area.polygonObjects, p => Assert.Equal(Vector3.One, p.polygonImage!.Transform.LocalScale));
    }

    [Fact]
    public void The_shipped_tray_shows_every_piece_at_one_scale_so_sizes_compare()
    {
        Area.SetupLevel(ThreePieces(), null);
        // World scale is compared because it includes the marker and the image, whichever of them
        // carries the factor.
        float[] onScreen = [.. Area.polygonObjects.Select(p => p.polygonImage!.RectTransform.LossyScale.X)];
        Assert.All(onScreen, scale => Assert.Equal(onScreen[0], scale, 5));
        Assert.All(Area.polygonObjects, p => Assert.Equal(Vector3.One, p.polygonContainerMarker!.LocalScale));
    }

    /// <summary>A level of boxes, each given as "WxH" in cells, on a board of <paramref name="gridSize"/>.</summary>
    private static LevelData Boxes(int gridSize, string sizes) => Level(
        $"{{\"timestamp\":7,\"grid_size\":{gridSize},\"polygons\":[{string.Join(",", sizes.Split(',').Select(size =>
        {
            string[] wh = size.Split('x');
            return Box(0, 0, float.Parse(wh[0]), float.Parse(wh[1]));
        }))}]}}");

    /// <summary>
    /// Boxes as they appear on screen, in the order of polygonObjects, so an index in this list is
    /// also the piece's index.
    /// </summary>
    private List<Rect> TrayBoxes() => [.. Area.polygonObjects.Select(p => p.polygonImage!.RectTransform.WorldRect)];

    /// <summary>
    /// The lists mix long, tall and small pieces and go up to 30 equal ones, to strain the packing
    /// where a single scale has to suit them all.
    /// </summary>
    [Theory]
    [InlineData(6, "6x1,2x2,2x2,1x1")]                        // one full-width piece among small ones
    [InlineData(4, "2x4,4x2,2x2")]                            // the first pack's first level
    [InlineData(5, "2x1,1x1,3x2")]
    [InlineData(12, "12x2,11x2,3x3,2x2,2x2,2x1,1x1,1x1,1x2")]
    [InlineData(30, "3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3,3x3")]
    public void Tray_pieces_lie_whole_in_the_tray_apart_from_each_other_and_a_press_on_one_picks_it(int gridSize, string sizes)
    {
        // These boxes all have (0, 0) as their solved place, so such a level is of use for the
        // tray only.
        Area.SetupLevel(Boxes(gridSize, sizes), null);
        Rect tray = Area.PolygonContainerRectT!.WorldRect;
        List<Rect> boxes = TrayBoxes();

        // The margin of 0.001 allows for rounding in the transforms.
        Assert.All(boxes, box => Assert.True(box.XMin >= tray.XMin - 1e-3f && box.XMax <= tray.XMax + 1e-3f
            && box.YMin >= tray.YMin - 1e-3f && box.YMax <= tray.YMax + 1e-3f, $"{box} leaves the tray {tray}"));
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"pieces {i} and {j} overlap: {boxes[i]}, {boxes[j]}");
            // Near each corner of its box, a press picks that piece, not a neighbour whose centre is nearer.
            Vector2 inset = Vector2.Min(boxes[i].Size / 4f, new Vector2(2f));
            // Tests all four corners, 2 units inside the box, or a quarter of its side if that is
            // less. A long piece's corner is far from its own centre, so this is where a search by
            // centres would pick the wrong piece.
            foreach (Vector2 corner in new[] { boxes[i].Min + inset, boxes[i].Max - inset,
                         new Vector2(boxes[i].XMin + inset.X, boxes[i].YMax - inset.Y), new Vector2(boxes[i].XMax - inset.X, boxes[i].YMin + inset.Y) })
                Assert.Same(Area.polygonObjects[i], Area.PieceUnder(corner));
        }
    }

    [Fact]
    public void One_full_width_piece_no_longer_shrinks_the_whole_tray_to_its_cell()
    {
        Area.SetupLevel(Boxes(6, "6x1,2x2,2x2,1x1"), null);
        // The tray's grid of equal cells, as laid out before: the long piece set the scale of all.
        Vector2 cell = Area.polygonContainer!.CellSize;
        // The scale an equal-cell grid would allow: for each piece the smaller of its two
        // cell-to-size ratios, then the smallest over all pieces. The 6 × 1 piece is 6 · 180 =
        // 1080 units wide, as wide as the whole tray.
        float gridScale = Area.polygonObjects.Min(p =>
        {
            Vector2 size = p.polygonImage!.RectTransform.Rect.Size;
            return MathF.Min(cell.X / size.X, cell.Y / size.Y);
        });

        // Asks for half as much again as the grid's scale, so a gain too small to notice doesn't
        // pass.
        Assert.True(Area.polygonContainerScale >= 1.5f * gridScale, $"{Area.polygonContainerScale} against {gridScale} on a grid");
        Assert.All(Area.polygonObjects, p => Assert.Equal(Area.polygonContainerScale, p.polygonImage!.Transform.LocalScale.X, 5));
    }

    [Fact]
    public void A_resized_tray_lays_its_shelves_again_at_a_new_scale()
    {
        Area.SetupLevel(Boxes(6, "6x1,2x2,2x2,1x1"), null);
        float before = Area.polygonContainerScale;

        ((RectTransform)Area.Transform.Parent!).SizeDelta = new Vector2(-300, 1500);
        // The page is now 1080 − 300 = 780 wide and 1500 high. SetupLevel isn't called again, so
        // the area has to notice the change by itself during these frames.
        fixture.Host.StepFrames(2);

        Assert.Equal(780f, Area.boardSize);
        Assert.NotEqual(before, Area.polygonContainerScale);
        Rect tray = Area.PolygonContainerRectT!.WorldRect;
        Assert.All(TrayBoxes(), box => Assert.True(box.YMin >= tray.YMin - 1e-3f && box.YMax <= tray.YMax + 1e-3f && box.XMax <= tray.XMax + 1e-3f));
        Assert.All(Area.polygonObjects, p => Assert.Equal(Area.polygonContainerScale, p.polygonImage!.Transform.LocalScale.X, 5));
    }

    /// <summary>
    /// Three colours and two pictures make the two cycles run apart. With level index 3 the colours
    /// start at 3 % 3 = 0 and the pictures at 3 % 2 = 1, so the pieces get pictures b, a, b. The
    /// stored alpha is replaced by one.
    /// </summary>
    [Fact]
    public void Tints_and_pictures_are_taken_in_turn_from_the_level_index_on_and_are_opaque()
    {
        Color[] colors = [new(1, 0, 0, 0.2f), new(0, 1, 0, 0.5f), new(0, 0, 1, 0.7f)];
        Texture2D[] pictures = [Texture2D.FromPixels("a", 1, 1, new Color32[1]), Texture2D.FromPixels("b", 1, 1, new Color32[1])];
        Area.polygonColors = [.. colors];
        Area.polygonTextures = [.. pictures];

        Area.SetupLevel(ThreePieces(levelIndex: 3), null);

        for (int i = 0; i < 3; i++)
        {
            PolygonImage image = Area.polygonObjects[i].polygonImage!;
            Assert.Equal(colors[(i + 3) % 3].WithAlpha(1), image.Color);
            Assert.Same(pictures[(i + 3) % 2], image.Texture);
        }
    }

    /// <summary>
    /// Piece 2 is recorded as placed and piece 0 as hinted. A hint is an extra image at the solved
    /// place and leaves the piece itself in its slot.
    /// </summary>
    [Fact]
    public void A_record_restores_placed_pieces_as_stored_and_shows_its_hints_pulsing()
    {
        LevelData level = ThreePieces();
        var record = new LevelSaveData(level);
        record.placedPositions[2] = new Vector2(1, 4);   // off the board's top: restored unchecked
        record.hintsDisplayed.Add(0);

        Area.SetupLevel(level, record);
        // Gives the hint's animation a frame to run, so that the alpha read below is one the pulse
        // has set.
        fixture.Host.Step();

        GameArea.PolygonObject placed = Area.polygonObjects[2];
        Assert.True(placed.isOnBoard);
        Assert.Equal(new Vector2(1, 4), placed.gridPosition);
        RectTransform placedRect = placed.polygonImage!.RectTransform;
        Assert.Same(Area.placedPolygonsContainer, placedRect.Parent);
        // Lower-left corner on grid point (1, 4): the 3 × 2 piece's centre at (2.5, 5) cells from the board's corner.
        Assert.Equal(BoardFixture.BoardPoint(2.5f * 216 - 540, 5 * 216 - 540), (Vector2)placedRect.TransformPoint(Vector2.Zero));

        GameArea.PolygonObject tray = Area.polygonObjects[0];
        Assert.False(tray.isOnBoard);
        Assert.Same(tray.polygonContainerMarker, tray.polygonImage!.Transform.Parent);

        GameArea.PolygonObject hint = Assert.Single(Area.hintPolygonObjects);
        Assert.Equal(0, hint.index);
        Assert.NotSame(tray.polygonImage, hint.polygonImage);
        Assert.Same(Area.polygonHintsContainer, hint.polygonImage!.Transform.Parent);
        Assert.Equal(Vector2.Zero, hint.gridPosition);
        // Exactly one animation: a second one on the same image would compete with it for the
        // colour.
        UIAnimation pulse = Assert.Single(hint.polygonImage.GetComponents<UIAnimation>());
        Assert.Equal((UIAnimation.Type.Color, UIAnimation.LoopType.Reverse, true), (pulse.type, pulse.loopType, pulse.IsPlaying));
        Assert.InRange(hint.polygonImage.Color.A, Area.hintMinAlpha, Area.hintMaxAlpha);
    }

    /// <summary>
    /// The first layout needs three images for pieces and one for the hint. The second needs only
    /// three, so it can be served from the pool without creating any.
    /// </summary>
    [Fact]
    public void A_new_set_up_reuses_the_pooled_widgets_and_drops_the_old_slots_and_hints()
    {
        LevelData level = ThreePieces();
        var record = new LevelSaveData(level);
        record.hintsDisplayed.Add(1);
        Area.SetupLevel(level, record);
        fixture.Host.Step();
        // Hint images belong to the set as well, because the pool may hand one of them out as a
        // piece the next time.
        var firstWidgets = Area.polygonObjects.Select(p => p.polygonImage).Concat(Area.hintPolygonObjects.Select(h => h.polygonImage)).ToHashSet();
        int made = Area.polygonImagePool!.poolObjects.Count;

        Area.SetupLevel(level, null);
        fixture.Host.Step();

        Assert.Equal(made, Area.polygonImagePool.poolObjects.Count);
        Assert.Empty(Area.hintPolygonObjects);
        // Three children mean that the slots of the first layout are gone; had they stayed, there
        // would be six.
        Assert.Equal(3, Area.PolygonContainerRectT!.ChildCount);
        Assert.All(Area.polygonObjects, p => Assert.Contains(p.polygonImage, firstWidgets));
        // An image that last served as a hint must lose its pulse on the way back to the pool, or
        // the piece that gets it next would go on pulsing.
        Assert.All(Area.polygonImagePool.poolObjects, p => Assert.Empty(p.GetComponents<UIAnimation>()));
    }

    /// <summary>
    /// The fixture supplies a single picture, so all pieces share a texture and can be merged into
    /// one draw command. Anything that splits them, such as another texture drawn between two
    /// pieces, would show up as a second command.
    /// </summary>
    [Fact]
    public void Every_piece_of_a_set_up_level_is_drawn_with_one_picture_in_a_single_batch()
    {
        Area.SetupLevel(ThreePieces(), null);
        fixture.Host.Step();

        var commands = UIRendering.GetDrawList(fixture.Host.Scene).Commands.ToArray();
        Assert.Single(commands, c => ReferenceEquals(c.Texture, fixture.Picture));
    }
}
