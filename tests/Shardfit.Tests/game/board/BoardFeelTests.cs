using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;
using Shardfit.Tests.app.style;
using static Shardfit.Tests.game.model.LevelFixtures;

namespace Shardfit.Tests.game.board;

/// <summary>
/// What a player sees of the board beyond the rules: the picture shown whole at the end, twins
/// trading looks, hint marks and soft edges. The level: a 5 × 5 board of 216-unit cells; pieces 0
/// and 1 are twin 1 × 1 squares (cut along different diagonals) solved at (0, 0) and (4, 4), piece 2
/// a 3 × 2 box at (2, 0).
/// </summary>
public sealed class BoardFeelTests : IDisposable
{
    private readonly BoardFixture fixture = new();
    private readonly GameManager manager;
    private readonly LevelData level;
    private const float Cell = 216;

    private GameArea Area => fixture.Area;

    public BoardFeelTests()
    {
        manager = fixture.AddGameManager();
        const string square = "\"triangle_points\":[0,0,1,0,1,1,0,0,1,1,0,1]";
        const string otherCut = "\"triangle_points\":[0,0,1,0,0,1,1,0,1,1,0,1]";
        level = Level("{\"timestamp\":7,\"grid_size\":5,\"polygons\":["
                      + $"{{\"bounds\":[0,0,1,1],{square}}},{{\"bounds\":[4,4,1,1],{otherCut}}},"
                      + "{\"bounds\":[2,0,3,2],\"triangle_points\":[0,0,3,0,3,2,0,0,3,2,0,2]}]}");
        Area.polygonColors = [new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1)];
        fixture.Host.Step();
    }

    public void Dispose() => fixture.Dispose();

    private void Start(params (int index, float x, float y)[] placed) => fixture.StartLevel(manager, level, placed);

    /// <summary>Drags piece <paramref name="index"/> from where a press picks it up so that it lands at grid (gx, gy).</summary>
    private void Place(int index, float gx, float gy)
    {
        GameArea.PieceScreenInfo piece = fixture.Piece(index);
        Rect bounds = level.PolygonDatas[index].gridBounds;
        Vector2 centre = BoardFixture.BoardPoint((gx + bounds.Width / 2) * Cell - 540, (gy + bounds.Height / 2) * Cell - 540);
        // The mouse holds the piece at the point pressed: the release lies as far from the new centre.
        Vector2 release = centre + (piece.IsOnBoard ? piece.PressPoint - piece.Center : Vector2.Zero);
        fixture.Host.Input.Press(piece.PressPoint);
        fixture.Host.Input.DragTo(Vector2.Lerp(piece.PressPoint, release, 0.5f));
        fixture.Host.Input.DragTo(release);
        fixture.Host.Input.Release();
        // Away from every piece, so no hover lightens one.
        fixture.Host.Input.MoveTo(new Vector2(1075, 5));
        fixture.Host.StepUntilInputDone();
    }

    private PolygonImage Image(int index) => Area.polygonObjects[index].polygonImage!;

    /// <summary>Whether the piece's picture is the part under the place where it lies (the picture is right there).</summary>
    private bool ShowsPictureOfItsPlace(int index)
    {
        GameArea.PolygonObject piece = Area.polygonObjects[index];
        Rect shown = Image(index).polygonData!.gridBounds;
        return piece.isOnBoard && shown.X == piece.gridPosition.X && shown.Y == piece.gridPosition.Y;
    }

    [Fact]
    public void When_the_last_piece_lands_every_tint_fades_to_white_and_the_next_level_is_tinted_again()
    {
        Start((0, 0, 0), (1, 4, 4));
        Color before = Image(2).Color;
        Assert.NotEqual(Color.White, before);

        Place(2, 2, 0);
        Assert.True(Area.PictureShown);
        fixture.Host.StepSeconds(Area.pictureFadeDuration / 2);
        Color halfway = Image(2).Color;
        Assert.NotEqual(before, halfway);
        Assert.NotEqual(Color.White, halfway);

        fixture.Host.StepSeconds(Area.pictureFadeDuration);
        Assert.All(Area.polygonObjects, p => Assert.Equal(Color.White, p.polygonImage!.Color));

        // Hovering the finished board changes nothing; the next level starts tinted as ever.
        fixture.Host.Input.MoveTo(fixture.Piece(2).PressPoint);
        fixture.Host.StepSeconds(0.2f);
        Assert.Equal(Color.White, Image(2).Color);
        Start();
        Assert.False(Area.PictureShown);
        Assert.Equal(new Color(0, 0, 1, 1), Image(2).Color);
        fixture.Host.StepSeconds(1f);
        Assert.Equal(new Color(0, 0, 1, 1), Image(2).Color);
    }

    [Fact]
    public void Hint_copies_fade_out_of_the_finished_picture()
    {
        Start((0, 0, 0), (1, 4, 4));
        Area.DisplayHint(2);
        Place(2, 2, 0);
        fixture.Host.StepSeconds(Area.pictureFadeDuration + 0.1f);
        Assert.Equal(0f, Assert.Single(Area.hintPolygonObjects).polygonImage!.Color.A);
        Assert.Empty(Area.hintMarks);
    }

    [Fact]
    public void A_piece_landing_on_its_twins_place_trades_picture_and_tint_so_the_completed_board_shows_the_picture_right()
    {
        Start((2, 2, 0));
        Color tint0 = Image(0).Color, tint1 = Image(1).Color;

        Place(0, 4, 4);
        Assert.Equal((1, 0), (Area.polygonObjects[0].lookIndex, Area.polygonObjects[1].lookIndex));
        Assert.True(ShowsPictureOfItsPlace(0));
        Assert.Equal(tint1, Image(0).Color);
        Assert.Equal(tint0, Image(1).Color);
        Assert.Same(level.PolygonDatas[0], Image(1).polygonData);   // the tray piece now carries the other picture

        Dictionary<int, Vector2> record = manager.ActiveLevelSaveData!.placedPositions;
        Place(1, 0, 0);
        Assert.True(manager.IsLevelCompleted(level));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(ShowsPictureOfItsPlace(i), $"piece {i}"));
        // The record still speaks of each piece by its own index.
        Assert.Equal(new Vector2(4, 4), record[0]);
        Assert.Equal(Vector2.Zero, record[1]);
    }

    [Fact]
    public void A_restored_board_with_twins_on_each_others_places_shows_the_picture_right()
    {
        Start((0, 4, 4), (1, 0, 0));
        Assert.True(ShowsPictureOfItsPlace(0));
        Assert.True(ShowsPictureOfItsPlace(1));
    }

    [Fact]
    public void Pieces_of_different_shapes_never_trade_and_a_piece_off_any_solved_place_keeps_its_look()
    {
        Start();
        Place(0, 1, 3);
        Assert.Equal(0, Area.polygonObjects[0].lookIndex);
        Place(2, 0, 0);   // over piece 0's solved place, but not of its shape
        Assert.Equal(2, Area.polygonObjects[2].lookIndex);
        Assert.Equal(0, Area.polygonObjects[0].lookIndex);
    }

    [Theory]
    [InlineData("[0,0,1,0,1,1,0,0,1,1,0,1]", "[0,0,1,0,0,1,1,0,1,1,0,1]", 1, 1, 1, 1, true)]   // one square, two cuts
    [InlineData("[0,0,2,0,2,1,0,0,2,1,0,1]", "[0,0,1,0,1,2,0,0,1,2,0,2]", 2, 1, 1, 2, false)]  // lying and standing
    [InlineData("[0,0,1,0,0,1]", "[0,0,1,0,1,1]", 1, 1, 1, 1, false)]                         // mirrored halves
    public void Twins_are_pieces_of_one_size_and_outline_however_they_are_cut(string a, string b, int wa, int ha, int wb, int hb, bool twins)
    {
        LevelData pair = Level($"{{\"timestamp\":1,\"grid_size\":4,\"polygons\":[{{\"bounds\":[0,0,{wa},{ha}],\"triangle_points\":{a}}},"
                               + $"{{\"bounds\":[2,2,{wb},{hb}],\"triangle_points\":{b}}}]}}");
        Assert.Equal(twins, PieceBorder.ShapeKey(pair.PolygonDatas[0]) == PieceBorder.ShapeKey(pair.PolygonDatas[1]));
    }

    [Fact]
    public void A_hint_marks_its_copy_and_the_piece_it_is_for_and_outlines_a_placed_piece_in_the_way_until_the_piece_is_home()
    {
        Start((0, 3, 0));   // piece 0 lies inside piece 2's solved place (2..5, 0..2) without crossing it
        Area.DisplayHint(2);

        var marks = Area.hintMarks.Select(m => (m.Kind, m.PolygonIndex, m.Mark.Transform.Parent)).ToList();
        Assert.Contains((GameArea.HintMark.Place, 2, Area.hintPolygonObjects[0].polygonImage!.Transform), marks);
        Assert.Contains((GameArea.HintMark.Match, 2, Image(2).Transform), marks);
        Assert.Contains((GameArea.HintMark.Block, 0, Image(0).Transform), marks);
        Assert.Equal(3, marks.Count);

        Place(0, 0, 4);    // out of the way: no more block mark
        Assert.DoesNotContain(Area.hintMarks, m => m.Kind == GameArea.HintMark.Block);
        Assert.Contains(Area.hintMarks, m => m.Kind == GameArea.HintMark.Match);

        Place(2, 2, 0);    // home: the hint needs no marks
        Assert.Empty(Area.hintMarks);
    }

    [Fact]
    public void The_hint_marks_pulse_with_the_copy_and_the_copys_outline_keeps_3_to_1_against_the_white_board_at_its_faintest()
    {
        Start();
        Area.hintMarkColor = GameAreaBuilder.HintMarkColor;
        Area.hintMarkMinAlpha = GameAreaBuilder.HintMarkMinAlpha;
        Area.DisplayHint(2);
        PieceMarkImage place = Area.hintMarks.First(m => m.Kind == GameArea.HintMark.Place).Mark;
        float faintest = 1f;
        for (int i = 0; i < 60; i++)
        {
            fixture.Host.Step();
            faintest = MathF.Min(faintest, place.Color.A);
        }
        Assert.True(faintest < 0.99f, "the mark pulses");
        Assert.True(faintest >= GameAreaBuilder.HintMarkMinAlpha - 0.01f);
        Color over = Color.Lerp(Color.White, GameAreaBuilder.HintMarkColor with { A = 1 }, faintest);
        Assert.True(Contrast.Ratio(over, Color.White) >= 3f, $"contrast {Contrast.Ratio(over, Color.White)}");
        Assert.True(Contrast.Ratio(GameAreaBuilder.MatchMarkColor, Palette.Background) >= 3f);
        Assert.True(Contrast.Ratio(GameAreaBuilder.BlockMarkColor, Color.White) >= 3f);
    }

    [Fact]
    public void A_drop_refused_by_a_placed_piece_flashes_that_piece_and_sounds_the_refusal_but_a_drop_off_the_board_says_nothing()
    {
        Start((2, 2, 0));
        Color tint = Image(2).Color;

        Place(0, 3, 1);   // inside piece 2's box, crossing nothing but its sides: refused by piece 2
        Assert.False(Area.polygonObjects[0].isOnBoard);
        Assert.Same(Area.polygonObjects[2], Area.LastRefusingPolygonObject);
        Assert.Contains(SoundIds.ShapeRefused, fixture.SoundsPlayed());
        // The flash starts away from the tint and fades back to it.
        fixture.Host.StepSeconds(0.05f);
        Assert.NotEqual(tint, Image(2).Color);
        fixture.Host.StepSeconds(Area.refusalFlashDuration + 0.1f);
        Assert.Equal(tint, Image(2).Color);

        int sounds = fixture.SoundsPlayed().Count(id => id == SoundIds.ShapeRefused);
        GameArea.PieceScreenInfo piece = fixture.Piece(1);
        fixture.Host.Input.Press(piece.PressPoint);
        fixture.Host.Input.DragTo(new Vector2(540, 400));   // over the tray
        fixture.Host.Input.Release();
        fixture.Host.StepUntilInputDone();
        Assert.Equal(sounds, fixture.SoundsPlayed().Count(id => id == SoundIds.ShapeRefused));
    }

    [Fact]
    public void The_dragged_piece_and_its_shadow_go_to_the_drag_layer_at_board_size_and_come_back_when_let_go()
    {
        var layer = (RectTransform)UIFactory.CreateUIObject("drag_layer", Area.Transform.Root).Transform;
        layer.StretchToParent();
        Area.dragLayer = layer;
        Start();
        GameArea.PieceScreenInfo piece = fixture.Piece(2);
        fixture.Host.Input.Press(piece.PressPoint);
        fixture.Host.Input.DragTo(piece.PressPoint + new Vector2(0, 300));
        fixture.Host.StepUntilInputDone();

        Assert.Same(layer, Image(2).Transform.Parent);
        Assert.Equal(Area.boardContainer!.LossyScale.X, Image(2).Transform.LossyScale.X, 5);
        Assert.NotEmpty(Area.activePolygonObjectShadows);
        Assert.All(Area.activePolygonObjectShadows, s => Assert.Same(layer, s.polygonImage!.Transform.Parent));

        fixture.Host.Input.Release();
        fixture.Host.StepUntilInputDone();
        Assert.Equal(0, layer.ChildCount);
    }
}
