using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine.Json;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The notice of a star pack opened: the level-complete popup of the completion whose star first
/// reaches the pack's stars says "New pack: High Five", once, and the save remembers it across a restart.
/// </summary>
public sealed class UnlockNoticePlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private LevelCompletePopup Popup =>
        (LevelCompletePopup)game.Game.PopupManager.popupInfos.First(i => i.popupId == PopupIds.LevelComplete).popup!;

    private void SolveAndWait(int levelIndex)
    {
        game.StartLevel(levelIndex);
        game.SolveLevel();
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 3f);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
    }

    [Fact]
    public void The_star_that_opens_High_Five_says_so_once_and_never_again_after_a_restart()
    {
        CurrencyManager.Instance.Give(CurrencyIds.Stars, 8);
        game.Game.GameManager.packLastCompletedLevel[game.FirstPack.packId] = 7;
        game.OpenPack(game.FirstPack);

        SolveAndWait(8);                                       // 9 stars: nothing opens yet
        Assert.False(Popup.noticeGroup!.GameObject.ActiveSelf);
        game.Tap("next_level_button", 1.2f);
        game.SolveLevel();                                     // 10 stars: High Five opens
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 3f);
        Assert.True(Popup.noticeGroup.GameObject.ActiveInHierarchy);
        Assert.Equal("New pack: High Five", Popup.noticeText!.Value);
        Assert.Equal(1f, Popup.noticeGroup.Alpha, 2);
        game.Tap("level_list_button", 1f);

        game.Quit();
        JsonNode announced = game.ReadSave()["game"]["announced_packs"];
        Assert.Equal(["sunrise_quintet"], announced.Items.Select(i => i.AsString));

        // Come back with a star fewer (a save edited by hand): reaching 10 again brings no second notice.
        game.Restart();
        Assert.True(CurrencyManager.Instance.TrySpend(CurrencyIds.Stars, 1));
        game.OpenPack(game.FirstPack);
        game.Game.LevelListScreen.levelListScrollRect!.VerticalNormalizedPosition = 1f;
        SolveAndWait(10);
        Assert.Equal(10, CurrencyManager.Instance.GetAmount(CurrencyIds.Stars));
        Assert.False(Popup.noticeGroup.GameObject.ActiveSelf);
    }
}
