/*
 * Moves the mouse without pressing and compares colours before, during and after the hover. The
 * piece's own tint is read first as the baseline, then the pointer goes from piece to hint button
 * and back, and finally a popup is opened over the board.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>The mouse resting over a piece or a button lightens it, and only while nothing covers it.</summary>
public sealed class HoverPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private void MoveTo(System.Numerics.Vector2 at)
    {
        game.Input.MoveTo(at);
        game.Host.StepUntilInputDone();
        game.Host.StepFrames(2);
    }

    [Fact]
    public void Pieces_and_buttons_lighten_under_the_mouse_until_it_leaves_or_a_popup_covers_them()
    {
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        GameArea board = game.Game.GameArea;
        Assert.True(board.TryGetPieceScreenInfo(0, out GameArea.PieceScreenInfo piece));
        PolygonImage image = board.polygonObjects[0].polygonImage!;
        Color tint = image.Color;
        Button hint = game.Button("hint_button");

        MoveTo(piece.PressPoint);
        // No channel may darken, and the inequality below demands a real change; a channel already
        // at its maximum may stay equal.
        Assert.True(image.Color.R >= tint.R && image.Color.G >= tint.G && image.Color.B >= tint.B);
        Assert.NotEqual(tint, image.Color);

        MoveTo(GameFixture.CentreOf(hint.Transform));
        Assert.Equal(tint, image.Color);
        Assert.Equal(Selectable.SelectionState.Highlighted, hint.CurrentState);
        // Plainly seen: the face is shaded by about a tenth.
        game.Host.StepSeconds(0.2f);
        Assert.InRange(hint.TargetGraphic!.TintColor.G, 0.85f, 0.92f);

        MoveTo(piece.PressPoint);
        Assert.Equal(Selectable.SelectionState.Normal, hint.CurrentState);
        GamePopups.OpenSettings();
        game.Host.StepSeconds(0.6f);
        // Shifts by one point so the pointer really moves while staying over the piece's position,
        // now with the popup in between.
        MoveTo(piece.PressPoint + new System.Numerics.Vector2(1, 1));
        Assert.Equal(tint, image.Color);   // the popup is over the board
    }
}
