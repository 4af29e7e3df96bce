using korvel;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.playthrough;

/// <summary>Escape is the back key: it closes the open popup first, then goes back page by page, and on the home page asks "Quit Shardfit?" before it quits (saving).</summary>
public sealed class BackKeyPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Back_walks_out_through_popups_and_pages_and_quits_from_home_when_asked_again_with_a_save()
    {
        game.OpenPack(game.FirstPack);
        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);

        GamePopups.OpenSettings();
        game.Host.StepSeconds(0.6f);
        game.Back();
        Assert.Null(game.TopPopupId);
        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);

        game.Back();
        Assert.Equal(ScreenIds.Bundles, game.CurrentScreen);
        game.Back();
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);

        GamePopups.OpenSettings();
        game.Host.StepSeconds(0.6f);
        game.Back();
        Assert.False(game.Host.Scene.IsDestroyed);   // the popup took the key, not the home page

        // On the home page the key asks first; asked again, it quits.
        game.Back();
        Assert.Equal(PopupIds.QuitConfirm, game.TopPopupId);
        Assert.False(Application.QuitRequested);
        File.Delete(game.SavePath);
        game.Back();
        Assert.True(Application.QuitRequested);
        Assert.True(game.Host.Scene.IsDestroyed);
        Assert.True(File.Exists(game.SavePath));
    }

    [Theory]
    [InlineData("stay_button", false)]
    [InlineData("quit_button", true)]
    [InlineData(null, false)]         // any other key stays
    [InlineData("beside", false)]     // and so does a tap beside the card
    public void The_quit_question_is_answered_by_its_buttons_or_any_other_key(string? button, bool quits)
    {
        game.Back();
        Assert.Equal(PopupIds.QuitConfirm, game.TopPopupId);

        if (button == "beside")
        {
            game.Input.Click(new System.Numerics.Vector2(540, 1700));   // above the card, on the dimmed page
            game.Host.StepUntilInputDone();
            game.Host.StepSeconds(0.8f);
        }
        else if (button != null) game.Tap(button);
        else
        {
            game.Input.Key(KeyCode.A);
            game.Host.StepUntilInputDone();
            if (!game.Host.Scene.IsDestroyed) game.Host.StepSeconds(0.6f);
        }

        Assert.Equal(quits, Application.QuitRequested);
        if (!quits)
        {
            Assert.Null(game.TopPopupId);
            Assert.Equal(ScreenIds.Main, game.CurrentScreen);
        }
    }

    [Fact]
    public void Enter_in_the_quit_question_quits()
    {
        game.Back();
        game.Input.Key(KeyCode.Return);
        game.Host.StepUntilInputDone();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Back_leaves_a_level_for_its_list_but_not_while_the_level_complete_popup_asks_what_next()
    {
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        game.Back();
        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);

        game.StartLevel(0);
        game.SolveLevel();
        game.Host.StepSeconds(3f);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
        game.Back();
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);

        game.Tap("level_list_button", 1.2f);
        Assert.Null(game.TopPopupId);
        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);
        game.Back();
        Assert.Equal(ScreenIds.Bundles, game.CurrentScreen);
    }
}
