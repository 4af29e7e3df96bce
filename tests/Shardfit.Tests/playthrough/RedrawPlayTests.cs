using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The real game draws a frame only when something shows a change: its pages stand still when
/// nothing moves, and a tween, the mouse over a button and a new window size each bring frames.
/// </summary>
public sealed class RedrawPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private int Builds => UIRendering.GetDrawList(game.Host.Scene).BuildCount;

    /// <summary>Draw lists filled over <paramref name="frames"/> frames from now.</summary>
    private int BuildsOver(int frames)
    {
        int before = Builds;
        game.Host.StepFrames(frames);
        return Builds - before;
    }

    [Fact]
    public void The_home_page_and_the_game_page_stand_still_when_nothing_moves()
    {
        game.Host.StepSeconds(2f);
        Assert.Equal(0, BuildsOver(120));

        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        game.Host.StepSeconds(2f);
        Assert.Equal(0, BuildsOver(120));
    }

    [Fact]
    public void A_tween_wakes_the_loop_when_its_delay_ends_draws_every_frame_while_it_runs_then_lets_the_page_rest()
    {
        game.Host.StepSeconds(2f);
        var play = (RectTransform)game.Button("play_button").Transform;
        var tween = UIAnimation.PositionY(play, play.AnchoredPosition.Y + 40f, 0.5f);
        tween.startDelay = 0.25f;
        tween.Play();
        game.Host.Step();

        // Waiting for its start: nothing to draw, but the scene names the moment it needs a frame.
        double wake = game.Host.Scene.NextFrameDue() - Time.UnscaledTimeAsDouble;
        Assert.InRange(wake, 0.2, 0.25);
        game.Host.StepSeconds(0.25f);
        Assert.Equal(30, BuildsOver(30));
        game.Host.StepFrames(5);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, BuildsOver(60));
    }

    [Fact]
    public void The_mouse_coming_over_a_button_redraws_while_it_lights_up_and_a_new_window_size_redraws()
    {
        // The consent answer's tap may have left the mouse over Play: it starts over nothing.
        game.Input.MoveTo(new System.Numerics.Vector2(2f, 2f));
        game.Host.StepSeconds(2f);
        game.Input.MoveTo(GameFixture.CentreOf(game.Button("play_button").Transform));
        Assert.True(BuildsOver(30) > 0);
        Assert.Equal(Selectable.SelectionState.Highlighted, game.Button("play_button").CurrentState);
        Assert.Equal(0, BuildsOver(60));

        Application.SetScreenSize(1200, 1920);
        Assert.True(BuildsOver(5) > 0);
        Assert.Equal(1200, UIRendering.GetDrawList(game.Host.Scene).ScreenWidth);
        Assert.Equal(0, BuildsOver(60));
    }
}
